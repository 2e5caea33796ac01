namespace Game.Data;

/// <summary>What a store item is paid with.</summary>
public enum StoreCostType
{
    None = 0,
    Gold = 1,
    Diamond = 2,
    Advertising = 3,
    RMB = 4,
}
