/*
 * Buys from the store and remove-ads windows and follows each purchase to its effects. A pressed
 * entry starts a rewarded video on Adapter, and the test then answers it: 0 means watched to the
 * end, 1 means not. The frames run after an answer let the result reach the saved goods, the ad
 * switches and the open window. Items and Entries read the grid anew on each call, so they are
 * called again after anything that refills it.
 */
using System.Numerics;
using Engine;
using Game.UI;
using Game.Data;
using Game.Data.Purchasing;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.Tests;

/// <summary>The store and remove-ads windows over the real store rows, paid through the purchase service with a rewarded video.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class StoreWindowTests : PopupWindowTestBase
{
    /// <summary>
    /// Reads the saved count straight from the store, with 0 for a missing key, so the tests check
    /// what was written and not only what a window shows.
    /// </summary>
    private double Tickets => Store.GetDouble("Good_0_NoAdTick", 0d);

    [Fact]
    public void The_store_lists_the_remove_ads_products_then_the_ticket_title_then_the_ticket_products()
    {
        var store = Open<UIStore>();

        Assert.Equal(
            new[] { "BigChild k318_remove_ads", "BigChild k318_remove_ads_plus", "TickContent Ad-skip tickets", "Child k318_tickets_5", "Child k318_tickets_20", "Child k318_tickets_50" },
            Items(store));
        // Entries leaves out the title row, so five entries stand against six items: index 2 is
        // the first ticket product and index 3 is ×20.
        var entries = Entries(store);
        Assert.Equal(
            new[]
            {
                "Remove ads forever | $12 | No more interstitial and banner ads, forever",
                "Remove ads forever | $18 | Remove ads + 10 ad-skip tickets",
                "×5 | $3",
                "×20 | $10",
                "×50 | $20",
            },
            entries.Select(Describe));
        Assert.All(entries, e => Assert.NotNull(e.BindBehaviour!.icon!.Sprite));
        Assert.Equal("Store_Tickets_20", entries[3].BindBehaviour!.icon!.Sprite!.Name);
    }

    [Fact]
    public void Entries_are_laid_out_wide_one_to_a_line_and_small_three_to_a_line()
    {
        var store = Open<UIStore>();
        var holders = store.BindBehaviour!.storeGrid!.viewHolderDatas;

        Assert.Equal(6, holders.Count);
        Assert.Equal(672f, holders[0].Width, 3);
        // Three small entries take 3 × 212 = 636 of the 672 units of a wide one, which leaves 36
        // for spacing.
        Assert.Equal(212f, holders[3].Width, 3);
        // Holders 3 and 5 share a Y, so the three ticket entries stand on one line. The next
        // checks show that they do not overlap and that Y falls from the title's line to theirs.
        Assert.Equal(holders[3].LocalPos.Y, holders[5].LocalPos.Y);
        Assert.True(holders[4].LocalPos.X > holders[3].LocalPos.X + 212f);
        Assert.True(holders[3].LocalPos.Y < holders[2].LocalPos.Y);
        var first = Entries(store)[0].Transform as RectTransform;
        Assert.Equal(new Vector2(672f, 250f), first!.SizeDelta);
    }

    /// <summary>
    /// The entry number is the position among the items, where the title takes place 2. Entries has
    /// no title, hence the minus one: item 3 is Entries[2].
    /// </summary>
    [Theory]
    [InlineData(3, "k318_tickets_5", 5)]
    [InlineData(4, "k318_tickets_20", 20)]
    [InlineData(5, "k318_tickets_50", 50)]
    public void Buying_tickets_plays_a_video_and_grants_them_only_when_it_is_watched_to_the_end(int entry, string product, double count)
    {
        var store = Open<UIStore>();
        // One ticket is owned beforehand, which shows that a purchase adds to the count instead of
        // replacing it: 1 + 5 = 6 for the first case.
        Goods.AddGoodCount(GoodType.NoAdTick, 1);

        Buy(Entries(store)[entry - 1]);
        Assert.Equal(1, Adapter.Videos);
        // An unfinished video grants nothing and leaves the entry ready for the second attempt
        // below.
        Adapter.AnswerVideo(1);
        Frames(2);
        Assert.Equal(1d, Tickets);

        Buy(Entries(store)[entry - 1]);
        Adapter.AnswerVideo(0);
        Frames(2);

        Assert.Equal(1d + count, Tickets);
        Assert.Equal("Your ad-skip tickets: " + (1d + count), store.BindBehaviour!.lb_tickets!.Text);
        Assert.NotNull(Service.GetIAPData(product));
        // Ticket products must not remove ads; only the remove-ads products set this flag in these
        // tests.
        Assert.False(Ads.InterstitialAD.CanPassInfo.Value);
    }

    [Fact]
    public void Buying_remove_ads_in_the_store_removes_interstitials_and_the_open_store_refills_without_the_wide_entries()
    {
        var store = Open<UIStore>();

        Buy(Entries(store)[0]);
        Adapter.AnswerVideo(0);
        Frames(2);

        Assert.True(Ads.InterstitialAD.CanPassInfo.Value);
        // The flag is also saved under its own key, apart from the live value checked above.
        Assert.True(Store.GetBool("ADTYPE_InterstitialAD", false));
        // The title and the ticket products stay; both wide entries go, although only the first
        // was bought.
        Assert.Equal(new[] { "TickContent Ad-skip tickets", "Child k318_tickets_5", "Child k318_tickets_20", "Child k318_tickets_50" }, Items(store));

        // Opened again later, it still leaves them out.
        Press(store, "btnClose");
        Frames(40);
        // A new Open is needed because the first window has been closed; its four items are the
        // title and three ticket products.
        store = Open<UIStore>();
        Assert.Equal(4, Items(store).Count);
    }

    [Fact]
    public void The_remove_ads_plus_product_also_grants_ten_tickets()
    {
        var store = Open<UIStore>();

        Buy(Entries(store)[1]);
        Adapter.AnswerVideo(0);
        Frames(2);

        Assert.True(Ads.InterstitialAD.CanPassInfo.Value);
        Assert.Equal(10d, Tickets);
    }

    [Fact]
    public void Bought_tickets_fly_from_the_screen_centre_to_an_open_coin_windows_ticket_icon()
    {
        var flights = new List<ShowFlyGoodEffectEventArg>();
        // Collects the fly events from here on, so both purchases are covered by one list.
        Events.Subscribe(ShowFlyGoodEffectEventArg.EventId, (_, e) => flights.Add((ShowFlyGoodEffectEventArg)e));
        var store = Open<UIStore>();

        // Without the coin window nothing flies.
        Buy(Entries(store)[2]);
        Adapter.AnswerVideo(0);
        Frames(3);
        Assert.Empty(flights);

        // The probe window supplies the icon that a flight ends at; without such a window there is
        // no target.
        var coinWindow = CoinWindowProbe.Open(World);
        Buy(Entries(store)[2]);
        Adapter.AnswerVideo(0);
        Frames(3);

        var flight = Assert.Single(flights.Select(f => (f.GoodType, f.Count, f.StartScreenPoint, f.EndScreenPoint)));
        // The flight starts at the middle of a 750 by 1334 screen, 375 and 667, and ends at the
        // point of the probe's ticket icon.
        Assert.Equal((GoodType.NoAdTick, 10, new Vector2(375f, 667f), new Vector2(600f, 1200f)), flight);
        Assert.NotNull(coinWindow.img_tick);
    }

    [Fact]
    public void A_failed_purchase_and_a_new_language_leave_the_store_usable_and_re_localised()
    {
        var store = Open<UIStore>();
        // The failure is reported with no purchase under way, and the store must still refill when
        // the language changes.
        Service.OnPurchaseFailed();
        Frames(2);

        GameLanguage.Choose(Language.Russian);
        Frames(2);

        // The title row and the entries are read again after the change, since their texts come
        // from the refilled grid.
        Assert.Contains("TickContent Билеты без рекламы", Items(store));
        Assert.Equal("Убрать рекламу навсегда", Entries(store)[0].BindBehaviour!.lb_value!.Text);
        Assert.Equal("Магазин", TextOf(store, "title"));
    }

    [Fact]
    public void The_remove_ads_window_shows_the_price_hides_restore_and_its_purchase_removes_ads()
    {
        var window = Open<Win_NoAdWindow>();
        var bind = window.BindBehaviour!;

        Assert.Equal("k318_remove_ads", window.configInfo!.Arg);
        Assert.Equal("$12", bind.txtForeverNoAdPrice!.Text);
        Assert.False(bind.btnRestore!.GameObject.ActiveSelf);
        Assert.True(bind.btnForeverNoAd!.Interactable);

        // The restore button is pressed by name although it is hidden, and must still start no
        // video.
        Press(window, Win_NoAdWindow.RestoreButton);
        Assert.Equal(0, Adapter.Videos);

        Press(window, Win_NoAdWindow.BuyButton);
        Adapter.AnswerVideo(0);
        Frames(2);

        Assert.True(Ads.InterstitialAD.CanPassInfo.Value);
        // The window stays open after the purchase, so its button has to switch itself off to
        // prevent a second one.
        Assert.False(bind.btnForeverNoAd.Interactable);
    }

    [Fact]
    public void The_remove_ads_window_opened_after_ads_are_removed_takes_no_press()
    {
        // Set before the window opens, so this covers the state read on opening, while the test
        // above covers the change in an open window.
        Ads.InterstitialAD.CanPassInfo.Value = true;

        var window = Open<Win_NoAdWindow>();

        Assert.False(window.BindBehaviour!.btnForeverNoAd!.Interactable);
    }

    /// <summary>
    /// The last case shows the short form for thousands: 12500 / 1000 gives 12.5K, while 12.5 is
    /// shown as it is. Neither cost type adds a dollar sign.
    /// </summary>
    [Theory]
    [InlineData(StoreCostType.Diamond, 12.5, "12.5")]
    [InlineData(StoreCostType.Gold, 12.5, "12.5")]
    [InlineData(StoreCostType.Gold, 12500, "12.5K")]
    public void A_ticket_row_priced_in_goods_shows_its_price_and_without_a_wallet_buys_nothing(StoreCostType cost, double price, string shown)
    {
        // The row is added before the store opens, so the list is built with it; it comes last,
        // which is why Last finds it.
        Lauch.DataTable.GetDataTable<StoreConfigInfo>()!.AddDataRow(new StoreConfigInfo { ID = 90, Prize = price, PrizeType = cost, RewardID = 9, Img = "Store_Tickets_5", Content = "Store_Item_Tickets", Arg = "k318_goods" });
        var store = Open<UIStore>();
        var entry = Entries(store).Last();

        Assert.Equal("×5 | " + shown, Describe(entry));
        // The button stays pressable without the means to pay; the purchase itself has to refuse.
        Assert.True(entry.BindBehaviour!.btnBuy!.Interactable);

        // The goods store keeps only tickets: there is no gold or diamond to pay from.
        Buy(entry);
        Frames(2);
        Assert.Equal(0, Adapter.Videos);
        Assert.Equal(0d, Tickets);
    }

    /// <summary>
    /// Calls the entry's handler directly, so a button's Interactable state does not stop a
    /// purchase made this way.
    /// </summary>
    private static void Buy(UIStore_Child entry) => entry.OnClick(UIBaseStoreChild.BuyButton, entry.BindBehaviour!.btnBuy!);

    /// <summary>
    /// An item without a view yields a "?" in place of its name, so a failed comparison shows which
    /// item had none.
    /// </summary>
    private static List<string> Items(UIStore store) =>
        store.BindBehaviour!.storeGrid!.scrollGrideEntities.Select(r => r switch
        {
            ScrollStoreData d => (d.Entity?.Name ?? "?") + " " + d.Row!.Arg,
            ScrollStoreTickTitleData t => (t.Entity?.Name ?? "?") + " " + t.Entity?.lb_Title?.Text,
            _ => r.GetType().Name,
        }).ToList();

    /// <summary>
    /// Takes the views of product rows only. Each is assumed to exist, so the rows used must have
    /// their views created.
    /// </summary>
    private static List<UIStore_Child> Entries(UIStore store) =>
        store.BindBehaviour!.storeGrid!.scrollGrideEntities.OfType<ScrollStoreData>().Select(d => d.Entity!).ToList();

    private static string Describe(UIStore_Child e)
    {
        var bind = e.BindBehaviour!;
        var parts = new List<string> { bind.lb_value!.Text, bind.lb_price!.Text };
        // Small ticket entries have no description label, so they give two parts, such as "×5 |
        // $3", where wide entries give three.
        if (bind.lb_desc is { } desc)
        {
            parts.Add(desc.Text);
        }

        return string.Join(" | ", parts);
    }
}
