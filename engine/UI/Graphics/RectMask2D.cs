namespace Engine;

/// <summary>Clips the sub-tree below its object to its rectangle; needs no graphic.</summary>
public sealed class RectMask2D : Behaviour
{
    public RectTransform RectTransform => (RectTransform)Transform;

    protected override void Awake()
    {
        RectTransformUtility.EnsureRectTransform(GameObject);
    }
}
