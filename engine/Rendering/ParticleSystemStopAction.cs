namespace Engine;

/// <summary>What a particle system does to its object when it comes to rest.</summary>
public enum ParticleSystemStopAction
{
    None = 0,

    /// <summary>Deactivates the game object.</summary>
    Disable = 1,

    /// <summary>Destroys the game object.</summary>
    Destroy = 2,

    /// <summary>Only the <see cref="ParticleSystem.Stopped"/> event (raised in every case).</summary>
    Callback = 3,
}
