/*
 * Sells ad removal through a single product found in the store table. Each opening looks up the
 * row again, paints it with Refresh and subscribes to the purchase events; OnClick passes the
 * row's Arg to the purchase service. The outcome comes back as an event, not from the call:
 * success shows a message and runs Refresh again, failure only shows a message.
 */
using Engine;
using Game.Data;
using Game.Data.Purchasing;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// The remove-ads window: offers the first store row that removes ads, paid through the purchase service
/// ("btnTmpNoAd"); its button stops taking presses once ads are removed. Restoring ("btn_Restore") is hidden.
/// </summary>
public sealed class Win_NoAdWindow : UIFormLogicBindBehaviour<Win_NoAdWindowBind>
{
    public const string BuyButton = "btnTmpNoAd";
    public const string RestoreButton = "btn_Restore";

#pragma warning disable IDE1006 // the member keeps the name its users know
    /// <summary>The remove-ads store row, or none.</summary>
    public StoreConfigInfo? configInfo;
#pragma warning restore IDE1006

    private EventHandler<GameEventArgs>? m_OnSuccess;
    private EventHandler<GameEventArgs>? m_OnFail;

    /// <summary>
    /// A buy press does nothing while configInfo is null, and either service call is skipped when
    /// the purchase data is not there.
    /// </summary>
    public override void OnClick(string name, Button button)
    {
        switch (name)
        {
            case RestoreButton:
                Service?.RestorePurchase();
                break;
            case BuyButton:
                if (configInfo is { } row)
                {
                    Service?.Purchase(row.Arg, null);
                }

                break;
            default:
                base.OnClick(name, button);
                break;
        }
    }

    private void OnPurchaseFail(object? sender, GameEventArgs e) => Message(LanguageKeys.BuyFail);

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        BindBehaviour?.btnRestore?.GameObject.SetActive(false);
        // Cleared first so that a row from an earlier opening cannot linger when the table is
        // missing or no longer has a match.
        configInfo = null;
        var table = ZorvexEntry.GetModule<IDataTableManager>().GetDataTable<StoreConfigInfo>();
        if (table is not null)
        {
            foreach (var row in table)
            {
                if (InitializeGamingServices.GetFirstRewardType(row.RewardID) == RewardType.RemoveAdForever)
                {
                    configInfo = row;
                    // The first match in table order wins: with two such rows, the later one is
                    // not offered here.
                    break;
                }
            }
        }

        if (configInfo is not null)
        {
            Refresh();
        }

        // The delegate is kept in a field, so each opening of this window subscribes the same one.
        // It uses the instance through Refresh, which rereads the remove-ads flag when the event
        // arrives.
        Subscribe(ShowStore_OnPurchaseSuccessEventArg.EventId, m_OnSuccess ??= (_, _) =>
        {
            Message(LanguageKeys.BuySuccess);
            Refresh();
        });
        // An instance method: a lambda without captures is one delegate shared by every instance of the window.
        Subscribe(ShowStore_PurchaseFailEventArg.EventId, m_OnFail ??= OnPurchaseFail);
    }

    private static InitializeGamingServices? Service =>
        ZorvexEntry.GetModule<IDataManager>() is { } data && data.HasData<InitializeGamingServices>() ? data.GetData<InitializeGamingServices>() : null;

    private static void Message(string key) =>
        GameWindows.Open("UIMessage", Lauch.Localization is { } l ? l.GetString(key) : key);

    private void Refresh()
    {
        if (BindBehaviour is not { } bind)
        {
            return;
        }

        if (bind.txtForeverNoAdPrice is { } price)
        {
            price.Text = configInfo is { } row ? Service?.GetIAPData(row.Arg)?.desc ?? string.Empty : string.Empty;
        }

        if (bind.btnForeverNoAd is { } buy)
        {
            // Advertising that is not loaded counts as ads not removed, so the button stays
            // enabled until the flag can be read as true.
            var removed = Lauch.Advertising is { IsLoaded: true } ads && ads.InterstitialAD.CanPassInfo.Value;
            buy.Interactable = !removed;
        }
    }
}
