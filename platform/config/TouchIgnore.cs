using Engine;

namespace Platform;

/// <summary>Makes the graphics of its object transparent to touches, so they reach what lies behind.</summary>
public sealed class TouchIgnore : Behaviour
{
    protected override void Awake() => Apply();

    protected override void OnEnable() => Apply();

    private void Apply()
    {
        foreach (var graphic in GameObject.GetComponents<Graphic>())
        {
            graphic.RaycastTarget = false;
        }
    }
}
