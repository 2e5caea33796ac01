using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// Keeps a blob shadow on the ground under a hopping object: the shadow stays at ground height below its
/// owner and shrinks and fades as the owner rises.
/// </summary>
/// <remarks>Lifecycle: <c>LateUpdate</c> places the shadow after everything moved.</remarks>
public sealed class GroundShadow : Behaviour
{
    public Transform? ShadowTransform { get; set; }

    public float Diameter { get; set; } = 0.3f;

    /// <summary>Height at which the shadow has shrunk to nothing.</summary>
    public float FadeHeight { get; set; } = 4f;

    public float GroundHeight { get; set; } = 0.02f;

    protected override void LateUpdate()
    {
        if (ShadowTransform is null || !ShadowTransform.GameObject.ActiveSelf)
        {
            return;
        }

        var p = Transform.Position;
        var k = MathUtil.Clamp01(1f - ((p.Y - GroundHeight) / FadeHeight));
        ShadowTransform.Position = new Vector3(p.X, GroundHeight, p.Z);
        ShadowTransform.Rotation = Quaternion.Identity;
        var d = Diameter * (0.35f + (0.65f * k));
        ShadowTransform.LocalScale = new Vector3(d, 1f, d);
    }
}
