namespace Game.Data;

/// <summary>The timed buffs; the member names are the buff names used in keys.</summary>
public enum BuffType
{
    Boost = 0,
    Speed = 1,
    Capacity = 2,
    NoAD = 3,
}
