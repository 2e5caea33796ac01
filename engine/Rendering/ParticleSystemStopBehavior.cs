namespace Engine;

/// <summary>How <see cref="ParticleSystem.Stop"/> ends a system.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>No new particles; the live ones finish their lives, then the system stops.</summary>
    StopEmitting = 0,

    /// <summary>No new particles and the live ones are removed: the system stops at once.</summary>
    StopEmittingAndClear = 1,
}
