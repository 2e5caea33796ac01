using Engine;

namespace Game.UI;

/// <summary>
/// The one sprite loader of a world's resources (the sprite table loads its images through it): it asks each
/// drawing source in the order they were added and takes the first sprite one of them draws. Sources of other
/// windows join with <see cref="Add"/> rather than installing loaders of their own, which would replace this one.
/// </summary>
public static class SpriteSources
{
    private static readonly List<Func<World, string, Sprite?>> m_Sources = new();

    /// <summary>Adds a source once; the same delegate again changes nothing.</summary>
    public static void Add(Func<World, string, Sprite?> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!m_Sources.Contains(source))
        {
            m_Sources.Add(source);
        }
    }

    /// <summary>Makes the sources the sprite loader of <paramref name="world"/>.</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.RegisterProvider<Sprite>(name => Find(world, name));
    }

    public static Sprite? Find(World world, string name)
    {
        for (var i = 0; i < m_Sources.Count; i++)
        {
            if (m_Sources[i](world, name) is { } sprite)
            {
                return sprite;
            }
        }

        return null;
    }
}
