using System.Globalization;
using Engine;
using Game.Data;
using Zorvex;

namespace Game.Flow;

/// <summary>
/// The flow's battle: ordinary play. The camera follows the collector car at 30; the main windows are open; the
/// offline window is offered once per process; a new best ball level opens its window and is tracked. The unlock
/// button leads to show-next, an unlock to main.
/// </summary>
public sealed class ProdureBattle : ProcedureSubscriberBase
{
    public const string UnlockItemEventFormat = "UnlockItem:{0}";

    /// <summary>Seconds away beyond which the offline window is offered.</summary>
    public const long OfflineWindowSeconds = 60;

    private static readonly string[] m_Windows = { "UIEffect", "UIFlyGoldGif", "Win_MainWindow", "Win_CoinWindow" };

#pragma warning disable IDE1006 // the flow's values keep the names the rest of the game uses
    public LevelState m_LevelState;

    /// <summary>Battle not yet entered since the process started.</summary>
    public bool isFirstShow = true;
#pragma warning restore IDE1006

    private FollowCamera? m_VirtualCamera;

    public FollowCamera? VirtualCamera => m_VirtualCamera;

    /// <summary>Whether the offline window is offered: away more than a minute, on the first battle of the process, with balls producing.</summary>
    public static bool ShouldOfferOffline(long offlineSec, bool isFirstShow, double produceSpeedSec) =>
        offlineSec > OfflineWindowSeconds && isFirstShow && produceSpeedSec > 0d;

    protected override void OnInit(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnInit(procedureOwner);
        m_VirtualCamera = ProcedureVirtualCamera.Find();
    }

    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        m_LevelState = LevelState.Battle;
        m_VirtualCamera ??= ProcedureVirtualCamera.Find();
        var collector = Lauch.Entity.GetEntity<FirstCarEntity>();
        ProcedureVirtualCamera.Follow(m_VirtualCamera, collector?.BindBehaviour?.FollowNode ?? collector?.CachedTransform, ConstValueClass.ShowSelfWorldDistance);
        foreach (var window in m_Windows)
        {
            GameWindows.Open(window);
        }

        var info = Lauch.Compound?.WorldInfo;
        if (ShouldOfferOffline(Lauch.OffLine?.OfflineSec ?? 0, isFirstShow, info?.GetProduceSpeedSec() ?? 0d))
        {
            GameWindows.Open("Win_OfflineWindow");
        }

        isFirstShow = false;
        if (info is not null)
        {
            var worldID = info.WorldID;
            Register(info.MaxCompoundID, itemID => OnNewBest(itemID, worldID));
        }

        Subscribe(ShowProcedureChangeEventArg.EventId, OnProcedureChange);
        Subscribe(ShowUnlockNewWorldEventArg.EventId, OnUnlock);
    }

    protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (m_LevelState == LevelState.NextWorld)
        {
            ChangeState<ProcedureShowNext>(procedureOwner);
        }
        else if (m_LevelState == LevelState.Main)
        {
            ChangeState<ProcedureMain>(procedureOwner);
        }
    }

    protected override void OnLeave(IFsm<IProcedureManager> procedureOwner, bool isShutdown)
    {
        base.OnLeave(procedureOwner, isShutdown);
        if (isShutdown)
        {
            return;
        }

        foreach (var window in m_Windows)
        {
            GameWindows.Close(window);
        }
    }

    /// <summary>The tracked name of a new best level: level + 100 × world (world 2, level 5: "UnlockItem:205").</summary>
    public static string UnlockItemEventName(int itemID, int worldID) =>
        Utility.Text.Format(UnlockItemEventFormat, (itemID + (100 * worldID)).ToString(CultureInfo.InvariantCulture));

    private static void OnNewBest(int itemID, int worldID)
    {
        GameWindows.Open("Win_NewFloorGetMoreWindow", itemID);
        WorldTracking.Track(UnlockItemEventName(itemID, worldID));
    }

    private void OnProcedureChange(object? sender, GameEventArgs e)
    {
        if (e is ShowProcedureChangeEventArg change)
        {
            m_LevelState = change.ChangeLevelState;
        }
    }

    private void OnUnlock(object? sender, GameEventArgs e) => m_LevelState = LevelState.Main;
}
