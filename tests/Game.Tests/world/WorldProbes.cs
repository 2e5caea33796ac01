using Engine;
using Zorvex;
using ZorvexRuntime;

namespace Game.Tests;

internal static class ViewJournal
{
    public static List<string> Lines { get; } = new();
}

/// <summary>A world binding that counts its path-lookup hook.</summary>
internal sealed class ProbeWorldBind : WorldBind
{
    public int HookCalls { get; private set; }

    public override void GetBindInfoByPath() => HookCalls++;
}

/// <summary>A world entity that adds a site view and then the track view at every show, as a world does.</summary>
internal sealed class ProbeWorldEntity : EntiyLogicBindBehaviour<ProbeWorldBind>
{
    public bool AddViews { get; set; } = true;

    protected internal override void OnShow(object? userData)
    {
        base.OnShow(userData);
        if (!AddViews || BindBehaviour is null)
        {
            return;
        }

        this.AddChildEntity<SiteView>(Transform.Find("Site")!, 3);
        this.AddChildEntity<TrackView>(Transform.Find("Path")!);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        ViewJournal.Lines.Add("world");
        base.OnUpdate(elapseSeconds, realElapseSeconds);
    }
}

/// <summary>The track view of a world.</summary>
internal class TrackView : EntityChildViewBindBehaviour<BasePathBind>
{
    public int Updates { get; private set; }

    public float Seconds { get; private set; }

    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        ViewJournal.Lines.Add(GetType().Name);
        Updates++;
        Seconds += elapseSeconds;
        base.OnUpdate(elapseSeconds, realElapseSeconds);
    }

    public override void Clear()
    {
        base.Clear();
        Updates = 0;
        Seconds = 0f;
    }
}

/// <summary>A subclass of the track view: a lookup of <see cref="TrackView"/> must not return it.</summary>
internal sealed class LoopTrackView : TrackView
{
}

/// <summary>A building-site view; its data is the site index.</summary>
internal sealed class SiteView : EntityChildViewBindBehaviour<BuildBind>
{
    public int Index { get; private set; } = -1;

    public int Deliveries { get; private set; }

    public EventSubscriber? CurrentSubscriber => Subscriber;

    public override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Index = userData is int index ? index : -1;
        Subscribe(SiteEvent.EventId, (_, _) => Deliveries++);
    }

    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        ViewJournal.Lines.Add("SiteView" + Index);
        base.OnUpdate(elapseSeconds, realElapseSeconds);
    }

    public override void Clear()
    {
        base.Clear();
        Index = -1;
        Deliveries = 0;
    }
}

/// <summary>A view without binding, used nested under another view.</summary>
internal sealed class PlainView : EntityChildView
{
    public string Tag { get; private set; } = string.Empty;

    public override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Tag = userData as string ?? string.Empty;
    }

    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        ViewJournal.Lines.Add("PlainView" + Tag);
        base.OnUpdate(elapseSeconds, realElapseSeconds);
    }

    public override void Clear()
    {
        base.Clear();
        Tag = string.Empty;
    }
}

internal sealed class SiteEvent : GameEventArgs
{
    public static readonly int EventId = EventIds.Get(typeof(SiteEvent));

    public override int Id => EventId;

    public static SiteEvent Create() => ReferencePool.Acquire<SiteEvent>();

    public override void Clear()
    {
    }
}
