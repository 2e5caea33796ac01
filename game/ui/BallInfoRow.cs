using System.Globalization;
using Engine;
using Game.Data;
using Game.Flow;
using Zorvex;

namespace Game.UI;

/// <summary>
/// One row of the ball list: the level's picture, its count and attack, or a lock while the level has not been
/// reached, and a free-ball video button offered once per level while a video is ready. Filled again whenever the
/// recycling list moves it to another level.
/// </summary>
public sealed class BallInfoRow : Behaviour, ILayoutGroupInterface<BallRowData>
{
#pragma warning disable IDE1006 // the names the windows are written against
    public UIBallInfoBind? bind;

    public Button? btn;

    public Image? Picture;

    public Label? LevelLabel;

    public Label? NameLabel;
#pragma warning restore IDE1006

    private static readonly Color m_LockedColor = new(0.78f, 0.76f, 0.74f, 1f);

    private Action? m_OnClick;
    private Button? m_Wired;

    public BallRowData Data { get; private set; }

    public void RefreshInfo(BallRowData data, int index)
    {
        Wire();
        Data = data;
        var id = data.Level;
        var world = Lauch.Compound?.WorldInfo;
        var reached = world is not null && world.MaxCompoundID.Value >= id;
        bind?.Lock?.SetActive(!reached);
        bind?.UnlockContainer?.GameObject.SetActive(reached);
        if (Picture is { } picture)
        {
            picture.Color = reached ? BallColors.Of(id) : m_LockedColor;
        }

        LevelLabel?.SetText(BallRowTexts.Number(id));
        NameLabel?.SetText(BallRowTexts.Name(id));
        if (!reached)
        {
            bind?.lb_Count?.SetText("0");
            bind?.lb_Attack?.SetText("?");
            bind?.ad?.SetActive(false);
            if (btn is not null)
            {
                btn.Interactable = false;
            }

            return;
        }

        var reachedWorld = world!;
        bind?.lb_Count?.SetText(BallRowTexts.Number(data.Count));
        bind?.lb_Attack?.SetText(BallRowTexts.Attack(id, reachedWorld.WorldID));
        var offer = (Lauch.Advertising?.RewardADReady() ?? false) && !reachedWorld.CheckItemCanADAdd(id);
        bind?.ad?.SetActive(offer);
        if (btn is not null)
        {
            btn.Interactable = offer;
        }
    }

    /// <summary>The free ball of the row's level: refused at the ball limit, otherwise paid by a rewarded video.</summary>
    public void OnClick()
    {
        var world = Lauch.Compound?.WorldInfo;
        var id = Data.Level;
        if (world is null || world.MaxCompoundID.Value < id)
        {
            return;
        }

        if (world.GetCurrentItemCount() >= world.GetItemMaxCount())
        {
            Lauch.UI?.OpenUIForm<UIMessage>(WindowText.Get(LanguageKeys.Msg_BallCapacityMax));
            return;
        }

        Lauch.Advertising?.ShowRewardByTip(() =>
        {
            var current = Lauch.Compound?.WorldInfo;
            current?.GeneraItem(id);
            current?.SetItemWatchAD(id);
            Lauch.UI?.CloseUIForm<Win_BallsInfoWindow>();
        });
    }

    protected override void OnEnable() => Wire();

    // The template sets the button after the row woke, so the click is hooked on first use.
    private void Wire()
    {
        bind ??= GetComponent<UIBallInfoBind>();
        if (btn is not null && !ReferenceEquals(m_Wired, btn))
        {
            btn.OnClick.AddListener(m_OnClick ??= OnClick);
            m_Wired = btn;
        }
    }
}
