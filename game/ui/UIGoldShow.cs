/*
 * Spawns a floating amount for each gold event received, at the event's screen point. OnInit
 * registers the entity group, OnOpen subscribes OnGold, and OnClose hides what was shown under
 * GoldAssetName.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>Floats an earned gold amount up from where it was earned, over the windows.</summary>
public sealed class UIGoldShow : UIFormLogicBindBehaviour<UIGoldShowBind>
{
    public const string GoldAssetName = "gold";

    private EventHandler<GameEventArgs>? m_OnGold;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Lauch.Entity?.AddEntityGroup<GetGoldEntity>(float.MaxValue, int.MaxValue, float.MaxValue);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CaptionText.RefreshAll(GameObject);
        Subscribe(ShowUIGetGoldEventArg.EventId, m_OnGold ??= OnGold);
    }

    protected override void OnClose()
    {
        base.OnClose();
        // Must use the same asset name as OnGold, or amounts still floating would not be matched.
        Lauch.Entity?.HideGroupEntity<GetGoldEntity>(GoldAssetName);
    }

    private void OnGold(object? sender, GameEventArgs e)
    {
        var gold = (ShowUIGetGoldEventArg)e;
        if (BindBehaviour?.lb_Gold is not { } template || Lauch.Entity is not { } entities)
        {
            return;
        }

        RectTransformUtility.ScreenPointToLocalPointInRectangle((RectTransform)Transform, new Vector2(gold.ScreenPoint.X, gold.ScreenPoint.Y), null, out var local);
        var popup = entities.ShowEntity<GetGoldEntity>(GoldAssetName, Transform, template, GetGoldInfo.Create(gold.Gold, Vector3.Zero));
        // Placed after spawning, because the info was created with Vector3.Zero and the real
        // position is the local point converted above, in the space of the parent Transform.
        popup.CachedTransform.LocalPosition = new Vector3(local, 0f);
        popup.CachedTransform.LocalRotation = Quaternion.Identity;
    }
}
