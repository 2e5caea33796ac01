using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Engine.Raylib.Text;

/// <summary>
/// Glyphs of one font, rasterised on demand. A font with tens of thousands of glyphs cannot be
/// loaded whole, so each text asks for the glyphs it lacks, which are rasterised in one batch at
/// the nearest size bucket and packed into shared atlas pages. Text is drawn at any size by scaling
/// the bucket's bitmaps (never more than a quarter down), which keeps it crisp.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    public const string DefaultFontFile = "LooplineSans-Regular.otf";

    /// <summary>Rasterised pixel sizes; a text is drawn from the smallest bucket at least its size.</summary>
    internal static readonly int[] BucketSizes = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192];

    private const int Padding = 2;
    private const int Replacement = 0xFFFD;
    private readonly byte[] m_FontData;
    private readonly int m_PageSize;
    private readonly int m_MaxPages;
    private readonly List<AtlasPage> m_Pages = new();
    private readonly Dictionary<long, CachedGlyph> m_Glyphs = new(4096);
    private int[] m_Batch = new int[128];
    private int m_BatchCount;
    private bool m_ResetPending;
    private bool m_Disposed;

    public FontAtlas(byte[] fontData, int pageSize = 1024, int maxPages = 8)
    {
        ArgumentNullException.ThrowIfNull(fontData);
        if (fontData.Length == 0)
        {
            throw new ArgumentException("The font file is empty.", nameof(fontData));
        }

        m_FontData = fontData;
        m_PageSize = pageSize;
        m_MaxPages = maxPages;
        var metrics = FontMetrics.Read(fontData);
        LineHeightPerEm = metrics.LineHeightPerEm;
        AscentPerEm = metrics.AscentPerEm;
        Advances = new GlyphAdvances(fontData);
    }

    /// <summary>Exact advances from the font file, for measuring text.</summary>
    public GlyphAdvances Advances { get; }

    /// <summary>
    /// Line height (ascent + descent) in ems. Sizes given to this class are em sizes, the usual
    /// meaning of a font size; the rasteriser's size is the line height.
    /// </summary>
    public float LineHeightPerEm { get; }

    /// <summary>From the top of the line to the baseline, in ems.</summary>
    public float AscentPerEm { get; }

    /// <summary>Glyphs rasterised so far, over all sizes.</summary>
    public int GlyphCount => m_Glyphs.Count;

    public int PageCount => m_Pages.Count;

    /// <summary>Times the atlas ran out of pages and started over.</summary>
    public int Resets { get; private set; }

    /// <summary>Loads the font file given, or the game font found next to the program or above it.</summary>
    public static FontAtlas Load(string? path)
    {
        var file = path ?? FindDefaultFont() ?? throw new FileNotFoundException(
            $"The game font {DefaultFontFile} was not found in assets/Fonts next to the program or in a folder above it.");
        return new FontAtlas(File.ReadAllBytes(file));
    }

    /// <summary>assets/Fonts/&lt;font&gt; in the program folder or the nearest folder above it that has one.</summary>
    public static string? FindDefaultFont()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "Fonts", DefaultFontFile);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>The size bucket for an em size.</summary>
    public int BucketForEm(float size) => BucketFor(size * LineHeightPerEm);

    /// <summary>The size bucket for a line height in pixels.</summary>
    public static int BucketFor(float size)
    {
        foreach (var b in BucketSizes)
        {
            if (b * 1.25f >= size && b >= size * 0.999f)
            {
                return b;
            }
        }

        return BucketSizes[^1];
    }

    public RlTexture PageTexture(int page) => m_Pages[page].Texture;

    /// <summary>Sends glyphs rasterised since the last call to their page textures.</summary>
    public void UploadPages()
    {
        foreach (var page in m_Pages)
        {
            page.Upload();
        }
    }

    /// <summary>The cached glyph of a code point at a bucket size, rasterising the text's missing glyphs first.</summary>
    public CachedGlyph GetGlyph(int codepoint, int bucket)
    {
        if (m_Glyphs.TryGetValue(Key(codepoint, bucket), out var g))
        {
            return g;
        }

        m_BatchCount = 0;
        AddToBatch(codepoint);
        LoadBatch(bucket);
        return m_Glyphs.TryGetValue(Key(codepoint, bucket), out g) ? g : default;
    }

    /// <summary>Rasterises in one batch every glyph of the text not yet cached at this size.</summary>
    public void Prepare(ReadOnlySpan<char> text, float size)
    {
        var bucket = BucketForEm(size);
        m_BatchCount = 0;
        var i = 0;
        while (i < text.Length)
        {
            var cp = NextCodepoint(text, ref i);
            if (cp >= 32 && !m_Glyphs.ContainsKey(Key(cp, bucket)))
            {
                AddToBatch(cp);
            }
        }

        if (m_BatchCount > 0)
        {
            LoadBatch(bucket);
        }
    }

    /// <summary>How far the pen moves for a code point at an em size in pixels.</summary>
    public float Advance(int codepoint, float size)
    {
        var bucket = BucketForEm(size);
        return GetGlyph(codepoint, bucket).Advance * (size * LineHeightPerEm / bucket);
    }

    /// <summary>Width of a single line of text (no wrapping, line breaks ignored).</summary>
    public float MeasureLine(ReadOnlySpan<char> text, float size)
    {
        Prepare(text, size);
        var bucket = BucketForEm(size);
        var scale = size * LineHeightPerEm / bucket;
        var width = 0f;
        var i = 0;
        while (i < text.Length)
        {
            var cp = NextCodepoint(text, ref i);
            if (cp >= 32)
            {
                width += GetGlyph(cp, bucket).Advance * scale;
            }
        }

        return width;
    }

    /// <summary>
    /// Draws one glyph with its pen at <paramref name="pen"/> (top of the line, screen pixels, y down),
    /// rotated by <paramref name="rotation"/> degrees clockwise about the pen.
    /// </summary>
    public float DrawGlyph(int codepoint, float size, Vector2 pen, float rotation, RlColor color)
    {
        var bucket = BucketForEm(size);
        var g = GetGlyph(codepoint, bucket);
        var scale = size * LineHeightPerEm / bucket;
        if (g.HasImage)
        {
            var page = m_Pages[g.Page];
            page.Upload();
            var src = new Rectangle(g.X, g.Y, g.Width, g.Height);
            var offset = new Vector2(g.OffsetX * scale, g.OffsetY * scale);
            if (rotation != 0f)
            {
                var rad = rotation * (MathF.PI / 180f);
                var (sin, cos) = MathF.SinCos(rad);
                offset = new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
            }

            var dst = new Rectangle(pen.X + offset.X, pen.Y + offset.Y, g.Width * scale, g.Height * scale);
            Rl.DrawTexturePro(page.Texture, src, dst, Vector2.Zero, rotation, color);
        }

        return g.Advance * scale;
    }

    /// <summary>Draws a single line of text with its top-left corner at <paramref name="topLeft"/>; returns its width.</summary>
    public float DrawLine(ReadOnlySpan<char> text, float size, Vector2 topLeft, RlColor color)
    {
        Prepare(text, size);
        var x = topLeft.X;
        var i = 0;
        while (i < text.Length)
        {
            var cp = NextCodepoint(text, ref i);
            if (cp >= 32)
            {
                x += DrawGlyph(cp, size, new Vector2(x, topLeft.Y), 0f, color);
            }
        }

        return x - topLeft.X;
    }

    /// <summary>Called before a frame is drawn: drops every glyph when the atlas overflowed in the last frame.</summary>
    public void BeginFrame()
    {
        if (m_ResetPending)
        {
            m_ResetPending = false;
            Reset();
        }
    }

    /// <summary>The code point at <paramref name="index"/>, moving it past the character (or surrogate pair).</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int index)
    {
        if (Rune.DecodeFromUtf16(text[index..], out var rune, out var consumed) == System.Buffers.OperationStatus.Done)
        {
            index += consumed;
            return rune.Value;
        }

        index++;
        return Replacement;
    }

    public void Dispose()
    {
        if (m_Disposed)
        {
            return;
        }

        m_Disposed = true;
        foreach (var p in m_Pages)
        {
            p.Dispose();
        }

        m_Pages.Clear();
        m_Glyphs.Clear();
    }

    private static long Key(int codepoint, int bucket) => ((long)bucket << 32) | (uint)codepoint;

    private static bool IsBlank(int codepoint) => codepoint is ' ' or '\u00A0' or '\u3000' or '\t' || (codepoint >= 0x2000 && codepoint <= 0x200B);

    private void AddToBatch(int codepoint)
    {
        for (var i = 0; i < m_BatchCount; i++)
        {
            if (m_Batch[i] == codepoint)
            {
                return;
            }
        }

        if (m_BatchCount == m_Batch.Length)
        {
            Array.Resize(ref m_Batch, m_Batch.Length * 2);
        }

        m_Batch[m_BatchCount++] = codepoint;
    }

    private void LoadBatch(int bucket)
    {
        ObjectDisposedException.ThrowIf(m_Disposed, this);

        // Code points the font lacks draw as the replacement glyph, which is loaded along with them.
        var needReplacement = !m_Glyphs.ContainsKey(Key(Replacement, bucket));
        if (needReplacement)
        {
            AddToBatch(Replacement);
        }

        GlyphInfo* glyphs;
        fixed (byte* data = m_FontData)
        fixed (int* cps = m_Batch)
        {
            glyphs = Rl.LoadFontData(data, m_FontData.Length, bucket, cps, m_BatchCount, FontType.Default);
        }

        if (glyphs is null)
        {
            EngineLog.Error("The game font could not be read; text is not drawn.");
            for (var i = 0; i < m_BatchCount; i++)
            {
                m_Glyphs[Key(m_Batch[i], bucket)] = default;
            }

            return;
        }

        try
        {
            // The replacement first, so glyphs the font lacks can copy it.
            for (var pass = 0; pass < 2; pass++)
            {
                for (var i = 0; i < m_BatchCount; i++)
                {
                    var cp = m_Batch[i];
                    if ((cp == Replacement) != (pass == 0))
                    {
                        continue;
                    }

                    var g = glyphs[i];
                    if (g.Value != cp || (g.AdvanceX == 0 && g.Image.Data is null))
                    {
                        m_Glyphs[Key(cp, bucket)] = cp == Replacement ? new CachedGlyph(-1, 0, 0, 0, 0, 0, 0, bucket * 0.5f) : m_Glyphs[Key(Replacement, bucket)];
                        continue;
                    }

                    m_Glyphs[Key(cp, bucket)] = Pack(g, cp);
                }
            }
        }
        finally
        {
            Rl.UnloadFontData(glyphs, m_BatchCount);
        }

        m_BatchCount = 0;
    }

    private CachedGlyph Pack(GlyphInfo g, int codepoint)
    {
        var w = g.Image.Width;
        var h = g.Image.Height;
        var pixels = (byte*)g.Image.Data;
        if (pixels is null || w <= 0 || h <= 0 || IsBlank(codepoint) || IsEmpty(pixels, w * h))
        {
            return new CachedGlyph(-1, 0, 0, 0, 0, g.OffsetX, g.OffsetY, g.AdvanceX);
        }

        int x = 0, y = 0, page = -1;
        for (var i = 0; i < m_Pages.Count; i++)
        {
            if (m_Pages[i].TryAllocate(w + Padding, h + Padding, out x, out y))
            {
                page = i;
                break;
            }
        }

        if (page < 0)
        {
            if (m_Pages.Count >= m_MaxPages)
            {
                // Full: start over at the next frame (this frame's quads still point at the pages).
                m_ResetPending = true;
            }

            m_Pages.Add(new AtlasPage(m_PageSize));
            page = m_Pages.Count - 1;
            if (!m_Pages[page].TryAllocate(w + Padding, h + Padding, out x, out y))
            {
                return new CachedGlyph(-1, 0, 0, 0, 0, g.OffsetX, g.OffsetY, g.AdvanceX);
            }
        }

        m_Pages[page].Write(x, y, pixels, w, h);
        return new CachedGlyph(page, x, y, w, h, g.OffsetX, g.OffsetY, g.AdvanceX);
    }

    private void Reset()
    {
        Resets++;
        foreach (var p in m_Pages)
        {
            p.Dispose();
        }

        m_Pages.Clear();
        m_Glyphs.Clear();
    }

    private static bool IsEmpty(byte* pixels, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (pixels[i] != 0)
            {
                return false;
            }
        }

        return true;
    }
}
