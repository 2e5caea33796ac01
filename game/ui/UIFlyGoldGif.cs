using Game.Data;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// The layer the flying reward box crosses. A box that starts flying shows up here; a tap, or the end of its
/// flight, opens the reward window with its entry. The tap and the end of the flight can fall in the same frame:
/// whichever comes second finds the entry already handed on and does nothing.
/// </summary>
public sealed class UIFlyGoldGif : UIFormLogicBindBehaviour<UIFlyGoldGifBind>
{
#pragma warning disable IDE1006 // the names the windows are written against
    public FlyGoldDatInfo? m_Data;
#pragma warning restore IDE1006

    private EventHandler<GameEventArgs>? m_OnStateChange;
    private Action? m_OnFinish;

    public override void OnClick(string name, Engine.Button button) => OpenReward();

    /// <summary>The end of the box's flight: the same as a tap.</summary>
    public void OnAnimationFinish() => OpenReward();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        HideBox();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CaptionText.RefreshAll(GameObject);
        Subscribe(ShowFlyGoldStateChangeEvent.EventId, m_OnStateChange ??= OnStateChange);
    }

    protected override void OnClose()
    {
        HideBox();
        var flying = m_Data;
        m_Data = null;
        if (flying is not null)
        {
            Lauch.FlyGold?.ChangeFlyGoldInfoState(flying, FlyState.Init);
        }

        base.OnClose();
    }

    private void OnStateChange(object? sender, GameEventArgs e)
    {
        var entry = ((ShowFlyGoldStateChangeEvent)e).Data;
        if (entry is null || entry.State != FlyState.Flying || BindBehaviour?.flyReward is not { } box)
        {
            return;
        }

        m_Data = entry;
        box.GameObject.SetActive(true);
        box.animationFinish = m_OnFinish ??= OnAnimationFinish;
        box.Reset();
    }

    private void OpenReward()
    {
        // Handed on already (a tap and the end of the flight in one frame), or nothing is flying.
        var entry = m_Data;
        if (entry is null)
        {
            return;
        }

        // An entry the world's list no longer holds went back to the pool: there is no reward to show.
        if (Lauch.FlyGold is not { } fly || fly.flyGoldWorldInfoList.Count == 0 || !fly.CurrentFlyGoldWorldInfo.Contains(entry))
        {
            m_Data = null;
            HideBox();
            return;
        }

        m_Data = null;
        HideBox();
        Lauch.UI?.OpenUIForm<UIFlyReward>(entry);
        fly.ChangeFlyGoldInfoState(entry, FlyState.Show);
    }

    private void HideBox()
    {
        if (BindBehaviour?.flyReward is { } box)
        {
            box.StopAnim();
            box.isRecycle = true;
            box.GameObject.SetActive(false);
        }
    }
}
