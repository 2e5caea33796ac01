using Engine.Raylib.Rendering;

namespace Engine.Raylib.UI;

/// <summary>
/// Which parts of the cached screen-space layer must be drawn again: the looks of this frame's graphics against
/// last frame's, in draw order. A graphic that changed dirties where it was and where it is; a different list
/// (a window opened or closed, graphics reordered) dirties the whole layer. A few separate areas stay apart, so a
/// counter at the top and a timer at the bottom do not redraw everything between them.
/// </summary>
internal sealed class ScreenLayerDamage
{
    /// <summary>Separate dirty areas kept before they are merged into one.</summary>
    public const int MaxAreas = 6;

    private readonly List<PixelRect> m_Dirty = new(MaxAreas + 1);
    private List<GraphicLook> m_Previous = new(256);
    private List<GraphicLook> m_Current = new(256);
    private bool m_Invalid = true;

    /// <summary>Whether a change hidden under a later opaque panel, before and after, dirties nothing (on by default).</summary>
    public bool SkipsHidden { get; set; } = true;

    /// <summary>This frame's looks, in draw order.</summary>
    public ReadOnlySpan<GraphicLook> Looks => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Current);

    /// <summary>The areas to draw again after <see cref="Compare"/>.</summary>
    public ReadOnlySpan<PixelRect> Dirty => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Dirty);

    /// <summary>Starts a frame's looks; last frame's are kept for the comparison.</summary>
    public void Begin()
    {
        (m_Previous, m_Current) = (m_Current, m_Previous);
        m_Current.Clear();
    }

    public void Add(in GraphicLook look) => m_Current.Add(look);

    /// <summary>The next comparison dirties everything (the layer was lost or resized).</summary>
    public void Invalidate() => m_Invalid = true;

    /// <summary>Fills <see cref="Dirty"/> within the layer of the given size; false when nothing changed.</summary>
    public bool Compare(int width, int height)
    {
        m_Dirty.Clear();
        var whole = new PixelRect(0, 0, width, height);
        if (m_Invalid || m_Previous.Count != m_Current.Count)
        {
            m_Invalid = false;
            m_Dirty.Add(whole);
            return true;
        }

        for (var i = 0; i < m_Current.Count; i++)
        {
            var was = m_Previous[i];
            var now = m_Current[i];
            if (!ReferenceEquals(was.Graphic, now.Graphic))
            {
                m_Dirty.Clear();
                m_Dirty.Add(whole);
                return true;
            }

            if (was != now && !(SkipsHidden && Hidden(i)))
            {
                AddArea(was.Bounds.Intersect(whole));
                AddArea(now.Bounds.Intersect(whole));
            }
        }

        return m_Dirty.Count > 0;
    }

    // Under one later opaque panel both last frame and now: no pixel of it showed or shows. Should the panel itself
    // have changed, its own areas cover this graphic's, which is drawn again with them.
    private bool Hidden(int index)
    {
        var was = m_Previous[index].Bounds;
        var now = m_Current[index].Bounds;
        for (var j = index + 1; j < m_Current.Count; j++)
        {
            if (m_Current[j].Opaque.Contains(now) && m_Previous[j].Opaque.Contains(was))
            {
                return true;
            }
        }

        return false;
    }

    private void AddArea(PixelRect area)
    {
        if (area.IsEmpty)
        {
            return;
        }

        // Merge with every area it touches, repeatedly, so the kept areas never overlap.
        var merged = true;
        while (merged)
        {
            merged = false;
            for (var i = 0; i < m_Dirty.Count; i++)
            {
                if (m_Dirty[i].Overlaps(area))
                {
                    area = area.Union(m_Dirty[i]);
                    m_Dirty.RemoveAt(i);
                    merged = true;
                    break;
                }
            }
        }

        m_Dirty.Add(area);
        if (m_Dirty.Count > MaxAreas)
        {
            var all = m_Dirty[0];
            for (var i = 1; i < m_Dirty.Count; i++)
            {
                all = all.Union(m_Dirty[i]);
            }

            m_Dirty.Clear();
            m_Dirty.Add(all);
        }
    }
}
