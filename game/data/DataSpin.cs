using Game.Flow;
using Zorvex;

namespace Game.Data;

/// <summary>The spin wheel: a first-spin flag and a uniform draw over the spin table.</summary>
public sealed class DataSpin : Zorvex.Data
{
#pragma warning disable IDE1006 // the key names keep the spelling the saves use
    public const string spinFirstStr = "spinIsFirst";
#pragma warning restore IDE1006

    private BindableBoolSave? m_IsFirst;

    public bool IsFirstSpin
    {
        get => (m_IsFirst ?? throw new ZorvexException("Spin data is not loaded.")).Value;
        set
        {
            var flag = m_IsFirst ?? throw new ZorvexException("Spin data is not loaded.");
            if (flag.Value != value)
            {
                flag.Value = value;
            }
        }
    }

    public override void Init()
    {
    }

    public override void Load()
    {
        var node = ZorvexEntry.GetModule<IDataNodeManager>().Root.GetOrAddChild(spinFirstStr);
        m_IsFirst = BindableBoolSave.Create(node.FullName, true);
        node.SetData(m_IsFirst);
        IsLoaded = true;
    }

    public override void Shutdown()
    {
    }

    public SpinConfigInfo? GetSpinConfigInfo(int id) => Table?.GetDataRow(id);

    /// <summary>One row, uniformly; the angles and weights of the rows do not take part. None for an empty table.</summary>
    public SpinConfigInfo? GetReward()
    {
        var table = Table;
        if (table is null || table.Count == 0)
        {
            return null;
        }

        var rows = table.GetAllDataRows();
        return rows[Utility.Random.GetRandom(rows.Length)];
    }

    private static IDataTable<SpinConfigInfo>? Table => ZorvexEntry.GetModule<IDataTableManager>().GetDataTable<SpinConfigInfo>();
}
