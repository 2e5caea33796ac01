/*
 * Turns the store row carried by the grid's item data into a painted entry and, on a press, into a
 * purchase. OnShow sizes the copy, keeps the row in configInfo, then runs ShowPrice and
 * ShowReward, which pass the types they have no case for to overridable hooks. A press on the buy
 * button reaches Buy, which reads the same configInfo: money rows go to the purchase service,
 * while goods rows are checked and settled here against the player's goods. SetState keeps
 * CanAfford, the button and the price colour in step.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Data;
using Game.Data.Purchasing;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// A product entry of the store grid: shows the row's image, what it grants and its price, and buys it on
/// "btn_buy". Money-priced rows (<see cref="StoreCostType.RMB"/>, all of this game's) go through the purchase
/// service, which pays them with a rewarded video; rows priced in goods are paid from the goods store.
/// </summary>
public abstract class UIBaseStoreChild : ScrollNodeEntity<UIStore_ChildBind>
{
    public const string BuyButton = "btn_buy";
    public const string CountFormat = "×{0}";

    private static readonly Color m_PriceInk = Color.White;
    private static readonly Color m_PriceShort = new(1f, 0.86f, 0.84f, 1f);

#pragma warning disable IDE1006 // the member keeps the name its users know
    /// <summary>The store row shown.</summary>
    public StoreConfigInfo? configInfo;
#pragma warning restore IDE1006

    /// <summary>The price state of the buy button: true while what it costs is at hand.</summary>
    public bool CanAfford { get; private set; } = true;

    public override void OnClick(string name, Button btnNode)
    {
        if (name == BuyButton)
        {
            Buy();
            return;
        }

        base.OnClick(name, btnNode);
    }

    /// <summary>The goods record of that kind under the goods store's current key; none for <see cref="GoodType.None"/>.</summary>
    public virtual GoodInfo? ShowGoodInfo(GoodType type) =>
        type == GoodType.None || Lauch.PlayerData is not { } goods ? null : goods.GetGoodInfo(type);

    /// <summary>
    /// Hook for a cost type that ShowPrice has no case for. The base does nothing, so the price
    /// text and CanAfford stay as they were unless an override sets them.
    /// </summary>
    public virtual void ShowOhterPrizeInfo(StoreCostType costType)
    {
    }

    /// <summary>
    /// Hook for a reward type that ShowReward has no case for. UIStore_Child handles
    /// RemoveRewardADTick here and reads configInfo, so the row must be stored before this is
    /// called.
    /// </summary>
    public virtual void ShowOhterRewardInfo(RewardType rewardType)
    {
    }

    /// <summary>
    /// Hook for goods rows whose cost or first reward has no GoodType. Buy calls it before it
    /// checks or takes anything, so an override has to do both itself.
    /// </summary>
    public virtual void BuyStore(StoreConfigInfo row)
    {
    }

    /// <summary>
    /// Called once a goods purchase is settled, so an override only shows the gain and must not add
    /// it again.
    /// </summary>
    public virtual void ShowAddGoodEffect(GoodType type, Vector2 startScreenPoint, int count)
    {
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);

        // A copy has its template's built size; the grid laid it out at the size of its holder.
        if (Data?.HolderData is { } holder && m_LayoutRect is { } rect)
        {
            rect.SizeDelta = new Vector2(holder.Width, holder.Height);
        }

        // Stored before painting because the reward hook and Buy read the field. Item data of
        // another type gives null: nothing is painted and a press buys nothing.
        configInfo = Data?.Data as StoreConfigInfo;
        if (configInfo is null || BindBehaviour is not { } bind)
        {
            return;
        }

        bind.icon?.SetImage(configInfo.Img);
        ShowPrice(configInfo);
        ShowReward(configInfo);
    }

    protected void SetValue(string text)
    {
        if (BindBehaviour?.lb_value is { } label)
        {
            label.Text = text;
        }
    }

    protected static string Localized(string key) => Lauch.Localization is { } l ? l.GetString(key) : key;

    private void ShowPrice(StoreConfigInfo row)
    {
        switch (row.PrizeType)
        {
            case StoreCostType.Gold:
                SetPrice(new BigNumber(row.Prize).ToString());
                SetAffordable(row, GoodType.Gold);
                break;
            case StoreCostType.Diamond:
                SetPrice(row.Prize.ToString(CultureInfo.InvariantCulture));
                SetAffordable(row, GoodType.Diamond);
                break;
            // The price text is the description of the product found under row.Arg. No goods
            // balance applies to such a row, so its state is simply true.
            case StoreCostType.RMB:
                SetPrice(Service?.GetIAPData(row.Arg)?.desc ?? string.Empty);
                SetState(true);
                break;
            default:
                ShowOhterPrizeInfo(row.PrizeType);
                break;
        }
    }

    private void SetAffordable(StoreConfigInfo row, GoodType kind)
    {
        if (ShowGoodInfo(kind) is { } record)
        {
            /// <summary>
            /// Holding exactly the price is enough: at a price of 100, a count of 100 enables the
            /// button, while 99 disables it and tints the price.
            /// </summary>
            SetState(row.Prize <= record.Count);
        }
    }

    private void SetPrice(string text)
    {
        if (BindBehaviour?.lb_price is { } label)
        {
            label.Text = text;
        }
    }

    private void SetState(bool enough)
    {
        CanAfford = enough;
        if (BindBehaviour is not { } bind)
        {
            return;
        }

        if (bind.btnBuy is { } button)
        {
            button.Interactable = enough;
        }

        if (bind.lb_price is { } label)
        {
            label.Color = enough ? m_PriceInk : m_PriceShort;
        }
    }

    private void ShowReward(StoreConfigInfo row)
    {
        var kind = InitializeGamingServices.GetFirstRewardType(row.RewardID);
        var count = InitializeGamingServices.GetFirstRewardCount(row.RewardID);
        switch (kind)
        {
            case RewardType.SortBox:
            case RewardType.ChooseSuitableBox:
            case RewardType.SortItem:
            case RewardType.ChooseThreeBox:
            case RewardType.RemoveBox:
            case RewardType.MoveBox:
                SetValue(Utility.Text.Format(CountFormat, count.ToString(CultureInfo.InvariantCulture)));
                break;
            case RewardType.Gold:
                SetValue(new BigNumber(count).ToString());
                break;
            case RewardType.RemoveAdForever:
                SetValue(Localized(LanguageKeys.RemoveTitle));
                break;
            default:
                ShowOhterRewardInfo(kind);
                break;
        }

        // Must follow the switch, since it compares with the value text set there. A row whose
        // localized Content equals that value gets Store_NoAdDesc, as does a row with empty
        // Content.
        if (BindBehaviour?.lb_desc is { } desc)
        {
            // What the row is, when it says more than the value does; else what removing ads means.
            var content = string.IsNullOrEmpty(row.Content) ? string.Empty : Localized(row.Content);
            desc.Text = content.Length > 0 && content != BindBehaviour.lb_value?.Text ? content : Localized(LanguageKeys.Store_NoAdDesc);
        }
    }

    private static InitializeGamingServices? Service =>
        ZorvexEntry.GetModule<IDataManager>() is { } data && data.HasData<InitializeGamingServices>() ? data.GetData<InitializeGamingServices>() : null;

    private void Buy()
    {
        if (configInfo is not { } row)
        {
            return;
        }

        if (row.PrizeType == StoreCostType.RMB)
        {
            // Only starts the payment; this entry adds no goods for it.
            Service?.Purchase(row.Arg, null);
            return;
        }

        var cost = InitializeGamingServices.GetGoodStructInStoreCostType(row);
        var reward = InitializeGamingServices.GetFirstGoodStruct(row.RewardID);
        if (cost.Type == GoodType.None || reward.Type == GoodType.None)
        {
            BuyStore(row);
            return;
        }

        // All three tests come before the first change, including the one for the reward's record,
        // so a refused press takes no payment.
        if (ShowGoodInfo(cost.Type) is not { } wallet || !wallet.CheckEnoughCount(cost.Count) || ShowGoodInfo(reward.Type) is null)
        {
            return;
        }

        // The cost is taken by adding its negative: a price of 50 is passed as -50.
        Lauch.PlayerData.AddGoodCount(cost.Type, -cost.Count);
        Lauch.PlayerData.AddGoodCount(reward.Type, reward.Count, string.Empty, string.Empty);
        var start = BindBehaviour?.icon is { } icon ? PopupKit.ScreenCentreOf(icon.RectTransform) : Vector2.Zero;
        ShowAddGoodEffect(reward.Type, start, (int)reward.Count);
    }
}
