namespace Game;

/// <summary>The kind of a producer.</summary>
public enum ProduceType
{
    /// <summary>Drops materials as it loses hit points.</summary>
    Normal = 0,

    /// <summary>Pays gold per hit.</summary>
    Gold = 1,
}
