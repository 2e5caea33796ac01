using Game.Data;
using Zorvex;
using ZorvexRuntime;

namespace Game.Ads;

/// <summary>
/// The data module through which windows and entities ask for ads: the rewarded-video and interstitial placements,
/// the player-wide exemption "isNoAdd", the press and time triggers of the interstitial, and the daily ad counters
/// of the upgrade buttons. Showing is left to the platform manager.
/// </summary>
/// <remarks>
/// Lifecycle: <see cref="Init"/> does nothing → <see cref="Load"/> reads "isNoAdd", makes the two placements (their
/// remove-ads flags are read then), sets the triggers (press counting on at 30 presses, both timers off), makes the
/// daily counters, installs the no-ads-buff skip test and starts counting custom button clicks → <see cref="OnUpdate"/>
/// runs the interstitial's timers → <see cref="Shutdown"/> stops counting clicks and hands the placements' flags back.
/// </remarks>
public sealed class DataAdvertising : Zorvex.Data
{
    public const string AdverstisingStr = "Adverstising_{0}";
    public const string PassAdvertisingStr = "isNoAdd";
    public const string GeneratorCountADKey = "K318_GeneratorCount_adCount";
    public const string AddPointCountADKey = "K318_AddPointCount_adCount";
    public const string CompoundCountADKey = "K318_CompoundCount_adCount";
    public const string SizeUpADKey = "K318_SizeUp_adCount";
    public const string BuyTickTipKey = "BuyTickTip";

    /// <summary>Presses that ask for an interstitial, as set at load.</summary>
    public const int DefaultShowPressButtonCount = 30;

    /// <summary>Daily ad uses of an upgrade button.</summary>
    public const int UpgradeAdDailyMax = 10;

    private static readonly Action m_NoCallBack = static () => { };

    private readonly string m_PassAdvertisingNode = Utility.Text.Format(AdverstisingStr, PassAdvertisingStr);
    private readonly Action m_CountPress;
    private AdvertisingInterstitial? m_AdvertisingInterstitial;
    private AdvertisingRewardADInfo? m_AdvertisingRewardADInfo;

    // A test that loads a module by hand and never shuts it down must not leave the next one counting into it.
    static DataAdvertising() => ProcessState.AddResetAction(static () => ButtonPressCounter.Counter = null);

    public DataAdvertising()
    {
        m_CountPress = CountPress;
    }

    public AdvertisingInterstitial InterstitialAD => m_AdvertisingInterstitial ?? throw new ZorvexException("Data advertising is not loaded.");

    public AdvertisingRewardADInfo RewardAD => m_AdvertisingRewardADInfo ?? throw new ZorvexException("Data advertising is not loaded.");

    /// <summary>The player is exempt from every placement ("isNoAdd", saved as "&lt;Root&gt;.Adverstising_isNoAdd").</summary>
    public bool PassAdvertising
    {
        get => PassAdvertisingFlag?.Value ?? false;
        set
        {
            if (PassAdvertisingFlag is { } flag && flag.Value != value)
            {
                flag.Value = value;
            }
        }
    }

    private BindableBoolSave? PassAdvertisingFlag =>
        ZorvexEntry.GetModule<IDataNodeManager>().Root.GetChild(m_PassAdvertisingNode)?.GetData() as BindableBoolSave;

    public override void Init()
    {
    }

    public override void Load()
    {
        IsLoaded = true;
        ReleasePlacements();
        var node = ZorvexEntry.GetModule<IDataNodeManager>().Root.GetOrAddChild(m_PassAdvertisingNode);
        node.SetData(BindableBoolSave.Create(node.FullName, false));
        m_AdvertisingInterstitial = new AdvertisingInterstitial(this);
        m_AdvertisingRewardADInfo = new AdvertisingRewardADInfo(this);
        LoadAdvertisingAutoInfo();
        ButtonPressCounter.Counter = m_CountPress;
    }

    public override void Shutdown()
    {
        if (ReferenceEquals(ButtonPressCounter.Counter, m_CountPress))
        {
            ButtonPressCounter.Counter = null;
        }

        ReleasePlacements();
    }

    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        m_AdvertisingInterstitial?.OnUpdate(elapseSeconds, realElapseSeconds);
        m_AdvertisingRewardADInfo?.OnUpdate(elapseSeconds, realElapseSeconds);
    }

    public void InitAutoShowADInfo(bool pressSwitch, int showPressButtonCount, bool noTouchSwitch, float showNoTouchTme, bool noShowADTimeSwitch, float showNoShowADTime) =>
        InterstitialAD.InitAutoShowADInfo(pressSwitch, showPressButtonCount, noTouchSwitch, showNoTouchTme, noShowADTimeSwitch, showNoShowADTime);

    /// <summary>Sets the extra skip test of the interstitial or the reward placement; other types are ignored.</summary>
    public void AddPassFun(AdvertisingType type, Func<bool>? passFun)
    {
        switch (type)
        {
            case AdvertisingType.InterstitialAD:
                InterstitialAD.AddPassFun(passFun);
                break;
            case AdvertisingType.Reward:
                RewardAD.AddPassFun(passFun);
                break;
        }
    }

    /// <summary>
    /// Makes the daily ad counter of an upgrade button (at most <see cref="UpgradeAdDailyMax"/> a day) on the node
    /// "Adverstising_{key}", saved under that node's full name.
    /// </summary>
    public DayResetData AddDayResetData(string key)
    {
        var node = ZorvexEntry.GetModule<IDataNodeManager>().Root.GetOrAddChild(Utility.Text.Format(AdverstisingStr, key));
        var counter = DayResetData.Create(node.FullName, UpgradeAdDailyMax);
        node.SetData(counter);
        return counter;
    }

    /// <summary>The daily counter kept for <paramref name="key"/> on the node "Adverstising_{key}", or null when there is none.</summary>
    public DayResetData? GetDayResetData(string key) =>
        string.IsNullOrEmpty(key)
            ? null
            : ZorvexEntry.GetModule<IDataNodeManager>().Root.GetChild(Utility.Text.Format(AdverstisingStr, key))?.GetData() as DayResetData;

    public void ShowRewardAD(bool mustShow = false) => ShowRewardAD(m_NoCallBack, string.Empty, mustShow);

    public void ShowRewardAD(Action callBack, bool mustShow = false) => ShowRewardAD(callBack, string.Empty, mustShow);

    /// <summary>
    /// Sets the interstitial's counters back, then plays a rewarded video; <paramref name="callBack"/> runs when it
    /// pays out, and a non-empty <paramref name="adType"/> counts one daily use of that placement key.
    /// </summary>
    public void ShowRewardAD(Action callBack, string adType, bool mustShow = false)
    {
        InterstitialAD.ResetCount();
        RewardAD.PlayAdvertising(mustShow, callBack, adType);
    }

    public void ShowRewardByTip(Action callBack) => ShowRewardAD(callBack, false);

    public bool RewardADReady() => RewardAD.AdvertisingIsReady();

    public void ShowInterstitialAD() => InterstitialAD.PlayAdvertising();

    // Whether the no-ads buff runs; without the buff module (or before it loaded) there is no buff.
    private static bool NoAdBuffActive()
    {
        var data = ZorvexEntry.GetModule<IDataManager>();
        return data.HasData<DataBuff>() && data.GetData<DataBuff>() is { IsLoaded: true } buff && buff.CheckActive(BuffType.NoAD);
    }

    private void LoadAdvertisingAutoInfo()
    {
        InitAutoShowADInfo(true, DefaultShowPressButtonCount, false, 0f, false, 0f);
        AddDayResetData(GeneratorCountADKey);
        AddDayResetData(AddPointCountADKey);
        AddDayResetData(CompoundCountADKey);
        AddDayResetData(SizeUpADKey);
        AddPassFun(AdvertisingType.Reward, NoAdBuffActive);
        AddPassFun(AdvertisingType.InterstitialAD, NoAdBuffActive);
        var buyTickTip = ZorvexEntry.GetModule<IDataNodeManager>().Root.GetOrAddChild(BuyTickTipKey);
        buyTickTip.SetData(DayResetData.Create(buyTickTip.FullName, 1));
    }

    private void CountPress()
    {
        if (m_AdvertisingInterstitial is { } interstitial)
        {
            interstitial.PressButtonCount = interstitial.PressButtonCount + 1;
        }
    }

    private void ReleasePlacements()
    {
        m_AdvertisingInterstitial?.Release();
        m_AdvertisingRewardADInfo?.Release();
        m_AdvertisingInterstitial = null;
        m_AdvertisingRewardADInfo = null;
    }
}
