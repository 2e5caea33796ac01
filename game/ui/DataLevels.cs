namespace Game.UI;

/// <summary>The ball levels the windows show.</summary>
public static class DataLevels
{
    public const int Max = Game.Data.DataWorldInfo.MaxItemLevel;
}
