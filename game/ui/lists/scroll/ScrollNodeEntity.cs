using System.Numerics;
using Engine;
using Zorvex;
using ZorvexRuntime;

namespace Game;

/// <summary>
/// Base of the item entities of a scroll list. Beyond <see cref="EntiyLogicUIBindBehaviour{T}"/>'s order:
/// <see cref="OnShow"/> takes the <see cref="ScrollNodeData"/> it is shown with, puts its rectangle where the
/// item's <see cref="ViewHolderData"/> says and follows the holder's moves; <see cref="OnHide"/> releases the
/// node data.
/// </summary>
public abstract class ScrollNodeEntity<T> : EntiyLogicUIBindBehaviour<T> where T : UIBindBehaviour
{
#pragma warning disable IDE1006 // the entity's members keep the names its users know
    /// <summary>The entity's own rectangle.</summary>
    public RectTransform? m_LayoutRect;
#pragma warning restore IDE1006

    private EventHandler<GameEventArgs>? m_OnLocalChange;

    /// <summary>What the entity shows; none while hidden.</summary>
    public ScrollNodeData? Data { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_LayoutRect = Transform as RectTransform;
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Subscribe(ShowScrollEntityLocalChangeEventArg.EventId, m_OnLocalChange ??= OnLocalChange);
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
        Transform.LocalScale = Vector3.One;
        Data = userData as ScrollNodeData;
        if (Data?.HolderData is { } holder && m_LayoutRect is { } rect)
        {
            rect.AnchorMax = holder.AnchorMax;
            rect.AnchorMin = holder.AnchorMin;
            rect.Pivot = holder.Pivot;
            rect.AnchoredPosition = holder.LocalPos;
        }
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        if (Data is not null)
        {
            ReferencePool.Release(Data);
            Data = null;
        }
    }

    private void OnLocalChange(object? sender, GameEventArgs e)
    {
        if (e is ShowScrollEntityLocalChangeEventArg { ViewHolder: { } holder } && Data is not null && ReferenceEquals(holder, Data.HolderData) && m_LayoutRect is { } rect)
        {
            rect.AnchoredPosition = holder.LocalPos;
        }
    }
}
