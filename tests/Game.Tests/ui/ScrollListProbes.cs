using System.Numerics;
using Engine;
using ZorvexRuntime;

namespace Game.Tests;

/// <summary>The binding of a scroll-list item template.</summary>
public sealed class ListItemBind : UIBindBehaviour
{
}

/// <summary>An item entity of the scroll-list tests.</summary>
public sealed class ListItemEntity : ScrollNodeEntity<ListItemBind>
{
    public RectTransform Rect => (RectTransform)Transform;
}

/// <summary>A flow-grid record of any size that only notes whether its entity would be shown.</summary>
internal sealed class SizedRecord : IScrollGridEntityInterface
{
    public SizedRecord(float width, float height, string name)
    {
        Width = width;
        Height = height;
        UseData = name;
    }

    public object? UseData { get; }

    public float Width { get; }

    public float Height { get; }

    public bool Shown { get; private set; }

    public void HideEntity() => Shown = false;

    public void ShowEntity(RectTransform content, ViewHolderData viewholderData) => Shown = true;
}

/// <summary>
/// The framework's base, event and entity components, and a canvas at 750 × 1334 with a masked view of
/// 600 × 1000 holding a scroll rect and its content, and the template "Item" (500 × 100) registered.
/// </summary>
public abstract class ScrollListTestBase : SceneTestBase
{
    protected ScrollListTestBase()
    {
        World.MakeCurrent();
        World.Content.Register("Item", () =>
        {
            var rt = new RectTransform { SizeDelta = new Vector2(500f, 100f) };
            var go = new GameObject("Item", rt);
            go.AddComponent<Image>();
            go.AddComponent<ListItemBind>();
            return go;
        });
        using (World.BeginBuild())
        {
            var root = new GameObject("Zorvex");
            root.AddComponent<BaseComponent>();
            root.AddComponent<EventComponent>();
            Entities = root.AddComponent<EntityComponent>();
            _ = new GameObject("EventSystem").AddComponent<EventSystem>();
            var canvasObject = new GameObject("Canvas", new RectTransform());
            canvasObject.AddComponent<CanvasScaler>();
            var canvas = canvasObject.AddComponent<Canvas>();
            View = ListScene.Rect("View", canvas.RectTransform, new Vector2(600f, 1000f));
            View.GameObject.AddComponent<Image>();
            View.GameObject.AddComponent<RectMask2D>();
            Content = ListScene.Rect("Content", View, new Vector2(600f, 1000f));
            Scroll = View.GameObject.AddComponent<ScrollRect>(s => s.Content = Content);
        }

        World.Step();
    }

    protected EntityComponent Entities { get; }

    protected RectTransform View { get; }

    protected RectTransform Content { get; }

    protected ScrollRect Scroll { get; }

    protected RectTransform Template()
    {
        var go = EngineObject.Instantiate("Item", Content);
        go.SetActive(false);
        return (RectTransform)go.Transform;
    }

    /// <summary>Adds a list component on the view (after the framework started, so its entity group can be added).</summary>
    protected T AddList<T>(Action<T> configure) where T : ScrollViewComponent, new()
    {
        var template = Template();
        var list = View.GameObject.AddComponent<T>(l =>
        {
            l.scrollRect = Scroll;
            l.Content = Content;
            l.View = View;
            if (l is ScrollViewListOneEntityComponent<ListItemEntity> one)
            {
                one.ChildNode = template;
            }

            configure(l);
        });
        World.Step();
        return list;
    }

    protected ListItemEntity[] ShownItems() => Entities.GetEntities<ListItemEntity>();

    protected static List<object?> Items(int count)
    {
        var items = new List<object?>(count);
        for (var i = 0; i < count; i++)
        {
            items.Add("item " + i);
        }

        return items;
    }
}
