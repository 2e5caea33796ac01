using System.Globalization;
using Engine;
using Game.Ads;
using Game.Data;
using Game.Data.Purchasing;
using Game.Flow;
using Platform;
using Zorvex;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// The play screen's control bar: the world's gold, the four upgrades of the current world (each for gold, or
/// for a rewarded video when gold is short), the collector's load, the three buff timers, the unlock of the next
/// world and the links to the ball list, settings, remove-ads and store windows. Open it with
/// <c>Lauch.UI.OpenUIForm&lt;Win_MainWindow&gt;()</c>; it works on the data modules alone.
/// </summary>
/// <remarks>
/// Lifecycle beyond <see cref="UIFormLogic"/>: <see cref="OnOpen"/> takes the current world record, listens to its
/// track levels and load and to the purchase, merge, goods, build and store events, and refreshes every part;
/// <see cref="OnUpdate"/> runs the buff timers and the load each frame; closing drops every listener.
/// </remarks>
public sealed class Win_MainWindow : UIFormLogicBindBehaviour<Win_MainWindowBind>
{
    public const string LoadFormat = "<rotate=-90>{0}/ {1}";
    public const string LoadAmountFormat = "{0}/{1}";
    public const string IncomeRatioFormat = "x{0}";
    public const string RateWindowName = "Win_RateWindow";
    public const string BallsWindowName = "Win_BallsInfoWindow";
    public const string SettingsWindowName = "Win_SettingsWindow";
    public const string NoAdWindowName = "Win_NoAdWindow";
    public const string StoreWindowName = "UIStore";
    public const int LastBuildID = 9;

    private readonly EventHandler<GameEventArgs> m_OnCreateBall;
    private readonly EventHandler<GameEventArgs> m_OnCompoundBall;
    private readonly EventHandler<GameEventArgs> m_OnGoodsChange;
    private readonly EventHandler<GameEventArgs> m_OnBuildSuccess;
    private readonly EventHandler<GameEventArgs> m_OnPurchaseSuccess;
    private readonly EventHandler<GameEventArgs> m_OnLanguage;
    private readonly Action<int> m_OnCapacityLevel;
    private readonly Action<int> m_OnGeneratorLevel;
    private readonly Action<int> m_OnMergeLevel;
    private readonly Action<int> m_OnIncomeLevel;
    private readonly Action<int> m_OnLoadChange;

#pragma warning disable IDE1006 // the names the windows are written against
    /// <summary>The current world record, taken when the window opens.</summary>
    public DataWorldInfo? m_CompoundWorldInfo;
#pragma warning restore IDE1006

    private int m_ShownLoad = -1;
    private int m_ShownCapacity = -1;

    public Win_MainWindow()
    {
        m_OnCreateBall = OnCreateBall;
        m_OnCompoundBall = (_, _) => RefreshBallAndMerge();
        m_OnGoodsChange = (_, _) => OnGoodsChange();
        m_OnBuildSuccess = OnBuildSuccess;
        m_OnPurchaseSuccess = (_, _) => RefreshNoAd();
        m_OnLanguage = (_, _) => RefreshAll();
        m_OnCapacityLevel = _ =>
        {
            RefreshCapacity();
            RefreshAddBall();
            RefreshIncome();
            RefreshLoad(true);
        };
        m_OnGeneratorLevel = _ => RefreshAddBall();
        m_OnMergeLevel = _ => RefreshMerge();
        m_OnIncomeLevel = _ => RefreshIncome();
        m_OnLoadChange = _ => RefreshLoad(false);
    }

    /// <summary>The four upgrades, each with its track, its daily video counter key and its button.</summary>
    public enum Upgrade
    {
        AddBall,
        Merge,
        Capacity,
        Income,
    }

    /// <summary>The click name of an upgrade's button.</summary>
    public static string ButtonName(Upgrade upgrade) => upgrade switch
    {
        Upgrade.AddBall => "btnRunner",
        Upgrade.Merge => "btnMerge",
        Upgrade.Capacity => "btnLayout",
        _ => "btnIncome",
    };

    /// <summary>The key of an upgrade's daily video counter.</summary>
    public static string CounterKey(Upgrade upgrade) => upgrade switch
    {
        Upgrade.AddBall => DataAdvertising.GeneratorCountADKey,
        Upgrade.Merge => DataAdvertising.CompoundCountADKey,
        Upgrade.Capacity => DataAdvertising.SizeUpADKey,
        _ => DataAdvertising.AddPointCountADKey,
    };

    /// <summary>The view of an upgrade's button.</summary>
    public Main_btn? ViewOf(Upgrade upgrade) => BindBehaviour is not { } bind
        ? null
        : upgrade switch
        {
            Upgrade.AddBall => bind.btn_Add,
            Upgrade.Merge => bind.btnMerge,
            Upgrade.Capacity => bind.btnLayout,
            _ => bind.btnIncome,
        };

    /// <summary>Whether the upgrade has reached its end: the ball limit, no three equal balls, the capacity ceiling; income never.</summary>
    public static bool IsAtMax(DataWorldInfo world, Upgrade upgrade) => upgrade switch
    {
        Upgrade.AddBall => world.GetCurrentItemCount() >= world.GetItemMaxCount(),
        Upgrade.Merge => world.GetCompoundItemID() <= 0,
        Upgrade.Capacity => world.CapacityData.IsMaxLevel,
        _ => false,
    };

    /// <summary>The unrounded cost of the upgrade's next level.</summary>
    public static double CostOf(DataWorldInfo world, Upgrade upgrade) => TrackOf(world, upgrade).GetLevelUpCost(-1).Count;

    public override void OnClick(string name, Button button)
    {
        switch (name)
        {
            case "btnMerge":
                Buy(Upgrade.Merge);
                break;
            case "btnLayout":
                Buy(Upgrade.Capacity);
                break;
            case "btnIncome":
                Buy(Upgrade.Income);
                break;
            case "btnRunner":
                Buy(Upgrade.AddBall);
                break;
            case "unlock":
                GoToNextWorld();
                break;
            case "Balls":
                GameWindows.Open(BallsWindowName);
                break;
            case "btn_Setting":
                GameWindows.Open(SettingsWindowName);
                break;
            case "btnNoAd":
                GameWindows.Open(NoAdWindowName);
                break;
            case "btn_Store":
                GameWindows.Open(StoreWindowName);
                break;
            default:
                base.OnClick(name, button);
                break;
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_CompoundWorldInfo = Lauch.Compound?.WorldInfo;
        if (m_CompoundWorldInfo is not { } world)
        {
            Log.Warning("The main window opened without a world record; it shows nothing.");
            return;
        }

        // Every opening starts without subscriptions (an open window opened again included): listen afresh, to
        // the world record of now.
        Listen(world);
        RefreshAll();
    }

    // Every text and state of the window, as at opening; also after a language switch, since the labels set
    // here from the table would otherwise keep the old language until their value next changes.
    private void RefreshAll()
    {
        if (m_CompoundWorldInfo is null)
        {
            return;
        }

        m_ShownLoad = -1;
        m_ShownCapacity = -1;
        RefreshAddBall();
        RefreshMerge();
        RefreshCapacity();
        RefreshIncome();
        RefreshLoad(true);
        RefreshUnlock();
        RefreshNoAd();
        RefreshGold();
        RefreshBuffs();
    }

    protected override void OnClose()
    {
        base.OnClose();
        m_CompoundWorldInfo = null;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        RefreshBuffs();
        RefreshLoad(false);
    }

    private void Listen(DataWorldInfo world)
    {
        Register(world.CapacityData.CurrentLevel, m_OnCapacityLevel);
        Register(world.GeneratorCountData.CurrentLevel, m_OnGeneratorLevel);
        Register(world.CompoundCountData.CurrentLevel, m_OnMergeLevel);
        Register(world.IncomeCountData.CurrentLevel, m_OnIncomeLevel);
        Register(world.CurrentLoadMateriaCount, m_OnLoadChange);
        Subscribe(ShowCreateBallEventArg.EventId, m_OnCreateBall);
        Subscribe(ShowCompoundBallEventArg.EventId, m_OnCompoundBall);
        Subscribe(ShowGoodsChangeEventArgs.EventId, m_OnGoodsChange);
        Subscribe(ShowBuildSuccessEventArg.EventId, m_OnBuildSuccess);
        Subscribe(ShowStore_OnPurchaseSuccessEventArg.EventId, m_OnPurchaseSuccess);
        Subscribe(ShowLanguageChangeEventArg.EventId, m_OnLanguage);
    }

    private static GrowUpdataWithGood TrackOf(DataWorldInfo world, Upgrade upgrade) => upgrade switch
    {
        Upgrade.AddBall => world.GeneratorCountData,
        Upgrade.Merge => world.CompoundCountData,
        Upgrade.Capacity => world.CapacityData,
        _ => world.IncomeCountData,
    };

    private static void Perform(DataWorldInfo world, Upgrade upgrade)
    {
        switch (upgrade)
        {
            case Upgrade.AddBall:
                world.GeneraItem(1);
                break;
            case Upgrade.Merge:
                world.Compound();
                break;
            case Upgrade.Capacity:
                world.CapacityUp();
                break;
            default:
                world.IncomeUp();
                break;
        }
    }

    // A rewarded video is offered when one is ready and the button's daily counter (when it has one) allows it.
    private static bool CanVideo(Upgrade upgrade)
    {
        var ads = Lauch.Advertising;
        if (ads is null || !ads.IsLoaded || !ads.RewardADReady())
        {
            return false;
        }

        var node = ZorvexEntry.GetModule<IDataNodeManager>().Root.GetChild(CounterNodeName(upgrade));
        return node?.GetData() is not DayResetData counter || counter.CanUse;
    }

    // The daily video counter's node of each upgrade, named once: the faces ask on every change of the gold.
    private static string CounterNodeName(Upgrade upgrade)
    {
        var names = m_CounterNodeNames;
        var i = (int)upgrade;
        return names[i] ??= Utility.Text.Format(DataAdvertising.AdverstisingStr, CounterKey(upgrade));
    }

    private float m_IncomeRatio;
    private string? m_IncomeRatioText;

    private static readonly string?[] m_CounterNodeNames = new string?[Enum.GetValues<Upgrade>().Length];

    private static void SetText(CustomLabel? label, string text)
    {
        if (label is not null && !string.Equals(label.text, text, StringComparison.Ordinal))
        {
            label.text = text;
        }
    }

    // Refreshed on every change of the gold: the label makes a string only when what it shows changes.
    private static void SetText(CustomLabel? label, ReadOnlySpan<char> text) => label?.SetText(text);

    private static string Localized(string key)
    {
        var localization = Lauch.Localization;
        return localization is null ? key : localization.GetString(key);
    }

    // The click re-checks everything the face showed: the end of the track, the gold, the video.
    private void Buy(Upgrade upgrade)
    {
        if (m_CompoundWorldInfo is not { } world || IsAtMax(world, upgrade))
        {
            return;
        }

        var cost = CostOf(world, upgrade);
        var gold = world.GoodInfo;
        if (gold.Count >= cost)
        {
            gold.CostPrize(cost, string.Empty);
            Perform(world, upgrade);
            PlatformManager.Instance.addClickTimes();
            return;
        }

        if (CanVideo(upgrade))
        {
            var worldID = world.WorldID;
            Lauch.Advertising.ShowRewardByTip(() =>
            {
                // The video may end after other purchases or after the world was left: pay out only what is still possible.
                if (world.WorldID != worldID || IsAtMax(world, upgrade))
                {
                    return;
                }

                Perform(world, upgrade);
            });
        }
    }

    private void GoToNextWorld()
    {
        if (m_CompoundWorldInfo is not { } world || !world.GetBuildData(LastBuildID).IsComplete)
        {
            return;
        }

        Lauch.Event.Fire(this, ShowProcedureChangeEventArg.Create(LevelState.NextWorld));
    }

    private void OnCreateBall(object? sender, GameEventArgs e)
    {
        if (m_CompoundWorldInfo is not { } world || ((ShowCreateBallEventArg)e).WorldID != world.WorldID)
        {
            return;
        }

        RefreshBallAndMerge();
        if (world.GeneratorCountData.CurrentLevel.Value == 10 && Lauch.Compound?.CurrentWorldID.Value == 1)
        {
            GameWindows.Open(RateWindowName);
        }
    }

    private void OnGoodsChange()
    {
        RefreshIncome();
        RefreshAddBall();
        RefreshMerge();
        RefreshCapacity();
        RefreshGold();
    }

    private void OnBuildSuccess(object? sender, GameEventArgs e)
    {
        if (((ShowBuildSuccessEventArg)e).BuildID == LastBuildID)
        {
            RefreshUnlock();
        }
    }

    private void RefreshBallAndMerge()
    {
        RefreshAddBall();
        RefreshMerge();
    }

    private void RefreshAddBall()
    {
        RefreshUpgrade(Upgrade.AddBall);
        if (m_CompoundWorldInfo is { } world && BindBehaviour?.lb_ballCount is { } count && Lauch.Localization is not null)
        {
            SetText(count, WindowText.Get(stackalloc char[128], LanguageKeys.Main_BallCount, world.GetCurrentItemCount(), world.GetItemMaxCount()));
        }
    }

    private void RefreshMerge() => RefreshUpgrade(Upgrade.Merge);

    private void RefreshCapacity() => RefreshUpgrade(Upgrade.Capacity);

    private void RefreshIncome() => RefreshUpgrade(Upgrade.Income);

    private void RefreshUpgrade(Upgrade upgrade)
    {
        if (m_CompoundWorldInfo is not { } world || ViewOf(upgrade) is not { } view)
        {
            return;
        }

        var cost = CostOf(world, upgrade);
        var canPay = world.GoodInfo.Count >= cost;
        var canVideo = CanVideo(upgrade);
        var atMax = IsAtMax(world, upgrade);
        if (!atMax)
        {
            var text = WindowText.Amount(cost, stackalloc char[BigNumber.MaxLength]);
            SetText(view.txtCost, text);
            SetText(view.txtAdDesc, text);
        }
        else
        {
            var max = Localized(LanguageKeys.Max);
            SetText(view.txtCost, max);
            if (upgrade == Upgrade.Capacity)
            {
                SetText(view.txtAdDesc, max);
            }
        }

        if (view.goldIcon is { } coin && coin.ActiveSelf == atMax)
        {
            // Without the coin the word sits in the middle of the face.
            coin.SetActive(!atMax);
            if (view.txtCost?.Transform is RectTransform costRect)
            {
                costRect.AnchoredPosition = new System.Numerics.Vector2(atMax ? 0f : Main_btn.CostOffset, costRect.AnchoredPosition.Y);
            }
        }

        if (view.goADInfo is { } video)
        {
            var showVideo = canVideo && !canPay && !atMax;
            if (video.ActiveSelf != showVideo)
            {
                video.SetActive(showVideo);
            }
        }

        var sub = upgrade == Upgrade.Income ? IncomeRatioText(world.IncomeCountData.GetGrowUpValue(string.Empty)) : string.Empty;
        SetText(view.txtSubDesc, sub);
        SetText(view.txtADSubDesc, sub);
        view.Interactable = !atMax && (canPay || canVideo);
    }

    // The ratio changes with its upgrade, not with the gold that refreshes the face.
    private string IncomeRatioText(float ratio)
    {
        if (m_IncomeRatioText is null || ratio != m_IncomeRatio)
        {
            m_IncomeRatio = ratio;
            m_IncomeRatioText = string.Format(CultureInfo.InvariantCulture, IncomeRatioFormat, ratio);
        }

        return m_IncomeRatioText;
    }

    private void RefreshGold()
    {
        if (m_CompoundWorldInfo is { } world && BindBehaviour?.lb_gold is { } gold)
        {
            SetText(gold, WindowText.Big(Math.Floor(world.GoodInfo.Count), stackalloc char[BigNumber.MaxLength]));
        }
    }

    // Text only when a number changed: this runs every frame.
    private void RefreshLoad(bool force)
    {
        if (m_CompoundWorldInfo is not { } world || BindBehaviour is not { } bind)
        {
            return;
        }

        var loaded = world.CurrentLoadMateriaCount.Value;
        var capacity = (int)world.CapacityData.GetGrowUpValue(string.Empty);
        if (!force && loaded == m_ShownLoad && capacity == m_ShownCapacity)
        {
            return;
        }

        m_ShownLoad = loaded;
        m_ShownCapacity = capacity;
        if (bind.lb_capacity is { } label)
        {
            label.SetText(WindowText.Format(stackalloc char[64], LoadFormat, loaded, capacity));
        }

        if (bind.lb_load is { } amount)
        {
            amount.SetText(WindowText.Format(stackalloc char[64], LoadAmountFormat, loaded, capacity));
        }

        if (bind.img_progres is { } fill)
        {
            fill.FillAmount = capacity > 0 ? Math.Clamp(loaded / (float)capacity, 0f, 1f) : 0f;
        }
    }

    private void RefreshUnlock()
    {
        if (m_CompoundWorldInfo is not { } world || BindBehaviour is not { } bind)
        {
            return;
        }

        var complete = world.GetBuildData(LastBuildID).IsComplete;
        if (complete)
        {
            bind.m_UnlockAnimation?.Play();
        }
        else
        {
            bind.m_UnlockAnimation?.Stop();
        }

        bind.NextRedPoint?.SetActive(complete);
        bind.unlockLock?.SetActive(!complete);
        if (bind.unlockView is { } view)
        {
            view.interactable = complete;
        }
    }

    private void RefreshNoAd()
    {
        if (BindBehaviour is not { } bind)
        {
            return;
        }

        var purchaseMode = InitializeGamingServices.iapType == IAPType.Purchase;
        var ads = Lauch.Advertising;
        var removed = ads is not null && ads.IsLoaded && ads.InterstitialAD.CanPassInfo.Value;
        bind.btnNoAd?.SetActive(!removed && purchaseMode);
        bind.btnStore?.SetActive(purchaseMode);
    }

    private void RefreshBuffs()
    {
        if (BindBehaviour is not { } bind || Lauch.Buff is not { } buffs)
        {
            return;
        }

        var now = GameClock.NowTicks;
        bind.mProfitTopBuffView?.Show(buffs.GetEndTime(DataBuff.BuffName(BuffType.Boost)), now);
        bind.mSpeedTopBuffView?.Show(buffs.GetEndTime(DataBuff.BuffName(BuffType.Speed)), now);
        bind.mCapacityTopBuffView?.Show(buffs.GetEndTime(DataBuff.BuffName(BuffType.Capacity)), now);
    }
}
