/*
 * Checks that clicks on a panel entity's buttons feed the press counter behind the interstitial.
 * The constructor puts an in-memory setting store, the recording adapter and a fixed ad policy
 * into the global managers. Load then has to run before a click counts, and Press drives a button
 * found by its path under the panel.
 */
using Engine;
using Game.Ads;
using Platform;
using Zorvex;
using ZorvexRuntime;

namespace Game.Tests.Ads;

/// <summary>Custom clicks of bound buttons count toward the interstitial once the ad module has loaded.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class PressHookTests : WorldTestBase
{
    private readonly RecordingAdapter m_Adapter = new();

    public PressHookTests()
    {
        ZorvexEntry.GetModule<ISettingManager>().SetSettingHelper(new MemorySettingHelper());
        var manager = PlatformManager.Instance;
        manager.adapter = m_Adapter;
        manager.Policy = new FixedAdPolicy();
    }

    [Fact]
    public void Every_custom_click_counts_one_press_and_close_buttons_do_not()
    {
        var ads = Load();
        var panel = Entities.ShowEntity<PanelEntity>("Panel", "Panel");

        Press(panel, "btnBuy");
        Press(panel, "btnBuy");
        Press(panel, "btnClose");
        Press(panel, "Row/btnRow");

        // Two presses of btnBuy and one of the nested btnRow make 3; btnClose adds nothing.
        Assert.Equal(3, ads.InterstitialAD.PressButtonCount);
    }

    [Fact]
    public void The_thirtieth_click_shows_an_interstitial()
    {
        Load();
        var panel = Entities.ShowEntity<PanelEntity>("Panel", "Panel");

        for (var i = 0; i < 29; i++)
        {
            Press(panel, "btnBuy");
        }

        // 29 presses must leave the adapter untouched, so the next one pins the threshold at
        // exactly 30, even from another button.
        Assert.Empty(m_Adapter.Calls);
        Press(panel, "Row/btnRow");
        Assert.Equal(new[] { "interstitial" }, m_Adapter.Calls);
    }

    [Fact]
    public void After_the_module_shut_down_clicks_count_nowhere()
    {
        var ads = Load();
        var panel = Entities.ShowEntity<PanelEntity>("Panel", "Panel");
        ZorvexEntry.GetModule<IDataManager>().RemoveData(ads);

        Press(panel, "btnBuy");

        Assert.Null(ButtonPressCounter.Counter);
        // The panel's own click handling still runs once the counter is gone.
        Assert.Equal(new[] { "panel:btnBuy@0" }, ClickJournal.Lines);
    }

    private static DataAdvertising Load()
    {
        // The journal is static, so lines from an earlier test would break the exact comparisons.
        ClickJournal.Lines.Clear();
        var ads = new DataAdvertising();
        ZorvexEntry.GetModule<IDataManager>().AddData(ads);
        ads.Load();
        return ads;
    }

    private static void Press(PanelEntity panel, string path) => panel.Transform.Find(path)!.GetComponent<Button>()!.Press();
}
