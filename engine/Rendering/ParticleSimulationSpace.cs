namespace Engine;

/// <summary>The space particle positions are kept in.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>The system's local space: particles move along with the system's transform.</summary>
    Local = 0,

    /// <summary>World space: particles stay where they were emitted when the system moves.</summary>
    World = 1,
}
