using Engine;

namespace Game;

/// <summary>The child-view list operations shared by entities and views. Class matches are exact: a subclass does not match.</summary>
internal static class EntityChildViewList
{
    public static void Add(List<EntityChildView> views, EntityChildView childView)
    {
        ArgumentNullException.ThrowIfNull(childView);
        views.Add(childView);
    }

    /// <summary>Takes a view from the pool, shows it on <paramref name="root"/> and appends it.</summary>
    public static V Add<V>(List<EntityChildView> views, Transform root, object? userData) where V : EntityChildView, new()
    {
        var view = EntityChildView.Create<V>(root, userData);
        views.Add(view);
        return view;
    }

    public static V? First<V>(List<EntityChildView> views) where V : EntityChildView => Match<V>(views, null);

    public static V? First<V>(List<EntityChildView> views, Predicate<V> predicate) where V : EntityChildView
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return Match(views, predicate);
    }

    public static V[] All<V>(List<EntityChildView> views) where V : EntityChildView => MatchAll<V>(views, null);

    public static V[] All<V>(List<EntityChildView> views, Predicate<V> predicate) where V : EntityChildView
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return MatchAll(views, predicate);
    }

    public static void Update(List<EntityChildView> views, float elapseSeconds, float realElapseSeconds)
    {
        // By index over the live list: a view released during the pass empties the list and ends it.
        for (var i = 0; i < views.Count; i++)
        {
            views[i].OnUpdate(elapseSeconds, realElapseSeconds);
        }
    }

    /// <summary>Returns every view to the reference pool (each runs its clear) and empties the list.</summary>
    public static void ReleaseAll(List<EntityChildView> views)
    {
        for (var i = 0; i < views.Count; i++)
        {
            Zorvex.ReferencePool.Release(views[i]);
        }

        views.Clear();
    }

    private static V? Match<V>(List<EntityChildView> views, Predicate<V>? predicate) where V : EntityChildView
    {
        for (var i = 0; i < views.Count; i++)
        {
            if (views[i].GetType() == typeof(V) && (predicate is null || predicate((V)views[i])))
            {
                return (V)views[i];
            }
        }

        return null;
    }

    private static V[] MatchAll<V>(List<EntityChildView> views, Predicate<V>? predicate) where V : EntityChildView
    {
        var count = 0;
        for (var i = 0; i < views.Count; i++)
        {
            if (views[i].GetType() == typeof(V) && (predicate is null || predicate((V)views[i])))
            {
                count++;
            }
        }

        if (count == 0)
        {
            return Array.Empty<V>();
        }

        var results = new V[count];
        var next = 0;
        for (var i = 0; i < views.Count && next < count; i++)
        {
            if (views[i].GetType() == typeof(V) && (predicate is null || predicate((V)views[i])))
            {
                results[next++] = (V)views[i];
            }
        }

        return results;
    }
}
