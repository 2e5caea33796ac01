namespace Game.Data;

/// <summary>Kinds of the per-player wallet.</summary>
public enum PrizeType
{
    None = 0,
    Gold = 1,
    Diamond = 2,
    Earnings = 3,
    RMB = 4,
    Advertising = 5,
}
