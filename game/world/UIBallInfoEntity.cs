/*
 * Fills one row for a ball level from the pooled UIBallInfoData and the current world's state,
 * then handles its video button. OnShow takes either the locked path, which ends early, or the
 * reached path, which also shows a display car and decides whether the video is offered. OnClick
 * checks level and capacity again before starting the video, and Grant runs from its callback.
 * OnHide gives back both the data and the car, so the next OnShow can build the row for another
 * level.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Data;
using Game.Flow;
using Zorvex;

namespace Game;

/// <summary>
/// One row of the ball-info window: a level's count, attack and turning model, and a video button that grants
/// one free ball of that level once per world. Levels not reached yet show a lock.
/// </summary>
public sealed class UIBallInfoEntity : EntiyLogicUIBindBehaviour<UIBallInfoBind>
{
    public const string CapacityMaxMessage = "ball capacity is max";
    public const string MessageWindow = "UIMessage";
    public const string BallsWindow = "Win_BallsInfoWindow";

#pragma warning disable IDE1006 // the names the window code is written against
    public AttackCarEntity? m_BallEntity;

    public UIBallInfoData? Data;

    public Button? btn;
#pragma warning restore IDE1006

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btn = GetComponentInChildren<Button>(true);
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Data = userData as UIBallInfoData;
        var t = CachedTransform;
        t.LocalPosition = new Vector3(t.LocalPosition.X, t.LocalPosition.Y, 0f);
        t.LocalScale = Vector3.One;
        t.LocalRotation = Quaternion.Identity;
        var info = Lauch.Compound?.WorldInfo;
        var bind = BindBehaviour;
        if (Data is null || info is null || bind is null)
        {
            return;
        }

        var m = info.MaxCompoundID.Value;
        var id = Data.ItemID;
        // A level equal to the highest one reached counts as unlocked: with m = 5, level 5 is open
        // and level 6 locked.
        bind.Lock?.SetActive(m < id);
        bind.UnlockContainer?.GameObject.SetActive(m >= id);
        if (m < id)
        {
            SetText(bind.lb_Count, "0");
            SetText(bind.lb_Attack, "?");
            bind.ad?.SetActive(false);
            if (btn is not null)
            {
                btn.Interactable = false;
            }

            return;
        }

        SetText(bind.lb_Count, Data.Count.ToString(CultureInfo.InvariantCulture));
        var attacks = DataWorldInfo.AttackList;
        // The list starts at level 1, so level 3 in world 2 shows attacks[2] * 2; a level outside
        // the list shows 0.
        var attack = id >= 1 && id <= attacks.Count ? attacks[id - 1] * info.WorldID : 0f;
        SetText(bind.lb_Attack, Utility.Text.Format("{0}", new BigNumber(attack).ToString()));
        if (m_BallEntity is null && bind.UnlockContainer is not null)
        {
            var data = AttackMoveCarData.Create(id, CarData.CarType.ShowCar, 0, 0);
            m_BallEntity = Lauch.Entity.ShowEntityFormConfig<AttackCarEntity>(ConstValueClass.GetCarEntityName(info.WorldID, id), bind.UnlockContainer, data);
            // When no entity was created, nothing else will return this data to the pool, so it is
            // released here.
            if (m_BallEntity is null)
            {
                ReferencePool.Release(data);
            }
        }

        var ready = Lauch.Advertising?.RewardADReady() ?? false;
        // A true result from CheckItemCanADAdd withholds the offer; the button works only while a
        // video is ready and that check is false.
        var offer = ready && !info.CheckItemCanADAdd(id);
        bind.ad?.SetActive(offer);
        if (btn is not null)
        {
            btn.Interactable = offer;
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

        if (m_BallEntity is not null)
        {
            // The car may already be gone when the row hides, so only an available one is hidden;
            // the reference is dropped either way, letting the next show create a new model.
            if (m_BallEntity.Available)
            {
                Lauch.Entity.HideEntity(m_BallEntity);
            }

            m_BallEntity = null;
        }
    }

    public override void OnClick(string name, Button btnNode)
    {
        var info = Lauch.Compound?.WorldInfo;
        if (Data is null || info is null || info.MaxCompoundID.Value < Data.ItemID)
        {
            return;
        }

        // Checked before the video starts, so a full track costs the player no viewing; a count
        // equal to the maximum already refuses.
        if (info.GetCurrentItemCount() >= info.GetItemMaxCount())
        {
            GameWindows.Open(MessageWindow, CapacityMaxMessage);
            return;
        }

        var level = Data.ItemID;
        Lauch.Advertising?.ShowRewardByTip(() => Grant(level));
    }

    private static void SetText(RichLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    // Paid only from the video's completion with success; the row may be gone by then, so the level is taken now.
    private static void Grant(int id)
    {
        var info = Lauch.Compound?.WorldInfo;
        if (info is null)
        {
            return;
        }

        info.GeneraItem(id);
        info.SetItemWatchAD(id);
        GameWindows.Close(BallsWindow);
    }
}
