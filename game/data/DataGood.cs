using Zorvex;

namespace Game.Data;

/// <summary>
/// The goods that are not world gold, one <see cref="GoodInfo"/> per kind of <see cref="playerItemTypes"/>
/// under the current key (in this game always "0", so the ad-skip tickets are Good_0_NoAdTick). Operations on a
/// record that does not exist add nothing and report "not enough".
/// </summary>
public sealed class DataGood : Zorvex.Data
{
    public const string GoodDefaultKey = "0";

    /// <summary>The goods key the short forms use; not saved.</summary>
    public BindableProperty<string> CurrentKey { get; } = new() { Value = GoodDefaultKey };

    /// <summary>The kinds that get a record under each key.</summary>
    public List<GoodType> playerItemTypes { get; } = new();

    public override void Init()
    {
        CurrentKey.Value = GoodDefaultKey;
        playerItemTypes.Clear();
        playerItemTypes.Add(GoodType.NoAdTick);
    }

    // The records load their amounts when they are made (SetNewKeyGoodKey, after every module loaded).
    public override void Load() => IsLoaded = true;

    public override void Shutdown()
    {
    }

    /// <summary>Makes the key current and creates its records (amount 0 when nothing is saved).</summary>
    public void SetNewKeyGoodKey(string key)
    {
        CurrentKey.Value = key ?? GoodDefaultKey;
        foreach (var type in playerItemTypes)
        {
            GoodInfo.Create(CurrentKey.Value, type, 0d);
        }
    }

    /// <summary>The record of that kind under the key (the current key when empty), or null.</summary>
    public GoodInfo? GetGoodInfo(GoodType type, string key = "")
    {
        var node = ZorvexEntry.GetModule<IDataNodeManager>().Root.GetChild(GoodInfo.GetSaveKey(KeyOrCurrent(key), type));
        return node?.GetData() as GoodInfo;
    }

    /// <summary>The amount held, 0 when there is no record.</summary>
    public double GetCount(GoodType type, string key = "") => GetGoodInfo(type, key)?.Count ?? 0d;

    public void AddGoodCount(GoodType type, double count, string key = "", string changeType = "") =>
        GetGoodInfo(type, key)?.AddCount(count, changeType ?? string.Empty);

    public void AddGoodCount(GoodStruct good, string key = "", string changeType = "") => AddGoodCount(good.Type, good.Count, key, changeType);

    public void AddGold(double count, string key = "") => AddGoodCount(GoodType.Gold, count, key, string.Empty);

    public void CostPrize(GoodStruct good, string key = "") => AddGoodCount(good.Type, -good.Count, key, string.Empty);

    public bool CheckEnoughCount(GoodType type, double count, string key = "") => GetGoodInfo(type, key) is { } info && info.CheckEnoughCount(count);

    public bool CheckEnoughCount(GoodStruct good, string key = "") => CheckEnoughCount(good.Type, good.Count, key);

    private string KeyOrCurrent(string? key) => string.IsNullOrEmpty(key) ? CurrentKey.Value : key;
}
