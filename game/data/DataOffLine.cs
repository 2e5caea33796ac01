using Zorvex;

namespace Game.Data;

/// <summary>
/// Writes the last-seen time every frame and measures, once at load, how long the game was away. A saved time
/// in the future (a clock set back) is no absence: nothing is offered and the time is stamped anew.
/// </summary>
public sealed class DataOffLine : Zorvex.Data
{
    public const string OffLineKey = "OfflineTime";

    /// <summary>An absence must be longer than this (seconds) to be offered.</summary>
    public const int MinOfferSeconds = 60;

    /// <summary>The offer pays at most this many seconds of production.</summary>
    public const int MaxOfferSeconds = 300;

    private static readonly Func<bool> m_Never = static () => false;
    private static readonly Func<bool> m_Always = static () => true;

    private BindableLongSave? m_LastLoginTime;
    private Func<bool> m_IsStartTime = m_Never;

#pragma warning disable IDE1006 // the module's flag keeps the name the flow uses
    public bool isStartRefreshLoginTime;
#pragma warning restore IDE1006

    /// <summary>Whole seconds of absence measured at load; never negative.</summary>
    public long OfflineSec { get; private set; }

    public BindableLongSave LastLoginTime => m_LastLoginTime ?? throw new ZorvexException("Offline data is not loaded.");

    public override void Init()
    {
        isStartRefreshLoginTime = false;
    }

    public override void Load()
    {
        IsLoaded = true;
        var node = ZorvexEntry.GetModule<IDataNodeManager>().Root.GetOrAddChild(OffLineKey);
        m_LastLoginTime = BindableLongSave.Create(OffLineKey, 0L);
        node.SetData(m_LastLoginTime);
        OfflineSec = GetOfflineSec();
        if (OfflineSec <= 0)
        {
            // First start or a clock set back: no window, and the stale stamp is not kept.
            OfflineSec = 0;
            RefreshLastLoginTime();
        }

        isStartRefreshLoginTime = true;
        LoadOfflineInfo();
    }

    public override void Shutdown()
    {
    }

    /// <summary>Seconds from the saved time to now, truncated; 0 for never seen, negative when the saved time is ahead.</summary>
    public long GetOfflineSec()
    {
        var saved = LastLoginTime.Value;
        if (saved == 0)
        {
            return 0;
        }

        return (GameClock.NowTicks - saved) / TimeSpan.TicksPerSecond;
    }

    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (isStartRefreshLoginTime && m_IsStartTime())
        {
            RefreshLastLoginTime();
        }
    }

    public void RefreshLastLoginTime() => LastLoginTime.Value = GameClock.NowTicks;

    public void AddStartAction(Func<bool> isStartTime) => m_IsStartTime = isStartTime ?? m_Never;

    /// <summary>Whether the absence earns an offer: longer than a minute, and the world produces something.</summary>
    public bool CanOffer(double produceSpeedSec) => OfflineSec > MinOfferSeconds && produceSpeedSec > 0;

    /// <summary>The offer for the absence: the rate × the absence capped at <see cref="MaxOfferSeconds"/>; never negative.</summary>
    public double GetOfflineReward(double produceSpeedSec) =>
        produceSpeedSec > 0 ? produceSpeedSec * (float)Math.Min(OfflineSec, MaxOfferSeconds) : 0d;

    private void LoadOfflineInfo() => m_IsStartTime = m_Always;
}
