/*
 * Fills the store grid from the StoreConfigInfo table and reacts to purchases and ticket changes
 * while it does so. The base class drives it: OnInit calls AddEntityGroup and SetAllChildRect, and
 * each opening calls ResetGrid, which gathers the items in m_Items and hands them to the grid.
 * OnOpen then adds listeners: a changed remove-ads flag rebuilds the grid, a changed ticket count
 * only rewrites the label. A granted product arrives in OnPurchaseSuccess, which may fire the
 * event for the flying tickets.
 */
using System.Numerics;
using System.Reflection;
using Engine;
using Game.Data;
using Game.Data.Purchasing;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// The store window: the remove-ads products as wide entries (while ads are not removed), the ticket section's
/// title, then the ad-skip-ticket products three to a line. It refills whenever the remove-ads flag changes
/// and reports a granted purchase; bought tickets fly to the coin window's ticket counter when it is open.
/// </summary>
public sealed class UIStore : UIBaseGridStore
{
    public const string CoinWindowName = "Win_CoinWindow";
    public const string TicketIconName = "img_tick";

    private readonly List<IScrollGridEntityInterface> m_Items = new();

    /// <summary>
    /// Runs after the static initializers, and registers an action that puts the default finder
    /// back, so a replaced FindCoinWindow does not outlast a state reset.
    /// </summary>
    static UIStore() => ProcessState.AddResetAction(static () => FindCoinWindow = m_FindCoinWindow);

    /// <summary>
    /// Must stay above FindCoinWindow: static initializers run in textual order, and the property
    /// would otherwise start as null.
    /// </summary>
    private static readonly Func<UIFormLogic?> m_FindCoinWindow = static () => GameWindows.Get(CoinWindowName);
    private Action<bool>? m_OnRemoveAds;
    private EventHandler<GameEventArgs>? m_OnGoods;

    public override void AddEntityGroup()
    {
        base.AddEntityGroup();
        AddGroup<UIStore_Child>();
    }

    public override void SetAllChildRect()
    {
        base.SetAllChildRect();
        if (BindBehaviour is not { } bind)
        {
            return;
        }

        if (bind.child is { } child)
        {
            // Three entries share the line with two gaps: in a view 1000 wide with paddings of 20
            // and 20 and a space of 10, each gets (1000 - 40 - 20) / 3, about 313, while a
            // full-line entry gets 960.
            SetChildRect(child, 3);
        }

        if (bind.big_child is { } big)
        {
            SetChildRect(big, 1);
        }

        if (bind.TickContent is { } tick)
        {
            SetChildRect(tick, 1);
        }
    }

    public override void ResetGrid()
    {
        if (BindBehaviour is not { storeGrid: { } grid } bind)
        {
            return;
        }

        // The list is reused between refills, so it is emptied first; otherwise each refill would
        // append a second set of entries.
        m_Items.Clear();
        var rows = Rows();
        // The order of adding is the order of the items. With two remove-ads rows and four ticket
        // rows the list holds 2 + 1 + 4 = 7 items, or 5 once ads are removed.
        if (!AdsRemoved && bind.big_child is { } big)
        {
            foreach (var row in rows)
            {
                if (InitializeGamingServices.GetFirstRewardType(row.RewardID) == RewardType.RemoveAdForever)
                {
                    m_Items.Add(ScrollStoreData.Create(big, row, ScrollStoreData.BigChildName));
                }
            }
        }

        if (bind.TickContent is { } tick)
        {
            var title = Lauch.Localization is { } l ? l.GetString(LanguageKeys.TickContent) : LanguageKeys.TickContent;
            m_Items.Add(ScrollStoreTickTitleData.Create(tick, title));
        }

        if (bind.child is { } small)
        {
            foreach (var row in rows)
            {
                if (InitializeGamingServices.GetFirstRewardType(row.RewardID) == RewardType.RemoveRewardADTick)
                {
                    m_Items.Add(ScrollStoreData.Create(small, row, ScrollStoreData.ChildName));
                }
            }
        }

        grid.SetData(m_Items, true);
        ShowTickets();
    }

    /// <summary>The player's ad-skip tickets at the foot of the window.</summary>
    public void ShowTickets()
    {
        if (BindBehaviour?.lb_tickets is not { } label)
        {
            return;
        }

        // Without player data the count shows as 0; without localization the bare number stands
        // alone.
        var count = Lauch.PlayerData is { } goods ? goods.GetCount(GoodType.NoAdTick) : 0d;
        var text = new BigNumber(count).ToString();
        label.Text = Lauch.Localization is { } l ? l.GetString(LanguageKeys.Store_YourTickets, text) : text;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (Lauch.Advertising is { IsLoaded: true } ads)
        {
            // Registered after the base has filled the grid. If advertising is not loaded at this
            // point there is no flag to watch, and AdsRemoved reads as false.
            Register(ads.InterstitialAD.CanPassInfo, m_OnRemoveAds ??= _ => ResetGrid());
        }

        Subscribe(ShowGoodsChangeEventArgs.EventId, m_OnGoods ??= (_, e) =>
        {
            if (e is ShowGoodsChangeEventArgs { Type: GoodType.NoAdTick })
            {
                ShowTickets();
            }
        });
    }

    protected override void OnPurchaseSuccess(ShowStore_OnPurchaseSuccessEventArg e)
    {
        ShowMessage(LanguageKeys.BuySuccess);
        var service = ZorvexEntry.GetModule<IDataManager>() is { } data && data.HasData<InitializeGamingServices>() ? data.GetData<InitializeGamingServices>() : null;
        // The pattern also fails on null, so a missing service or unknown product ends here too,
        // after the success message has been shown. The reward type is compared as text with the
        // enum member's name.
        if (service?.GetIAPData(e.StoreKey) is not { rewardType: nameof(IAPRewardType.RemoveRewardByTick) })
        {
            return;
        }

        if (FindCoinWindow() is not { } coins || TicketIcon(coins) is not { } icon)
        {
            return;
        }

        // The flight starts at the middle of the screen, not at the pressed entry: on a 1080 by
        // 1920 screen that is (540, 960).
        var centre = new Vector2(Engine.Screen.Width / 2f, Engine.Screen.Height / 2f);
        var end = PopupKit.ScreenCentreOf(icon);
        ZorvexEntry.GetModule<IEventManager>().Fire(this, ShowFlyGoodEffectEventArg.Create(GoodType.NoAdTick, centre, end, ShowFlyGoodEffectEventArg.DefaultCount));
    }

    /// <summary>The open coin window, or null; a test may stand in its own.</summary>
    internal static Func<UIFormLogic?> FindCoinWindow { get; set; } = m_FindCoinWindow;

    private static bool AdsRemoved => Lauch.Advertising is { IsLoaded: true } ads && ads.InterstitialAD.CanPassInfo.Value;

    private static List<StoreConfigInfo> Rows()
    {
        var rows = new List<StoreConfigInfo>();
        var table = ZorvexEntry.GetModule<IDataTableManager>().GetDataTable<StoreConfigInfo>();
        if (table is not null)
        {
            foreach (var row in table)
            {
                rows.Add(row);
            }
        }

        return rows;
    }

    // The coin window's ticket icon: its bind member "img_tick", or else the object of that name.
    private static RectTransform? TicketIcon(UIFormLogic coins)
    {
        // Reflection is used because the coin window's type is not known here. Only public
        // instance fields count; a missing, null or otherwise typed field matches no case and the
        // search moves on to the next component.
        for (var i = 0; i < coins.GameObject.ComponentCount; i++)
        {
            var component = coins.GameObject.GetComponentAt(i);
            var field = component.GetType().GetField(TicketIconName, BindingFlags.Public | BindingFlags.Instance);
            switch (field?.GetValue(component))
            {
                case Component { Transform: RectTransform rect }:
                    return rect;
                case GameObject { Transform: RectTransform rect }:
                    return rect;
            }
        }

        return PopupKit.FindDeep(coins.Transform, TicketIconName) as RectTransform;
    }
}
