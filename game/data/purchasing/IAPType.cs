namespace Game.Data.Purchasing;

/// <summary>How the store is paid: the game runs in <see cref="None"/>, where a rewarded video pays.</summary>
public enum IAPType
{
    None = 0,
    Purchase = 1,
    Video = 2,
}
