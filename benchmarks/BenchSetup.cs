using System.Numerics;
using Engine;
using ZorvexRuntime;

namespace Benchmarks;

/// <summary>The set-up the scene and list benchmarks share: a headless world over a scratch folder, and a masked list viewport.</summary>
internal static class BenchSetup
{
    /// <summary>A headless world at 60 frames a second with its own scratch folder.</summary>
    public static World WorldInTempDir(string dirPrefix, out string dir)
    {
        dir = Directory.CreateTempSubdirectory(dirPrefix).FullName;
        return new World(new HeadlessBackend(1f / 60f));
    }

    /// <summary>The same world with its settings store opened in the scratch folder.</summary>
    public static World WorldWithSettings(out string dir)
    {
        var world = WorldInTempDir("loopline-bench-", out dir);
        world.OpenSettings(Path.Combine(dir, "settings.db"));
        return world;
    }

    /// <summary>Disposes the world, resets process-wide state and removes the scratch folder.</summary>
    public static void Close(World world, string dir)
    {
        world.Dispose();
        ProcessState.Reset();
        Directory.Delete(dir, true);
    }

    public static void Frame(World world)
    {
        world.MakeCurrent();
        world.Step();
    }

    /// <summary>An event system, a canvas and a 600 by 1000 list viewport (image and mask) on it; the caller adds the content.</summary>
    public static RectTransform ListViewport()
    {
        _ = new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Canvas", new RectTransform());
        canvasObject.AddComponent<CanvasScaler>();
        var canvas = canvasObject.AddComponent<Canvas>();
        var view = Rect("list", canvas.RectTransform, new Vector2(600f, 1000f));
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask2D>();
        return view;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 size)
    {
        var rt = new RectTransform();
        _ = new GameObject(name, rt);
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        return rt;
    }
}
