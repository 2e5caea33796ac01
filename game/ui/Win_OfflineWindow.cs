using Engine;
using Game.Data;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// Offers the gold the current world would have made while the player was away, at most five minutes of it, for
/// a rewarded video. Only a video watched to its end pays; one closed early or failed leaves the offer standing,
/// and any other button closes the window and forfeits it.
/// </summary>
public sealed class Win_OfflineWindow : UIFormLogicBindBehaviour<Win_OfflineWindowBind>
{
    /// <summary>Coins that fly to the gold counter when the offer is claimed.</summary>
    public const int FlyCoins = 10;

    public const string VideoButtonName = "btnAD";

#pragma warning disable IDE1006 // the names the windows are written against
    /// <summary>The most seconds of production an offer pays.</summary>
    public const int MAXOFFLINETIME = 300;

    /// <summary>The gold offered by this opening.</summary>
    public double money;
#pragma warning restore IDE1006

    // One per opening: the answer of a video asked for pays this opening's offer once, whatever came after it.
    private Offer? m_Offer;

    /// <summary>The offer for an absence: min(<paramref name="offlineSec"/>, 300) seconds at <paramref name="produceSpeedSec"/> gold a second; never negative.</summary>
    public static double GetOffer(long offlineSec, double produceSpeedSec)
    {
        var seconds = (float)Math.Clamp(offlineSec, 0L, MAXOFFLINETIME);
        return produceSpeedSec > 0d ? produceSpeedSec * seconds : 0d;
    }

    /// <summary>Whether a rewarded video can be asked for now.</summary>
    public static bool VideoReady => Lauch.Advertising is { IsLoaded: true } ads && ads.RewardADReady();

    public override void OnClick(string name, Button button)
    {
        if (name == VideoButtonName)
        {
            RequestVideo();
            return;
        }

        // Every other button closes the window; the offer goes with it.
        CloseForm();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CaptionText.RefreshAll(GameObject);
        var rate = Lauch.Compound?.WorldInfo?.GetProduceSpeedSec() ?? 0d;
        money = GetOffer(Lauch.OffLine?.OfflineSec ?? 0, rate);
        m_Offer = new Offer(money);
        if (BindBehaviour is not { } view)
        {
            return;
        }

        view.rewardCount?.SetText(WindowText.Amount(money));
        var ready = VideoReady;
        view.btnAD?.GameObject.SetActive(ready);
        view.NoAd?.SetActive(!ready);
    }

    protected override void OnClose()
    {
        base.OnClose();
        m_Offer = null;
    }

    private void RequestVideo()
    {
        if (m_Offer is not { Paid: false } offer || Lauch.Advertising is not { } ads)
        {
            return;
        }

        ads.ShowRewardByTip(() => PayOut(offer));
    }

    private void PayOut(Offer offer)
    {
        if (offer.Paid || Lauch.Compound?.WorldInfo is not { } world)
        {
            return;
        }

        offer.Paid = true;
        world.GoodInfo.AddCount(offer.Money, string.Empty);
        if (!ReferenceEquals(m_Offer, offer))
        {
            return;
        }

        FlyCoinsToCounter();
        CloseForm();
    }

    private void FlyCoinsToCounter()
    {
        if (BindBehaviour?.startNode is not { } start
            || Lauch.UI?.GetUIForm<Win_CoinWindow>() is not { } coins
            || coins.BindBehaviour?.img_jinbi?.Transform is not RectTransform icon)
        {
            return;
        }

        var from = PopupKit.ScreenCentreOf(start);
        var to = PopupKit.ScreenCentreOf(icon);
        ZorvexEntry.GetModule<IEventManager>().Fire(this, ShowFlyGoodEffectEventArg.Create(GoodType.Gold, from, to, FlyCoins));
    }

    private sealed class Offer(double money)
    {
        public double Money { get; } = money;

        public bool Paid { get; set; }
    }
}
