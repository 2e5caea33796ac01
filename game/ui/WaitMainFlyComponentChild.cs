/*
 * Drives one entry of the side list from the FlyGoldDatInfo passed as user data. OnInit attaches
 * the tap handler, OnShow resets the state and fills the texts and picture through ShowInfo, and
 * OnHide lets go of the entry and its ball model. OnUpdate looks the entry up in the current
 * world's list each frame; the index found sets the slot, and an entry no longer listed hides
 * itself. Position is computed from the time left, not accumulated.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Data;
using Game.Data.Purchasing;
using Game.Flow;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// One entry of the side list. Its slot follows the entry's place in the world's box list (120 units a slot, so
/// younger entries glide up when an older one leaves); while it counts down it glides from the screen centre into
/// its slot, takes taps only once it rests there, and slides out in its last 0.2 seconds.
/// </summary>
public sealed class WaitMainFlyComponentChild : EntiyLogicBindBehaviour<WaitMainFlyComponentChildBind>
{
    public const float RemoveTime = 0.2f;
    public const float MoveTime = 0.7f;
    public const float SlotHeight = 120f;
    public const float OffScreenX = 5000f;

#pragma warning disable IDE1006 // the names the windows are written against
    public FlyGoldDatInfo? m_FlyGoldWaitInfo;

    public AttackCarEntity? m_BallEntity;

    public RectTransform? layoutRect;

    public int index = -1;
#pragma warning restore IDE1006

    private Action? m_OnClick;
    /// <summary>
    /// Seconds currently on the label. Real values are never negative, so long.MinValue forces a
    /// write after each OnShow.
    /// </summary>
    private long m_ShownSeconds = long.MinValue;

    public Button? Button => BindBehaviour?.btn;

    /// <summary>The entry tapped: it shows its reward window again and keeps counting meanwhile.</summary>
    public void OnClick()
    {
        var entry = m_FlyGoldWaitInfo;
        if (entry is null)
        {
            return;
        }

        Lauch.FlyGold?.ChangeFlyGoldInfoState(entry, FlyState.CountDownAndShow);
        Lauch.UI?.OpenUIForm<UIFlyReward>(entry);
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        layoutRect = CachedTransform as RectTransform;
        BindBehaviour?.btn?.OnClick.AddListener(m_OnClick ??= OnClick);
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_FlyGoldWaitInfo = userData as FlyGoldDatInfo;
        index = -1;
        m_ShownSeconds = long.MinValue;
        CachedTransform.LocalPosition = Vector3.Zero;
        CachedTransform.LocalScale = Vector3.One;
        if (m_FlyGoldWaitInfo is { State: FlyState.Flying })
        {
            // A flying box has no countdown yet, and OnUpdate moves only entries that count down,
            // so this one stays parked out of view until its state changes.
            CachedTransform.LocalPosition = new Vector3(OffScreenX, 0f, 0f);
        }

        ShowInfo();
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        m_FlyGoldWaitInfo = null;
        WindowModels.Hide(m_BallEntity);
        m_BallEntity = null;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        var entry = m_FlyGoldWaitInfo;
        var fly = Lauch.FlyGold;
        // The list count is tested before CurrentFlyGoldWorldInfo is read. An index of 0 or more
        // also proves that the entry is not null, which the code below relies on.
        index = entry is null || fly is null || fly.flyGoldWorldInfoList.Count == 0
            ? -1
            : IndexOf(fly.CurrentFlyGoldWorldInfo.FlyRewardList, entry);
        if (index < 0)
        {
            Lauch.Entity?.HideEntity(this);
            return;
        }

        if (entry!.IsCountingDown && layoutRect is { } rect)
        {
            // Slots run downwards: index 2 rests at y = -240.
            var slot = new Vector2(0f, index * -SlotHeight);
            var left = entry.LeftTime;
            if (left < RemoveTime)
            {
                // Runs from 0 to 1 over the last 0.2 seconds and shifts the entry by its own
                // width: with 0.05 seconds left it is 0.75 of the width aside.
                var t = Math.Clamp((RemoveTime - left) / RemoveTime, 0f, 1f);
                rect.AnchoredPosition = new Vector2(t * rect.Rect.Width, slot.Y);
            }
            else if (Vector2.DistanceSquared(rect.AnchoredPosition, slot) < 1e-10f)
            {
                SetInteractable(true);
            }
            else
            {
                SetInteractable(false);
                var wait = Lauch.App?.FlyGoldWaitTime ?? DataFlyGold.DefaultWaitSeconds;
                // Progress is the countdown time already used, divided by MoveTime: with a wait of
                // 10 and 9.65 left it is 0.5, which the sine easing raises to about 0.71. Once 0.7
                // seconds are used it stays at 1, so a later change of index puts the entry at its
                // new slot in one frame.
                var t = EaseCurve.OutSine.Evaluate(Math.Clamp((wait - left) / MoveTime, 0f, 1f));
                var from = ScreenCentreInParent(rect);
                rect.AnchoredPosition = from + ((slot - from) * t);
            }
        }

        RefreshLeftTime();
    }

    private static int IndexOf(IReadOnlyList<FlyGoldDatInfo> list, FlyGoldDatInfo entry)
    {
        for (var i = 0; i < list.Count; i++)
        {
            // Compares by identity, so another entry with equal contents is not mistaken for this
            // one.
            if (ReferenceEquals(list[i], entry))
            {
                return i;
            }
        }

        return -1;
    }

    // The middle of the screen as an anchored position of this entry in its parent.
    private static Vector2 ScreenCentreInParent(RectTransform rect)
    {
        if (rect.Parent is not RectTransform parent
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(Screen.Width / 2f, Screen.Height / 2f), null, out var local))
        {
            return Vector2.Zero;
        }

        var r = parent.Rect;
        // Finds the anchor in the parent's local space, because an anchored position counts from
        // there. With a parent rect from -500 to 500 and AnchorMin.X = 1 the anchor is at 500, so
        // a local centre of 0 becomes -500. Only AnchorMin is used, which presumes that both
        // anchors coincide.
        var anchor = new Vector2(r.X + (r.Width * rect.AnchorMin.X), r.Y + (r.Height * rect.AnchorMin.Y));
        return local - anchor;
    }

    private void SetInteractable(bool interactable)
    {
        if (Button is { } button)
        {
            button.Interactable = interactable;
        }
    }

    private void ShowInfo()
    {
        var entry = m_FlyGoldWaitInfo;
        if (BindBehaviour is not { } view || entry is null)
        {
            return;
        }

        var kind = InitializeGamingServices.GetFirstRewardType(entry.RewardID);
        view.lb_Desc?.SetText(WindowText.Get(LanguageKeys.FlyGoldTitle(kind)));
        var ball = kind == RewardType.CompoundAdd;
        // Both pictures are switched each time, so nothing remains visible from an entry shown
        // earlier.
        view.Image?.GameObject.SetActive(!ball);
        view.Ball?.GameObject.SetActive(ball);
        if (ball)
        {
            // An entry that carries no item falls back to level 1.
            var level = entry is CompoundItemFlyGoldInfo item ? item.ItemID : 1;
            m_BallEntity = WindowModels.ShowBall(view.itemParent, level);
            if (view.Ball is { } picture)
            {
                picture.Color = BallColors.Of(level);
            }

            view.BallLabel?.SetText(level.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            // The kind's enum name becomes part of the sprite name, so renaming a RewardType
            // member changes which picture is requested.
            view.Image?.SetImage(Zorvex.Utility.Text.Format(FlyWaitSprite, kind.ToString()));
        }

        RefreshLeftTime();
    }

    /// <summary>The sprite name of a reward kind's side-list picture.</summary>
    public const string FlyWaitSprite = "FlyWait_{0}";

    // Rewritten only when the whole seconds change; the label makes a string only for a new text.
    private void RefreshLeftTime()
    {
        var entry = m_FlyGoldWaitInfo;
        if (entry is null || BindBehaviour?.txtLeftTime is not { } label)
        {
            return;
        }

        // Rounds down and stops at zero: 1.99 shows 1, and a time already below zero shows 0.
        var seconds = Math.Max(0L, (long)Math.Floor(entry.LeftTime));
        if (seconds == m_ShownSeconds)
        {
            return;
        }

        m_ShownSeconds = seconds;
        label.SetText(WindowText.Get(stackalloc char[128], LanguageKeys.FlyGold_LeftTime, seconds));
    }
}
