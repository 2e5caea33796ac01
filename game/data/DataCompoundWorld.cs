using System.Globalization;
using Zorvex;

namespace Game.Data;

/// <summary>
/// Knows the current world ("CompoundWorld", from 1) and owns its record. Its load needs the flying-reward
/// module (a new record registers its world there) and the buff module (capacity values).
/// </summary>
public sealed class DataCompoundWorld : Zorvex.Data
{
    public const string CurrentWorldKey = "CompoundWorld";
    public const string IsBuildedStr = Game.Flow.Lauch.SaveKey + "_IsBuilded";
    public const string UnlockWorldEventFormat = "UnlockWorld:{0}";

    private BindableIntSave? m_CurrentWorldID;
    private BindableBoolSave? m_IsBuilded;

    public BindableIntSave CurrentWorldID => m_CurrentWorldID ?? throw new ZorvexException("World data is not loaded.");

    /// <summary>The current world's record; none before load.</summary>
    public DataWorldInfo? WorldInfo { get; private set; }

    /// <summary>Set once the collector has delivered to a building for the first time.</summary>
    public BindableBoolSave IsBuilded => m_IsBuilded ?? throw new ZorvexException("World data is not loaded.");

    public override void Init()
    {
    }

    public override void Load()
    {
        m_CurrentWorldID = BindableIntSave.Create(CurrentWorldKey, 1);
        WorldInfo = DataWorldInfo.Create(m_CurrentWorldID.Value);
        var node = ZorvexEntry.GetModule<IDataNodeManager>().Root.GetOrAddChild(IsBuildedStr);
        m_IsBuilded = BindableBoolSave.Create(node.FullName, false);
        node.SetData(m_IsBuilded);
        IsLoaded = true;
    }

    public override void Shutdown()
    {
    }

    /// <summary>Moves on to the next world: a fresh record with its own gold and tracks. Always true.</summary>
    public bool UnlockNextWorld()
    {
        CurrentWorldID.Value = CurrentWorldID.Value + 1;
        if (WorldInfo is not null)
        {
            ZorvexEntry.GetModule<IDataNodeManager>().Root.RemoveChild(WorldInfo.Key);
        }

        var next = CurrentWorldID.Value;
        WorldInfo = DataWorldInfo.Create(next);
        ZorvexEntry.GetModule<IEventManager>().Fire(this, ShowUnlockNewWorldEventArg.Create(next));
        var dataManager = ZorvexEntry.GetModule<IDataManager>();
        if (dataManager.HasData<DataBuriedEvent>())
        {
            dataManager.GetData<DataBuriedEvent>().TrackCustomEvent(
                Utility.Text.Format(UnlockWorldEventFormat, next.ToString(CultureInfo.InvariantCulture)),
                null);
        }

        return true;
    }

    public double GetProduceSpeedSec() => WorldInfo?.GetProduceSpeedSec() ?? 0d;
}
