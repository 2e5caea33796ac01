namespace Zorvex;

/// <summary>List helpers that build a new list and leave the source unchanged.</summary>
public static class ListExtension
{
    /// <summary>The items for which <paramref name="predicate"/> is true, in list order.</summary>
    public static List<T> Filter<T>(this IReadOnlyList<T> list, Func<T, bool> predicate)
    {
        if (list is null)
        {
            throw new ZorvexException("List is invalid.");
        }

        if (predicate is null)
        {
            throw new ZorvexException("Condition is invalid.");
        }

        var result = new List<T>();
        for (var i = 0; i < list.Count; i++)
        {
            if (predicate(list[i]))
            {
                result.Add(list[i]);
            }
        }

        return result;
    }

    /// <summary><paramref name="selector"/> applied to each item, in list order.</summary>
    public static List<TResult> Map<T, TResult>(this IReadOnlyList<T> list, Func<T, TResult> selector)
    {
        if (list is null)
        {
            throw new ZorvexException("List is invalid.");
        }

        if (selector is null)
        {
            throw new ZorvexException("Selector is invalid.");
        }

        var result = new List<TResult>(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            result.Add(selector(list[i]));
        }

        return result;
    }
}
