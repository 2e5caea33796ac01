/*
 * Turns prize and good events into icons that fly across this layer. OnOpen subscribes to both
 * events; each handler converts the event's screen points to local ones and picks a start method
 * by kind. Those methods all end in Show, which spawns one CoinComponent entity per icon from a
 * template on the bind behaviour.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>The layer over the windows where coin, diamond and ticket icons fly to their counters.</summary>
public sealed class UIEffect : UIFormLogicBindBehaviour<UIEffectBind>
{
    public const float FlyTime = 0.7f;
    public const string CoinAssetName = "coin";
    public const string DiamondAssetName = "diamond";
    public const string TickAssetName = "tick";

    private static readonly Action<GameObject> m_Arrived = static _ => { };

    private EventHandler<GameEventArgs>? m_OnPrize;
    private EventHandler<GameEventArgs>? m_OnGood;

    public void StartGoldFly(Vector3 start, Vector3 end, int count) => Show(CoinAssetName, BindBehaviour?.Gold, start, end, count);

    public void StartDiamondFly(Vector3 start, Vector3 end, int count) => Show(DiamondAssetName, BindBehaviour?.Diamond, start, end, count);

    /// <summary>The other goods: only ad-skip tickets fly.</summary>
    public void ShowOtherFly(GoodType kind, Vector3 start, Vector3 end, int count)
    {
        // Any other kind is dropped silently, so OnGood can pass every kind it does not handle
        // itself.
        if (kind == GoodType.NoAdTick)
        {
            Show(TickAssetName, BindBehaviour?.Tick, start, end, count);
        }
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // Coins, diamonds and tickets all share this one group, since Show spawns each of them as
        // a CoinComponent.
        Lauch.Entity?.AddEntityGroup<CoinComponent>(float.MaxValue, int.MaxValue, float.MaxValue);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CaptionText.RefreshAll(GameObject);
        // The handler delegates are created on the first open and kept, so later opens subscribe
        // the same instances.
        Subscribe(ShowFlyPrizeEffectEventArg.EventId, m_OnPrize ??= OnPrize);
        Subscribe(ShowFlyGoodEffectEventArg.EventId, m_OnGood ??= OnGood);
    }

    private void OnPrize(object? sender, GameEventArgs e)
    {
        var fly = (ShowFlyPrizeEffectEventArg)e;
        var start = ToLocal(fly.StartScreenPoint);
        var end = ToLocal(fly.EndScreenPoint);
        // Prize types other than diamond and gold fly nothing here, as there is no default case.
        switch (fly.PrizeType)
        {
            case PrizeType.Diamond:
                StartDiamondFly(start, end, fly.Count);
                break;
            case PrizeType.Gold:
                StartGoldFly(start, end, fly.Count);
                break;
        }
    }

    private void OnGood(object? sender, GameEventArgs e)
    {
        var fly = (ShowFlyGoodEffectEventArg)e;
        var start = ToLocal(fly.StartScreenPoint);
        var end = ToLocal(fly.EndScreenPoint);
        switch (fly.GoodType)
        {
            case GoodType.Diamond:
                StartDiamondFly(start, end, fly.Count);
                break;
            case GoodType.Gold:
                StartGoldFly(start, end, fly.Count);
                break;
            default:
                ShowOtherFly(fly.GoodType, start, end, fly.Count);
                break;
        }
    }

    private Vector3 ToLocal(Vector2 screenPoint)
    {
        // The points are measured in this layer's own rectangle because Show parents the icons to
        // the same Transform.
        RectTransformUtility.ScreenPointToLocalPointInRectangle((RectTransform)Transform, screenPoint, null, out var local);
        return new Vector3(local, 0f);
    }

    private void Show(string assetName, GameObject? template, Vector3 start, Vector3 end, int count)
    {
        if (template is null || Lauch.Entity is not { } entities)
        {
            return;
        }

        // Each icon gets its own CoinFlyInfo with the same start, end and FlyTime; a count of 3
        // spawns three, and zero or less spawns none.
        for (var i = 0; i < count; i++)
        {
            entities.ShowEntity<CoinComponent>(assetName, Transform, template, CoinFlyInfo.Create(start, end, FlyTime, m_Arrived));
        }
    }
}
