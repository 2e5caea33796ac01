using Game.Data.Purchasing;
using Game.Flow;
using Zorvex;

namespace Game.Data;

/// <summary>
/// The flying reward boxes: one record per world made during the run, the current one last. Only the current
/// record runs each frame; earlier worlds' boxes stand still. Nothing here is saved.
/// </summary>
public sealed class DataFlyGold : Zorvex.Data
{
    public const int DefaultIntervalSeconds = 60;
    public const int DefaultWaitSeconds = 15;

    private readonly List<FlyGoldWorldInfo> m_FlyGoldWorldInfoList = new();
    private readonly List<FlyGoldConfigInfo> m_Rows = new();
    private readonly List<FlyGoldConfigInfo> m_Eligible = new();
    private readonly Func<bool> m_CanFlyStart;
    private readonly Func<string, FlyGoldDatInfo?> m_GetRandomFlyRewardInfo;

    // The ad placement's answer; without an ad module (tools, tests of the data alone) a video counts as ready.
    private static readonly Func<bool> m_PlacementReady = static () => Lauch.Advertising?.RewardADReady() ?? true;
    private static Func<bool> m_RewardVideoReady = m_PlacementReady;

    static DataFlyGold() => ZorvexRuntime.ProcessState.AddResetAction(static () => m_RewardVideoReady = m_PlacementReady);

    public DataFlyGold()
    {
        m_CanFlyStart = CanFlyStart;
        m_GetRandomFlyRewardInfo = GetRandomFlyRewardInfo;
    }

    /// <summary>The rewarded-video placement's readiness (the ad module's); a test may replace it, null restores it.</summary>
    public static Func<bool> RewardVideoReady
    {
        get => m_RewardVideoReady;
        set => m_RewardVideoReady = value ?? m_PlacementReady;
    }

#pragma warning disable IDE1006 // the module's list keeps the name the windows use
    public IReadOnlyList<FlyGoldWorldInfo> flyGoldWorldInfoList => m_FlyGoldWorldInfoList;
#pragma warning restore IDE1006

    /// <summary>The current world's record; requires one.</summary>
    public FlyGoldWorldInfo CurrentFlyGoldWorldInfo =>
        m_FlyGoldWorldInfoList.Count > 0 ? m_FlyGoldWorldInfoList[^1] : throw new ZorvexException("No world is registered for flying rewards.");

    private static int IntervalSeconds => Lauch.App?.FlyGoldIntervalTime ?? DefaultIntervalSeconds;

    private static int WaitSeconds => Lauch.App?.FlyGoldWaitTime ?? DefaultWaitSeconds;

    public override void Init()
    {
    }

    public void InitFlyGoldWolrdInfo()
    {
    }

    public override void Load()
    {
        IsLoaded = true;
    }

    // The records live on the data-node tree, which releases them; the list only forgets them.
    public override void Shutdown() => m_FlyGoldWorldInfoList.Clear();

    public void SetNewWorldKey(int worldID)
    {
        var key = worldID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_FlyGoldWorldInfoList.Add(FlyGoldWorldInfo.Create(key, null, IntervalSeconds, m_CanFlyStart, m_GetRandomFlyRewardInfo));
    }

    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);

        // Only the current world: an old record's box would overwrite the current one and count down twice.
        if (m_FlyGoldWorldInfoList.Count > 0)
        {
            m_FlyGoldWorldInfoList[^1].OnUpdate(elapseSeconds, realElapseSeconds);
        }
    }

    public void ChangeFlyGoldInfoState(FlyGoldDatInfo data, FlyState state) => CurrentFlyGoldWorldInfo.ChangeFlyGoldInfoState(data, state);

    public void SetFlyGoldInfoState(FlyGoldDatInfo data, FlyState state) => ChangeFlyGoldInfoState(data, state);

    public void GetFlyReward(FlyGoldDatInfo data) => GetReward(data);

    /// <summary>Grants the entry's reward (first kind and count of its reward row); kinds without an effect grant nothing.</summary>
    public void GetReward(FlyGoldDatInfo data)
    {
        if (data is null)
        {
            return;
        }

        var kind = InitializeGamingServices.GetFirstRewardType(data.RewardID);
        var count = InitializeGamingServices.GetFirstRewardCount(data.RewardID);
        switch (kind)
        {
            case RewardType.BoostBuff:
                Lauch.Buff.AddBuffTime(BuffType.Boost, (float)count);
                break;
            case RewardType.SpeedBuff:
                Lauch.Buff.AddBuffTime(BuffType.Speed, (float)count);
                break;
            case RewardType.AddCapacityBuff:
                Lauch.Buff.AddBuffTime(BuffType.Capacity, (float)count);
                break;
            case RewardType.TimeGold when data is CoinFlyGoldInfo coin:
                Lauch.Compound.WorldInfo?.GoodInfo.AddCount(count * coin.ProduceSpeedSec, string.Empty);
                break;
            case RewardType.CompoundAdd when data is CompoundItemFlyGoldInfo item:
                Lauch.Compound.WorldInfo?.GeneraItem(item.ItemID);
                break;
        }
    }

    /// <summary>Whether the rewarded-video placement is ready; boxes only fly while a video can pay them out.</summary>
    public bool CanFlyStart() => RewardVideoReady();

    /// <summary>A new entry for one eligible box row, uniformly drawn; none when no row is eligible.</summary>
    public FlyGoldDatInfo? GetRandomFlyRewardInfo(string key)
    {
        var table = ZorvexEntry.GetModule<IDataTableManager>().GetDataTable<FlyGoldConfigInfo>();
        if (table is null)
        {
            return null;
        }

        table.GetAllDataRows(m_Rows);
        m_Eligible.Clear();
        foreach (var row in m_Rows)
        {
            if (IsAllowed(InitializeGamingServices.GetFirstRewardType(row.RewardID)))
            {
                m_Eligible.Add(row);
            }
        }

        if (m_Eligible.Count == 0)
        {
            return null;
        }

        var chosen = m_Eligible[Utility.Random.GetRandom(m_Eligible.Count)];
        m_Eligible.Clear();
        m_Rows.Clear();
        return MakeEntry(chosen.RewardID);
    }

    public void GM_AddFlyGold(RewardType rewardType)
    {
        var row = ZorvexEntry.GetModule<IDataTableManager>().GetDataTable<FlyGoldConfigInfo>()
            ?.GetDataRow(r => InitializeGamingServices.GetFirstRewardType(r.RewardID) == rewardType);
        if (row is not null)
        {
            CurrentFlyGoldWorldInfo.AddFlyReward(MakeEntry(row.RewardID));
        }
    }

    private static bool IsAllowed(RewardType kind)
    {
        var world = Lauch.Compound?.WorldInfo;
        return kind switch
        {
            RewardType.CompoundAdd => world is not null && world.GetCurrentItemCount() < world.GetItemMaxCount(),
            RewardType.TimeGold => world is not null && world.GetProduceSpeedSec() > 0,
            _ => true,
        };
    }

    private static FlyGoldDatInfo MakeEntry(int rewardID) => InitializeGamingServices.GetFirstRewardType(rewardID) switch
    {
        RewardType.TimeGold => CoinFlyGoldInfo.CreateCoinFlyGold(rewardID, WaitSeconds),
        RewardType.CompoundAdd => CompoundItemFlyGoldInfo.CreateItemFlyGold(rewardID, WaitSeconds),
        _ => FlyGoldDatInfo.Create(rewardID, WaitSeconds),
    };
}
