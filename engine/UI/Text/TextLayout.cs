using System.Runtime.InteropServices;

namespace Engine;

/// <summary>The lines and styled segments of a text graphic as they are drawn.</summary>
public sealed class TextLayout
{
    private readonly List<TextSegment> m_Segments = new();
    private readonly List<TextLine> m_Lines = new();

    /// <summary>The text without markup.</summary>
    public string PlainText { get; internal set; } = string.Empty;

    /// <summary>The label size used (differs from the set size with best fit).</summary>
    public float FontSize { get; internal set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; internal set; }

    /// <summary>Height of all kept lines.</summary>
    public float Height { get; internal set; }

    /// <summary>The box around the drawn text in local coordinates.</summary>
    public Rect Bounds { get; internal set; }

    /// <summary>True when lines were dropped because they did not fit.</summary>
    public bool IsTruncated { get; internal set; }

    public ReadOnlySpan<TextSegment> Segments => CollectionsMarshal.AsSpan(m_Segments);

    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(m_Lines);

    internal List<TextSegment> SegmentList => m_Segments;

    internal List<TextLine> LineList => m_Lines;

    internal void Reset(string plain)
    {
        m_Segments.Clear();
        m_Lines.Clear();
        PlainText = plain;
        Width = 0f;
        Height = 0f;
        Bounds = default;
        IsTruncated = false;
    }
}
