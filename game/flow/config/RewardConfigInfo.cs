using Game.Data;
using Zorvex;

namespace Game.Flow;

/// <summary>What one reward grants: <see cref="CountList"/>[i] is the amount of <see cref="RewardTypeList"/>[i].</summary>
public sealed class RewardConfigInfo : IDataRow
{
    public int ID;
    public List<RewardType> RewardTypeList = new();
    public List<double> CountList = new();

    /// <summary>Image name, resolved through the sprite table.</summary>
    public string Img = string.Empty;

    /// <summary>Free comment.</summary>
    public string Remark = string.Empty;

    public int Id => ID;
}
