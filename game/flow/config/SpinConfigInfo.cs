using Game.Data;
using Zorvex;

namespace Game.Flow;

/// <summary>One sector of the spin wheel.</summary>
public sealed class SpinConfigInfo : IDataRow
{
    public int ID;
    public GoodType RewardEnum;
    public double RewardValue;

    /// <summary>Wheel angle of the sector, degrees.</summary>
    public float Angle;

    public int Id => ID;
}
