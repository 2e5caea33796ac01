namespace Engine;

/// <summary>What a clip curve drives on the object it is bound to.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalEulerX,
    LocalEulerY,
    LocalEulerZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,

    /// <summary>Scales all three axes by one value.</summary>
    LocalScale,

    /// <summary>Channels of the main colour of the object's renderer (its own material instance).</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,

    /// <summary>Active when the value is at least 0.5.</summary>
    Active,
}
