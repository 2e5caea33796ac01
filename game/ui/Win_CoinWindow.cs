/*
 * Shows the gold and ticket counters, writing both on opening and then only the one named by each
 * goods-change event. The event handler picks the label by the goods type, and both refresh
 * methods read the live data instead of a value carried by the event.
 */
using System.Globalization;
using Game.Data;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>The world's gold and the ad-skip tickets, shown at all times during play and refreshed on each change.</summary>
public sealed class Win_CoinWindow : UIFormLogicBindBehaviour<Win_CoinWindowBind>
{
    private EventHandler<GameEventArgs>? m_OnGoodsChange;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CaptionText.RefreshAll(GameObject);
        // The delegate is created on the first opening and reused by later ones.
        Subscribe(ShowGoodsChangeEventArgs.EventId, m_OnGoodsChange ??= OnGoodsChange);
        RefreshGold();
        RefreshTicket();
    }

    /// <summary>The current world's gold rounded up, in the big-number form.</summary>
    public void RefreshGold()
    {
        if (BindBehaviour?.TxtCoin is { } label)
        {
            // With no world loaded the amount falls back to 0, so the label still gets a text.
            label.SetText(WindowText.Amount(Lauch.Compound?.WorldInfo?.GoodInfo.Count ?? 0d, stackalloc char[BigNumber.MaxLength]));
        }
    }

    public void RefreshTicket()
    {
        if (BindBehaviour?.TxtTick is { } label)
        {
            var count = Lauch.PlayerData?.GetCount(GoodType.NoAdTick, string.Empty) ?? 0d;
            Span<char> buffer = stackalloc char[BigNumber.MaxLength];
            // Tickets show as a whole number, so 2.6 reads 3. If the buffer is too short,
            // TryFormat returns false and a string is made instead.
            label.SetText(count.TryFormat(buffer, out var written, "0", CultureInfo.InvariantCulture)
                ? buffer[..written]
                : count.ToString("0", CultureInfo.InvariantCulture));
        }
    }

    private void OnGoodsChange(object? sender, GameEventArgs e)
    {
        switch (((ShowGoodsChangeEventArgs)e).Type)
        {
            case GoodType.NoAdTick:
                RefreshTicket();
                break;
            case GoodType.Gold:
                RefreshGold();
                break;
        }
    }
}
