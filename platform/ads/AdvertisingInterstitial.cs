using Platform;
using Zorvex;

namespace Game.Ads;

/// <summary>
/// The interstitial placement. It asks the platform manager for the ad scene "interstitial" after a number of
/// counted button presses, after a stretch of idle time, or after a stretch of time without an ad. Its tuning and
/// counters live in the data-node tree (nodes "Adverstising_{name}"), in memory only: they start afresh each launch.
/// </summary>
/// <remarks>
/// Each trigger starts counting again from 0 when it fires, also when the ad is skipped, so a reached threshold asks
/// for one interstitial, not one every frame. Requesting a rewarded video sets all three counters back
/// (<see cref="ResetCount"/>).
/// </remarks>
public sealed class AdvertisingInterstitial : BaseAdvertisingInfo
{
    public const string SceneName = "interstitial";

    public const string PressSwitchStr = "PressSwitchStr";
    public const string PressButtonCountStr = "PressButtonCount";
    public const string ShowPressButtonCountStr = "ShowPressButtonCount";
    public const string NoTouchSwitchStr = "NoTouchSwitch";
    public const string CurrentNoTouchTimeStr = "CurrentNoTouchTime";
    public const string ShowNoTouchTmeStr = "ShowNoTouchTme";
    public const string NoShowADTimeSwitchStr = "NoShowADTimeSwitch";
    public const string CurrentNoShowADTimeStr = "CurrentNoShowADTime";
    public const string ShowNoShowADTimeStr = "ShowNoShowADTime";

    private readonly IDataNodeManager m_DataNodes;
    private readonly string m_PressSwitchNode = NodeName(PressSwitchStr);
    private readonly string m_PressButtonCountNode = NodeName(PressButtonCountStr);
    private readonly string m_ShowPressButtonCountNode = NodeName(ShowPressButtonCountStr);
    private readonly string m_NoTouchSwitchNode = NodeName(NoTouchSwitchStr);
    private readonly string m_CurrentNoTouchTimeNode = NodeName(CurrentNoTouchTimeStr);
    private readonly string m_ShowNoTouchTmeNode = NodeName(ShowNoTouchTmeStr);
    private readonly string m_NoShowADTimeSwitchNode = NodeName(NoShowADTimeSwitchStr);
    private readonly string m_CurrentNoShowADTimeNode = NodeName(CurrentNoShowADTimeStr);
    private readonly string m_ShowNoShowADTimeNode = NodeName(ShowNoShowADTimeStr);

    public AdvertisingInterstitial(DataAdvertising owner)
        : base(AdvertisingType.InterstitialAD, owner)
    {
        m_DataNodes = ZorvexEntry.GetModule<IDataNodeManager>();
        Store(m_PressSwitchNode, (VarBoolean)false);
        Store(m_PressButtonCountNode, (VarInt32)0);
        Store(m_ShowPressButtonCountNode, (VarInt32)0);
        Store(m_NoTouchSwitchNode, (VarBoolean)false);
        Store(m_CurrentNoTouchTimeNode, (VarSingle)0f);
        Store(m_ShowNoTouchTmeNode, (VarSingle)0f);
        Store(m_NoShowADTimeSwitchNode, (VarBoolean)false);
        Store(m_CurrentNoShowADTimeNode, (VarSingle)0f);
        Store(m_ShowNoShowADTimeNode, (VarSingle)0f);
    }

    /// <summary>Press counting is on.</summary>
    public bool PressSwitch
    {
        get => Read<bool, VarBoolean>(m_PressSwitchNode);
        set => Write<bool, VarBoolean>(m_PressSwitchNode, value);
    }

    /// <summary>
    /// Presses counted since the last interstitial or reset. While counting is off nothing is stored; a value that
    /// reaches <see cref="ShowPressButtonCount"/> stores 0 and asks for an interstitial.
    /// </summary>
    public int PressButtonCount
    {
        get => Read<int, VarInt32>(m_PressButtonCountNode);
        set
        {
            if (!PressSwitch)
            {
                return;
            }

            if (value >= ShowPressButtonCount)
            {
                Write<int, VarInt32>(m_PressButtonCountNode, 0);
                PlayAdvertising();
                return;
            }

            Write<int, VarInt32>(m_PressButtonCountNode, value);
        }
    }

    /// <summary>Presses that ask for an interstitial.</summary>
    public int ShowPressButtonCount
    {
        get => Read<int, VarInt32>(m_ShowPressButtonCountNode);
        set => Write<int, VarInt32>(m_ShowPressButtonCountNode, value);
    }

    public bool NoTouchSwitch
    {
        get => Read<bool, VarBoolean>(m_NoTouchSwitchNode);
        set => Write<bool, VarBoolean>(m_NoTouchSwitchNode, value);
    }

    /// <summary>Idle seconds counted so far.</summary>
    public float CurrentNoTouchTime
    {
        get => Read<float, VarSingle>(m_CurrentNoTouchTimeNode);
        set => Write<float, VarSingle>(m_CurrentNoTouchTimeNode, value);
    }

    /// <summary>Idle seconds that ask for an interstitial.</summary>
    public float ShowNoTouchTme
    {
        get => Read<float, VarSingle>(m_ShowNoTouchTmeNode);
        set => Write<float, VarSingle>(m_ShowNoTouchTmeNode, value);
    }

    public bool NoShowADTimeSwitch
    {
        get => Read<bool, VarBoolean>(m_NoShowADTimeSwitchNode);
        set => Write<bool, VarBoolean>(m_NoShowADTimeSwitchNode, value);
    }

    /// <summary>Seconds without an ad counted so far.</summary>
    public float CurrentNoShowADTime
    {
        get => Read<float, VarSingle>(m_CurrentNoShowADTimeNode);
        set => Write<float, VarSingle>(m_CurrentNoShowADTimeNode, value);
    }

    /// <summary>Seconds without an ad that ask for an interstitial.</summary>
    public float ShowNoShowADTime
    {
        get => Read<float, VarSingle>(m_ShowNoShowADTimeNode);
        set => Write<float, VarSingle>(m_ShowNoShowADTimeNode, value);
    }

    public override bool AdvertisingIsReady() => true;

    /// <summary>Counts idle time and time without an ad; a timer that reaches its threshold asks for an interstitial and starts again.</summary>
    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (NoTouchSwitch)
        {
            TickTimer(m_CurrentNoTouchTimeNode, ShowNoTouchTme, elapseSeconds);
        }

        if (NoShowADTimeSwitch)
        {
            TickTimer(m_CurrentNoShowADTimeNode, ShowNoShowADTime, elapseSeconds);
        }
    }

    /// <summary>Sets the triggers: press counting, idle time and time without an ad, each with its threshold.</summary>
    public void InitAutoShowADInfo(bool pressSwitch, int showPressButtonCount, bool noTouchSwitch, float showNoTouchTme, bool noShowADTimeSwitch, float showNoShowADTime)
    {
        PressSwitch = pressSwitch;
        ShowPressButtonCount = showPressButtonCount;
        NoTouchSwitch = noTouchSwitch;
        ShowNoTouchTme = showNoTouchTme;
        NoShowADTimeSwitch = noShowADTimeSwitch;
        ShowNoShowADTime = showNoShowADTime;
    }

    /// <summary>Sets the press count (through its setter, so only while counting is on) and both timers back to 0.</summary>
    public void ResetCount()
    {
        PressButtonCount = 0;
        CurrentNoTouchTime = 0f;
        CurrentNoShowADTime = 0f;
    }

    /// <summary>Asks the platform manager for the interstitial scene unless the placement is skipped.</summary>
    public void PlayAdvertising()
    {
        if (!CanPassAdvertising())
        {
            PlatformManager.Instance.showAd(SceneName, null, null);
        }
    }

    private void TickTimer(string currentNode, float threshold, float elapseSeconds)
    {
        var current = Read<float, VarSingle>(currentNode);
        if (current >= threshold)
        {
            Write<float, VarSingle>(currentNode, 0f);
            PlayAdvertising();
            return;
        }

        Write<float, VarSingle>(currentNode, current + elapseSeconds);
    }

    private static string NodeName(string valueName) => Utility.Text.Format(DataAdvertising.AdverstisingStr, valueName);

    private IDataNode Root => m_DataNodes.Root;

    private void Store(string nodeName, Variable value) => Root.GetOrAddChild(nodeName).SetData(value);

    private T Read<T, TVar>(string nodeName) where TVar : Variable<T> =>
        Root.GetChild(nodeName)?.GetData() is TVar variable ? variable.Value : default!;

    // Changes the held variable in place: no pool traffic in the per-frame timers.
    private void Write<T, TVar>(string nodeName, T value) where TVar : Variable<T>, new()
    {
        var node = Root.GetOrAddChild(nodeName);
        if (node.GetData() is TVar variable)
        {
            if (!EqualityComparer<T>.Default.Equals(variable.Value, value))
            {
                variable.Value = value;
            }

            return;
        }

        var made = ReferencePool.Acquire<TVar>();
        made.Value = value;
        node.SetData(made);
    }
}
