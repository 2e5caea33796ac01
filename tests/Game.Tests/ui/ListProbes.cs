using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>One data item of the list tests.</summary>
internal sealed record RowData(string Name);

/// <summary>A row's data display: records what it was last told and how often.</summary>
internal sealed class RowDisplay : Behaviour, ILayoutGroupInterface<RowData>
{
    public RowData? Shown { get; private set; }

    public int ShownIndex { get; private set; } = -1;

    public int Refreshes { get; private set; }

    public void RefreshInfo(RowData data, int index)
    {
        Shown = data;
        ShownIndex = index;
        Refreshes++;
        if (GetComponentInChildren<Label>() is { } label)
        {
            label.Text = data.Name;
        }
    }
}

/// <summary>
/// A canvas at 750 × 1334 with an event system and a masked viewport of 600 × 1000 at its centre holding a
/// scroll rect and its content; templates "Row" (560 × 100, display on the root), "DeepRow" (display on a
/// child) and "Cell" (200 × 150, display on the child "Bg").
/// </summary>
internal sealed class ListScene
{
    public const float ViewWidth = 600f;
    public const float ViewHeight = 1000f;

    private ListScene(RectTransform view, RectTransform content, ScrollRect scroll)
    {
        View = view;
        Content = content;
        Scroll = scroll;
    }

    public RectTransform View { get; }

    public RectTransform Content { get; }

    public ScrollRect Scroll { get; }

    /// <summary>The viewport's centre in screen pixels.</summary>
    public static Vector2 Centre => new(375f, 667f);

    public static ListScene Build(World world)
    {
        world.MakeCurrent();
        if (!world.Content.Contains("Row"))
        {
            world.Content.Register("Row", () => BuildRow("Row", onRoot: true));
            world.Content.Register("DeepRow", () => BuildRow("DeepRow", onRoot: false));
            world.Content.Register("Cell", BuildCell);
            _ = new GameObject("EventSystem").AddComponent<EventSystem>();
        }
        var canvasObject = new GameObject("Canvas", new RectTransform());
        canvasObject.AddComponent<CanvasScaler>();
        var canvas = canvasObject.AddComponent<Canvas>();
        var view = Rect("View", canvas.RectTransform, new Vector2(ViewWidth, ViewHeight));
        view.GameObject.AddComponent<Image>(i => i.Color = new Color(0.9f, 0.9f, 0.9f, 1f));
        view.GameObject.AddComponent<RectMask2D>();
        var content = Rect("Content", view, Vector2.Zero);
        var scroll = view.GameObject.AddComponent<ScrollRect>(s => s.Content = content);
        return new ListScene(view, content, scroll);
    }

    /// <summary>An inactive copy of a template under the content, as a scene would hold it.</summary>
    public RectTransform Template(string name)
    {
        var go = EngineObject.Instantiate(name, Content);
        go.SetActive(false);
        return (RectTransform)go.Transform;
    }

    /// <summary>Item views under the content that are active (the template excluded).</summary>
    public int ActiveChildren()
    {
        var count = 0;
        for (var i = 0; i < Content.ChildCount; i++)
        {
            if (Content.GetChild(i).GameObject.ActiveSelf)
            {
                count++;
            }
        }

        return count;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 size)
    {
        var rt = new RectTransform();
        _ = new GameObject(name, rt);
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        return rt;
    }

    private static GameObject BuildRow(string name, bool onRoot)
    {
        var rt = new RectTransform { SizeDelta = new Vector2(560f, 100f) };
        var go = new GameObject(name, rt);
        go.AddComponent<Image>();
        var label = Rect("lb", rt, new Vector2(400f, 60f));
        label.GameObject.AddComponent<Label>(l => l.RaycastTarget = false);
        if (onRoot)
        {
            go.AddComponent<RowDisplay>();
        }
        else
        {
            label.GameObject.AddComponent<RowDisplay>();
        }

        return go;
    }

    private static GameObject BuildCell()
    {
        var rt = new RectTransform { SizeDelta = new Vector2(200f, 150f) };
        var go = new GameObject("Cell", rt);
        var bg = Rect("Bg", rt, new Vector2(200f, 150f));
        bg.GameObject.AddComponent<Image>();
        bg.GameObject.AddComponent<RowDisplay>();
        return go;
    }
}
