namespace Engine;

/// <summary>
/// Base of the text graphics: text laid out in the rectangle with a font size in canvas units, an
/// alignment, wrapping, overflow, optional best fit and an optional outline. The layout is computed on
/// demand through the world's <see cref="ITextMeasurer"/> and kept until something it depends on changes.
/// </summary>
public abstract class TextGraphic : Graphic
{
    private readonly TextLayout m_Layout = new();
    private string m_Text = string.Empty;
    private float m_FontSize = 30f;
    private FontStyle m_FontStyle;
    private TextAnchor m_Alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode m_HorizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode m_VerticalOverflow = VerticalWrapMode.Truncate;
    private float m_LineSpacing = 1f;
    private bool m_BestFit;
    private float m_MinSize = 10f;
    private float m_MaxSize = 40f;
    private object? m_Font;
    private int m_Version;
    private int m_LayoutVersion = -1;
    private Vector2Key m_LayoutRect;
    private ITextMeasurer? m_LayoutMeasurer;
    private int m_PreferredWidthVersion = -1;
    private ITextMeasurer? m_PreferredWidthMeasurer;
    private float m_PreferredWidth;

    /// <summary>The text as set (for a rich label, with its markup).</summary>
    public string Text
    {
        get => m_Text;
        set => Set(ref m_Text, value ?? string.Empty);
    }

    /// <summary>
    /// Sets the text from characters formatted in place: a new string is made only when they differ from the
    /// text shown, so a counter refreshed every frame allocates nothing until what it shows changes.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (!text.SequenceEqual(m_Text))
        {
            Text = text.Length == 0 ? string.Empty : new string(text);
        }
    }

    /// <summary>Sets the text; the same as <see cref="Text"/>, kept beside the span form so a string is never copied.</summary>
    public void SetText(string text) => Text = text;

    /// <summary>Font size in canvas units.</summary>
    public float FontSize
    {
        get => m_FontSize;
        set => Set(ref m_FontSize, MathF.Max(1f, value));
    }

    public FontStyle FontStyle
    {
        get => m_FontStyle;
        set => Set(ref m_FontStyle, value);
    }

    public TextAnchor Alignment
    {
        get => m_Alignment;
        set => Set(ref m_Alignment, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => m_HorizontalOverflow;
        set => Set(ref m_HorizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => m_VerticalOverflow;
        set => Set(ref m_VerticalOverflow, value);
    }

    /// <summary>Line advance as a multiple of the line height.</summary>
    public float LineSpacing
    {
        get => m_LineSpacing;
        set => Set(ref m_LineSpacing, value);
    }

    /// <summary>When set, the size is the largest from <see cref="MaxSize"/> down to <see cref="MinSize"/> at which the text fits.</summary>
    public bool BestFit
    {
        get => m_BestFit;
        set => Set(ref m_BestFit, value);
    }

    public float MinSize
    {
        get => m_MinSize;
        set => Set(ref m_MinSize, value);
    }

    public float MaxSize
    {
        get => m_MaxSize;
        set => Set(ref m_MaxSize, value);
    }

    /// <summary>The font, opaque to the UI; the measurer and the renderer know what it is (none: the default font).</summary>
    public object? Font
    {
        get => m_Font;
        set
        {
            if (!ReferenceEquals(m_Font, value))
            {
                m_Font = value;
                m_Version++;
            }
        }
    }

    /// <summary>Colour of the outline drawn around the glyphs when <see cref="OutlineWidth"/> is above 0.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The lines and segments as drawn in the current rectangle.</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return m_Layout;
        }
    }

    /// <summary>Width the text needs on its own lines, at the set size.</summary>
    public float PreferredWidth
    {
        get
        {
            var m = Measurer;
            if (m_PreferredWidthVersion != m_Version || !ReferenceEquals(m_PreferredWidthMeasurer, m))
            {
                EnsureRuns();
                m_PreferredWidth = TextLayoutBuilder.PreferredWidth(LayoutText, Runs, CurrentSettings, m);
                m_PreferredWidthVersion = m_Version;
                m_PreferredWidthMeasurer = m;
            }

            return m_PreferredWidth;
        }
    }

    /// <summary>Height the text needs when wrapped at the current width, at the set size.</summary>
    public float PreferredHeight
    {
        get
        {
            EnsureRuns();
            return TextLayoutBuilder.PreferredHeight(LayoutText, Runs, RectTransform.Rect.Width, CurrentSettings, Measurer);
        }
    }

    /// <summary>Width of the text as drawn (widest kept line).</summary>
    public float RenderedWidth => Layout.Width;

    /// <summary>Height of the text as drawn.</summary>
    public float RenderedHeight => Layout.Height;

    /// <summary>The colour to draw a segment with, before the inherited alpha.</summary>
    public Color GetSegmentColor(in TextSegment segment)
    {
        var baseColor = Color * TintColor;
        return segment.HasColor ? segment.Color.WithAlpha(segment.Color.A * baseColor.A) : baseColor;
    }

    /// <summary>The text without markup that the layout breaks into lines.</summary>
    protected abstract string LayoutText { get; }

    /// <summary>The styled runs covering <see cref="LayoutText"/>.</summary>
    protected abstract List<RichTextRun> Runs { get; }

    /// <summary>Changes whenever something that affects the layout changes.</summary>
    protected int Version => m_Version;

    /// <summary>Changes with every property the layout depends on; a renderer keeping drawn text compares it.</summary>
    internal int LookVersion => m_Version;

    /// <summary>Brings <see cref="LayoutText"/> and <see cref="Runs"/> up to date with <see cref="Text"/>.</summary>
    protected abstract void EnsureRuns();

    private ITextMeasurer Measurer => World is null ? MonospaceTextMeasurer.Default : UISystem.Of(World).TextMeasurer;

    private TextLayoutBuilder.Settings CurrentSettings =>
        new(m_FontSize, m_FontStyle, m_LineSpacing, m_HorizontalOverflow, m_VerticalOverflow, m_Alignment, m_BestFit, m_MinSize, m_MaxSize, m_Font);

    private void EnsureLayout()
    {
        var rect = RectTransform.Rect;
        var key = new Vector2Key(rect.Width, rect.Height);
        var m = Measurer;
        if (m_LayoutVersion == m_Version && m_LayoutRect == key && ReferenceEquals(m_LayoutMeasurer, m))
        {
            return;
        }

        EnsureRuns();
        TextLayoutBuilder.Build(m_Layout, LayoutText, Runs, rect, CurrentSettings, m);
        m_LayoutVersion = m_Version;
        m_LayoutRect = key;
        m_LayoutMeasurer = m;
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            m_Version++;
        }
    }

    private readonly record struct Vector2Key(float X, float Y);
}
