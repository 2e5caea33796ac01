using System.Globalization;
using Zorvex;

namespace Game.Data;

/// <summary>
/// One goods record: a saved amount on its own root node "Good_{key}_{type}", saved under that same plain text
/// (Good_1_Gold is the gold of world 1, Good_0_NoAdTick the ad-skip tickets). Every change fires
/// <see cref="ShowGoodsChangeEventArgs"/>. Amounts have no lower bound: callers check before spending.
/// </summary>
public sealed class GoodInfo : DataNodeVariable
{
    private const string KeyFormat = "Good_{0}_{1}";
    private const string SetChangeType = "Set";

    private BindableDoubleSave? m_CountInfo;

    public GoodType GoodType { get; private set; }

    /// <summary>The goods key the record was made under.</summary>
    public string GoodKey { get; private set; } = string.Empty;

    /// <summary>The saved amount.</summary>
    public BindableDoubleSave countInfo => m_CountInfo ?? throw new ZorvexException("Good info is invalid.");

    public double Count => countInfo.Value;

    /// <summary>The node name and settings key of a record.</summary>
    public static string GetSaveKey(string key, GoodType type) => Utility.Text.Format(KeyFormat, key, type.ToString());

    /// <summary>Makes the record's node at the root and loads its amount, <paramref name="defaultCount"/> when nothing is saved.</summary>
    public static GoodInfo Create(string key, GoodType type, double defaultCount)
    {
        key ??= string.Empty;
        var saveKey = GetSaveKey(key, type);
        var info = Create<GoodInfo>(saveKey, null);
        info.GoodType = type;
        info.GoodKey = key;
        info.m_CountInfo = BindableDoubleSave.Create(saveKey, defaultCount);
        return info;
    }

    public void AddCount(double count, string changeType = "")
    {
        countInfo.Value = countInfo.Value + count;
        Fire(count, changeType);
    }

    public void CostPrize(double count, string changeType = "") => AddCount(-count, changeType);

    public bool CheckEnoughCount(double count) => count <= countInfo.Value;

    public void SetCount(double count)
    {
        countInfo.Value = count;
        Fire(count, SetChangeType);
    }

    public override string ToDataString() =>
        Utility.Text.Format("{0}_{1}", GoodType.ToString(), countInfo.Value.ToString(CultureInfo.InvariantCulture));

    public override void Clear()
    {
        if (m_CountInfo is not null)
        {
            ReferencePool.Release(m_CountInfo);
            m_CountInfo = null;
        }

        GoodType = GoodType.None;
        GoodKey = string.Empty;
        base.Clear();
    }

    private void Fire(double count, string changeType)
    {
        ZorvexEntry.GetModule<IEventManager>().Fire(this, ShowGoodsChangeEventArgs.Create(GoodKey, count, GoodType, changeType));
    }
}
