/*
 * Assembles the demo in the given world, in an order that matters. Build registers a factory for
 * the window template, creates the framework components, adds camera, light and blocks, loads a
 * one-row configuration table and returns the director. No window is open at that point: the
 * director later opens it by class, the table row leads from the class name to the template, and
 * BuildWindow supplies the hierarchy. Rect and Text are the helpers that place each element under
 * its parent.
 */
using System.Numerics;
using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

/// <summary>
/// A small scene for looking at the window layer in the real window: a lit floor with a few blocks, the
/// framework's components, and one modal reward window ("DemoRewardWindow") that opens with the scale
/// animation. <see cref="Build"/> returns the director that opens it and reports the two moments worth a
/// screenshot.
/// </summary>
public static class UIFormsDemoScene
{
    /// <summary>
    /// One name joins the content registration, the JSON row and the root object of the window. The
    /// first two must match, or reading the table fails.
    /// </summary>
    public const string TemplateName = "DemoRewardWindow";

    public static UIFormsDemoDirector Build(World world, float animTime = 0.3f, int openOnFrame = 3)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.MakeCurrent();
        // A second Build in the same world keeps the factory already registered, so its animTime
        // has no effect.
        if (!world.Content.Contains(TemplateName))
        {
            world.Content.Register(TemplateName, () => BuildWindow(animTime));
        }

        GameObject framework;
        using (world.BeginBuild())
        {
            framework = new GameObject("Zorvex");
            framework.AddComponent<BaseComponent>();
            framework.AddComponent<EventComponent>();
            framework.AddComponent<ObjectPoolComponent>();
            framework.AddComponent<DataTableComponent>();
            framework.AddComponent<UIComponent>();
        }

        BuildWorld();
        // The row ties the full class name to the template. The template must be registered by
        // now, because its name is checked against world.Content while the table is read.
        var json = "{ \"tableList\": [ { \"ID\": 1, \"FormName\": \"" + typeof(DemoRewardWindow).FullName + "\", \"FormTemplate\": \"" + TemplateName + "\" } ] }";
        var table = ConfigurationTableReader.Read<UIFormConfig>("UIFormConfig", json, TemplateNameConverter.CreateOptions(world.Content));
        framework.GetComponent<DataTableComponent>()!.LoadDataTable(table);

        // The window opens in the director's first update whose frame count has reached
        // openOnFrame, so Window is still null when Build returns.
        return new GameObject("UI Forms Demo").AddComponent<UIFormsDemoDirector>(d => d.OpenOnFrame = openOnFrame);
    }

    private static void BuildWorld()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 9f, -11f);
        camera.Transform.LocalEulerAngles = new Vector3(40f, 0f, 0f);
        camera.AddComponent<Camera>(c =>
        {
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = new Color(0.55f, 0.78f, 0.93f, 1f);
            // Inverting the mask keeps all layers but UI, so this camera skips objects on that
            // layer.
            c.CullingMask = ~LayerMask.GetMask("UI");
        });

        var light = new GameObject("Sun");
        light.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        light.AddComponent<Light>(l => l.Intensity = 1.1f);

        var floor = GameObjectFactory.CreatePrimitive(PrimitiveType.Plane, new Material(ShaderKind.Lit, new Color(0.55f, 0.8f, 0.45f, 1f), "Floor"));
        floor.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        var colours = new[] { new Color(0.95f, 0.55f, 0.3f, 1f), new Color(0.35f, 0.55f, 0.95f, 1f), new Color(0.95f, 0.8f, 0.3f, 1f) };
        for (var i = 0; i < colours.Length; i++)
        {
            var block = GameObjectFactory.CreatePrimitive(PrimitiveType.Cube, new Material(ShaderKind.Lit, colours[i], "Block"));
            // Gives (-3, 0.5, 0), (0, 0.5, 1.5) and (3, 0.5, 0): a row whose middle block stands
            // farther from the camera.
            block.Transform.Position = new Vector3((i - 1) * 3f, 0.5f, 1.5f * (i % 2));
        }
    }

    private static GameObject BuildWindow(float animTime)
    {
        var rect = new RectTransform();
        var root = new GameObject(TemplateName, rect);
        root.AddComponent<WindowInfo>(info =>
        {
            info.windowType = WindowType.Modal;
            info.openAnimType = OpenAnimType.Scale;
            info.closeAnimType = OpenAnimType.Scale;
            info.animTime = animTime;
            info.mBlockCtrl = true;
        });

        var panel = Rect("panel", rect, new Vector2(0f, 40f), new Vector2(600f, 560f));
        panel.GameObject.AddComponent<Image>(image =>
        {
            image.Color = new Color(1f, 0.97f, 0.9f, 1f);
            image.CornerRadius = 36f;
            image.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
            image.ShadowOffset = new Vector2(0f, -10f);
            image.ShadowSoftness = 24f;
        });

        // The header's centre at 210 plus half its height, 70, gives 280, which is half the
        // panel's 560. Its top edge therefore meets the panel's, and both use the same corner
        // radius; change these numbers together.
        var header = Rect("header", panel, new Vector2(0f, 210f), new Vector2(600f, 140f));
        header.GameObject.AddComponent<Image>(image =>
        {
            image.Color = new Color(0.98f, 0.62f, 0.22f, 1f);
            image.CornerRadius = 36f;
        });
        Text("title", header, Vector2.Zero, new Vector2(560f, 100f), "Daily Reward", 52f, Color.White);

        var coin = Rect("coin", panel, new Vector2(0f, 40f), new Vector2(150f, 150f));
        coin.GameObject.AddComponent<Image>(image =>
        {
            image.Color = new Color(1f, 0.8f, 0.2f, 1f);
            // Half of the 150 side length, which turns the square into a circle.
            image.CornerRadius = 75f;
            image.OutlineColor = new Color(0.85f, 0.55f, 0.1f, 1f);
            image.OutlineWidth = 8f;
        });
        Text("amount", panel, new Vector2(0f, -80f), new Vector2(560f, 70f), "+ 1,250", 44f, new Color(0.35f, 0.25f, 0.15f, 1f));

        // Keep this name: a bound window sorts btnClose among its close buttons, as the lifecycle
        // tests show.
        var button = Rect("btnClose", panel, new Vector2(0f, -190f), new Vector2(300f, 96f));
        button.GameObject.AddComponent<Image>(image =>
        {
            image.Color = new Color(0.3f, 0.75f, 0.35f, 1f);
            // Half of the height of 96, so the ends of the button are fully round.
            image.CornerRadius = 48f;
        });
        button.GameObject.AddComponent<Button>();
        Text("label", button, Vector2.Zero, new Vector2(280f, 80f), "Collect", 40f, Color.White);

        // Added last, so the panel and the button are already in place when the window component
        // arrives.
        root.AddComponent<DemoRewardWindow>();
        return root;
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = new RectTransform();
        // The object is created only to own the rectangle; callers reach it again through
        // rect.GameObject.
        _ = new GameObject(name, rect);
        // The parent is set before size and position, with false to keep local values, so the
        // numbers that follow are relative to that parent.
        rect.SetParent(parent, false);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    private static void Text(string name, Transform parent, Vector2 position, Vector2 size, string text, float fontSize, Color color)
    {
        Rect(name, parent, position, size).GameObject.AddComponent<Label>(label =>
        {
            label.Text = text;
            label.FontSize = fontSize;
            label.Color = color;
            label.Alignment = TextAnchor.MiddleCenter;
            // Keeps the text out of hit testing, so a tap on the "Collect" label reaches the
            // button beneath it.
            label.RaycastTarget = false;
        });
    }
}
