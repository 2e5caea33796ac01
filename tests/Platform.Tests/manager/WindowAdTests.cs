/*
 * Runs two windows through the real UI component to show that the showAd flag on WindowInfo
 * decides whether opening and closing ask for an ad scene. StartWindows registers a template for
 * each window, builds the framework's root object and loads the table that ties window types to
 * templates. The test then opens and closes each window, giving the frames in between for the
 * strategies to run, and reads the scene lines and the pending ads.
 */
using System.Numerics;
using Engine;
using Zorvex;
using ZorvexRuntime;

namespace Platform.Tests.Manager;

/// <summary>A real window of the UI component, opened and closed, asks the platform manager for its scene's ad.</summary>
[Collection(PlatformStateCollection.Name)]
public sealed class WindowAdTests : PlatformManagerTestBase
{
    private const string AdWindowTemplate = "AdWindowTemplate";
    private const string QuietWindowTemplate = "QuietWindowTemplate";

    [Fact]
    public void A_window_with_the_ad_flag_runs_the_open_and_close_strategies_and_one_without_runs_none()
    {
        var ui = StartWindows();
        Create();
        // The strategies are set after Create and still take effect, since a scene's strategy is
        // looked up when the scene is asked for.
        Policy.Texts["func_open"] = "interstitialAd,界面开启广告";
        Policy.Texts["func_close"] = "customAd,界面关闭广告";

        var window = ui.OpenUIForm<AdWindow>()!;
        Assert.NotNull(window);
        Step(2);
        Assert.Contains("广告场景:func_open,策略:interstitialAd,界面开启广告", SceneLines());
        Assert.Single(Adapter.PendingInterstitials);

        window.CloseForm();
        Step(10);
        Assert.Contains("广告场景:func_close,策略:customAd,界面关闭广告", SceneLines());
        Assert.Single(Adapter.PendingCustom);

        // The quiet window is judged by the number of scene lines, so any scene it asked for would
        // show, whatever its name or strategy.
        var before = SceneLines().Count;
        var quiet = ui.OpenUIForm<QuietWindow>()!;
        Step(2);
        quiet.CloseForm();
        Step(10);
        Assert.Equal(before, SceneLines().Count);
    }

    private UIComponent StartWindows()
    {
        World.Content.Register(AdWindowTemplate, () => BuildWindow<AdWindow>(showAd: true));
        World.Content.Register(QuietWindowTemplate, () => BuildWindow<QuietWindow>(showAd: false));
        // The components are added inside one build scope and a frame passes before the data table
        // component is used.
        using (World.BeginBuild())
        {
            var root = new GameObject("Zorvex");
            root.AddComponent<BaseComponent>();
            root.AddComponent<EventComponent>();
            root.AddComponent<ObjectPoolComponent>();
            root.AddComponent<DataTableComponent>();
            root.AddComponent<UIComponent>();
        }

        Step(1);
        var json = "{ \"tableList\": [" +
            "{ \"ID\": 1, \"FormName\": \"" + typeof(AdWindow).FullName + "\", \"FormTemplate\": \"" + AdWindowTemplate + "\" }," +
            "{ \"ID\": 2, \"FormName\": \"" + typeof(QuietWindow).FullName + "\", \"FormTemplate\": \"" + QuietWindowTemplate + "\" }] }";
        var table = ConfigurationTableReader.Read<UIFormConfig>("UIFormConfig", json, TemplateNameConverter.CreateOptions(World.Content));
        GameEntry.GetComponent<DataTableComponent>()!.LoadDataTable(table);
        return GameEntry.GetComponent<UIComponent>()!;
    }

    private static GameObject BuildWindow<T>(bool showAd) where T : UIFormLogic, new()
    {
        var rect = new RectTransform();
        var root = new GameObject(typeof(T).Name, rect);
        // Both animations are set to None, so opening and closing do not depend on animation time
        // and a few frames are enough.
        root.AddComponent<WindowInfo>(info =>
        {
            info.windowType = WindowType.Normal;
            info.openAnimType = OpenAnimType.None;
            info.closeAnimType = OpenAnimType.None;
            info.showAd = showAd;
        });
        var panel = new RectTransform();
        // The object is discarded because it stays reachable through panel.GameObject, which is
        // used below.
        _ = new GameObject("panel", panel);
        panel.SetParent(rect, false);
        panel.SizeDelta = new Vector2(500f, 300f);
        panel.GameObject.AddComponent<Image>();
        // The window logic is added last, when WindowInfo and the panel are already in place.
        root.AddComponent<T>();
        return root;
    }

    /// <summary>
    /// The two empty classes exist to be distinct types: each has its own table row and template.
    /// </summary>
    private sealed class AdWindow : UIFormLogic
    {
    }

    private sealed class QuietWindow : UIFormLogic
    {
    }
}
