using System.Numerics;
using Zorvex;

namespace Game.Data;

/// <summary>Where and how a one-shot world effect is shown: position, local scale and rotation in degrees.</summary>
public sealed class EffectData : IReference
{
    public Vector3 Position { get; private set; }

    public Vector3 Scale { get; private set; } = Vector3.One;

    /// <summary>Euler angles in degrees; a zero vector leaves the effect's rotation as it was.</summary>
    public Vector3 Angle { get; private set; }

    public static EffectData Create(Vector3 position) => Create(position, Vector3.Zero, Vector3.One);

    public static EffectData Create(Vector3 position, Vector3 scale) => Create(position, Vector3.Zero, scale);

    public static EffectData Create(Vector3 position, Vector3 angle, Vector3 scale)
    {
        var data = ReferencePool.Acquire<EffectData>();
        data.Position = position;
        data.Angle = angle;
        data.Scale = scale;
        return data;
    }

    /// <summary>Whether <see cref="Angle"/> turns the effect at all.</summary>
    public bool HasAngle => Angle.LengthSquared() >= 1e-10f;

    // Every field is set again by Create.
    public void Clear()
    {
    }
}
