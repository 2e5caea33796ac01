/*
 * Checks which buttons a panel entity and its row view listen to, and when those listeners are
 * added and removed. Showing a PanelEntity collects the marked buttons through its UIBallInfoBind,
 * and its OnShow adds a RowView that does the same for the "Row" sub-object. Clicks handled by
 * either end up in the static ClickJournal together with the press count at that moment.
 */
using Engine;
using ZorvexRuntime;

namespace Game.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class UIBindBehaviourTests : WorldTestBase
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the static journal and press count start
    /// empty every time.
    /// </summary>
    public UIBindBehaviourTests()
    {
        ClickJournal.Lines.Clear();
        ClickJournal.Presses = 0;
    }

    [Fact]
    public void An_entity_hooks_its_own_custom_buttons_inactive_ones_included()
    {
        var panel = Entities.ShowEntity<PanelEntity>("Panel", "Panel");

        // "btnOther" and "btnRow" are custom buttons too, but their markers target other bindings,
        // so the panel leaves them out.
        Assert.Equal(new[] { "btnBuy", "btnDeep" }, Names(panel.BindBehaviour!.addBtnListenerList));
        Assert.Equal(new[] { "btnClose" }, Names(panel.BindBehaviour!.addCloseBtnListenerList));
    }

    [Fact]
    public void Every_custom_click_counts_one_press_before_it_is_handled()
    {
        var panel = Entities.ShowEntity<PanelEntity>("Panel", "Panel");
        ButtonPressCounter.Counter = () => ClickJournal.Presses++;
        try
        {
            Press(panel, "btnBuy");
            // Neither this button nor "btnClose" adds a line or raises the count: "btnDeep" is
            // handled at 2, directly after "btnBuy" at 1.
            Press(panel, "Other/btnOther");
            Press(panel, "btnClose");
            panel.Transform.Find("Hidden")!.GameObject.SetActive(true);
            Press(panel, "Hidden/btnDeep");
            Press(panel, "Row/btnRow");
        }
        finally
        {
            // The counter is static, so it must be removed even when a press or check throws, or
            // later tests would go on counting.
            ButtonPressCounter.Counter = null;
        }

        Assert.Equal(new[] { "panel:btnBuy@1", "panel:btnDeep@2", "row:btnRow@3" }, ClickJournal.Lines);
    }

    [Fact]
    public void A_reused_entity_keeps_one_listener_per_button()
    {
        var panel = Entities.ShowEntity<PanelEntity>("Panel", "Panel");
        Entities.HideEntity(panel);
        World.Step();
        Assert.Same(panel, Entities.ShowEntity<PanelEntity>("Panel", "Panel"));

        Press(panel, "btnBuy");

        // One line shows that the second show did not add a second listener. The count is 0
        // because no counter is set here.
        Assert.Equal(new[] { "panel:btnBuy@0" }, ClickJournal.Lines);
    }

    [Fact]
    public void A_view_takes_its_own_listeners_off_when_it_goes_back_to_the_pool()
    {
        var panel = Entities.ShowEntity<PanelEntity>("Panel", "Panel");
        var rowButton = panel.Transform.Find("Row/btnRow")!.GetComponent<Button>()!;
        // Two listeners at this point: the row view's own and the marker's vibration listener.
        var listenersBefore = rowButton.OnClick.ListenerCount;

        Entities.HideEntity(panel);
        rowButton.Press();

        Assert.Empty(ClickJournal.Lines);

        // The marker's vibration listener stays; only the view's own one went.
        Assert.Equal(listenersBefore - 1, rowButton.OnClick.ListenerCount);
        Assert.Equal(1, rowButton.OnClick.ListenerCount);
    }

    private static void Press(PanelEntity panel, string path) => panel.Transform.Find(path)!.GetComponent<Button>()!.Press();

    private static string[] Names(List<Button?> buttons) => buttons.ConvertAll(b => b!.GameObject.Name).ToArray();
}
