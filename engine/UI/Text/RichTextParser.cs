/*
 * Scans the source once, left to right, copying ordinary characters to the plain text while a
 * State value tracks the tags open at that point. When a tag is recognised, Parse first has Flush
 * emit the text gathered so far as a run in the old style, and only then adopts the new state.
 * TryApply and TryClose decide what counts as a tag, and whatever they reject is copied through as
 * literal text. Run offsets index the plain text, not the source, so the two outputs must be used
 * together.
 */
using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Turns marked-up text into plain text and styled runs. Understood tags: <c>&lt;color=#rrggbb&gt;</c>
/// (also #rgb, #rrggbbaa and a few names), <c>&lt;size=n&gt;</c> (canvas units, or n%),
/// <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;rotate=deg&gt;</c>, each closed by its <c>&lt;/name&gt;</c>;
/// an unclosed tag lasts to the end. Anything else in angle brackets stays as text.
/// </summary>
public static class RichTextParser
{
    /// <summary>Parses <paramref name="source"/>; the runs cover the returned plain text without gaps.</summary>
    public static string Parse(string source, List<RichTextRun> runs)
    {
        var sb = new StringBuilder(source.Length);
        Parse(source, sb, runs);
        return sb.ToString();
    }

    /// <summary>Parses into a caller's buffers (both are cleared first).</summary>
    public static void Parse(string source, StringBuilder plain, List<RichTextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(plain);
        ArgumentNullException.ThrowIfNull(runs);
        plain.Clear();
        runs.Clear();
        var state = new State();
        var runStart = 0;
        for (var i = 0; i < source.Length; i++)
        {
            var c = source[i];
            if (c == '<')
            {
                var close = source.IndexOf('>', i + 1);
                if (close > i + 1)
                {
                    var tag = source.AsSpan(i + 1, close - i - 1);
                    // Tags are tried on a copy, because Flush still needs the style that was in
                    // force before this tag. The copy shares its stack arrays with the old state,
                    // but a push writes only at or beyond the old Count, where Flush does not
                    // read.
                    var next = state;
                    if (TryApply(tag, ref next))
                    {
                        Flush(plain, runs, ref runStart, state);
                        state = next;
                        i = close;
                        continue;
                    }
                }
            }

            // A rejected '<' is copied alone and scanning resumes at the next character, so a real
            // tag further on is still found: in "a < b <b>x" the first '<' stays as text and the
            // later <b> applies.
            plain.Append(c);
        }

        // Emits the text after the last tag; tags still open at this point therefore style it to
        // the end.
        Flush(plain, runs, ref runStart, state);
    }

    /// <summary>Parses a colour written as #rgb, #rgba, #rrggbb, #rrggbbaa or a basic name.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        value = Unquote(value);
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (hex.Length is 3 or 4)
            {
                // Short forms double each digit, so #f80 becomes ff8800 and a fourth digit becomes
                // the alpha pair.
                Span<char> wide = stackalloc char[8];
                for (var i = 0; i < hex.Length; i++)
                {
                    wide[2 * i] = hex[i];
                    wide[(2 * i) + 1] = hex[i];
                }

                return TryParseHex(wide[..(hex.Length * 2)], out color);
            }

            return hex.Length is 6 or 8 && TryParseHex(hex, out color);
        }

        switch (value.ToString().ToLowerInvariant())
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = Color.Yellow; return true;
            case "orange": color = new Color(1f, 0.5f, 0f); return true;
            case "purple": color = new Color(0.63f, 0.13f, 0.94f); return true;
            case "grey":
            case "gray": color = Color.Gray; return true;
            default: return false;
        }
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        if (hex.Length == 6)
        {
            // Six digits carry no alpha, so they are shifted up and given full opacity: ff8800
            // becomes FF8800FF.
            v = (v << 8) | 0xFF;
        }

        color = Color.FromRgba32(v);
        return true;
    }

    /// <summary>
    /// Returns false without changing the state when the tag is unknown or its value does not
    /// parse, which makes the caller keep it as text. That covers &lt;b=1&gt;, &lt;color&gt; with
    /// no value and &lt;size=-5&gt;.
    /// </summary>
    private static bool TryApply(ReadOnlySpan<char> tag, ref State state)
    {
        tag = tag.Trim();
        if (tag.Length > 1 && tag[0] == '/')
        {
            return TryClose(tag[1..].Trim(), ref state);
        }

        var eq = tag.IndexOf('=');
        var name = (eq < 0 ? tag : tag[..eq]).Trim();
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(tag[(eq + 1)..].Trim());
        if (Is(name, "b") && eq < 0)
        {
            state.Bold++;
            return true;
        }

        if (Is(name, "i") && eq < 0)
        {
            state.Italic++;
            return true;
        }

        if (Is(name, "color") && TryParseColor(value, out var color))
        {
            state.Colors = Push(state.Colors, color);
            return true;
        }

        if (Is(name, "size") && TryParseSize(value, out var size, out var percent))
        {
            // The sign marks the kind of entry, which works only because TryParseSize accepts
            // nothing but sizes above zero: 50% is stored as -50, 50 as 50.
            state.Sizes = Push(state.Sizes, percent ? -size : size);
            return true;
        }

        if (Is(name, "rotate") && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var angle))
        {
            state.Rotations = Push(state.Rotations, angle);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Closes by name on that tag's own counter or stack, so tags may overlap: after
    /// &lt;b&gt;&lt;i&gt;&lt;/b&gt; the text is still italic. A closing tag with nothing open is
    /// still consumed and leaves the style as it was.
    /// </summary>
    private static bool TryClose(ReadOnlySpan<char> name, ref State state)
    {
        if (Is(name, "b"))
        {
            // Stopping at zero keeps a stray </b> from cancelling the next <b>.
            state.Bold = Math.Max(0, state.Bold - 1);
            return true;
        }

        if (Is(name, "i"))
        {
            state.Italic = Math.Max(0, state.Italic - 1);
            return true;
        }

        if (Is(name, "color"))
        {
            state.Colors = Pop(state.Colors);
            return true;
        }

        if (Is(name, "size"))
        {
            state.Sizes = Pop(state.Sizes);
            return true;
        }

        if (Is(name, "rotate"))
        {
            state.Rotations = Pop(state.Rotations);
            return true;
        }

        return false;
    }

    private static bool TryParseSize(ReadOnlySpan<char> value, out float size, out bool percent)
    {
        percent = value.EndsWith("%");
        if (percent)
        {
            value = value[..^1];
        }
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase))
        {
            value = value[..^2];
        }

        return float.TryParse(value.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0f;
    }

    /// <summary>
    /// Ends the current run at the end of the plain text and starts the next one there, which keeps
    /// runs contiguous. With no new text it adds nothing, so adjacent tags produce no empty runs
    /// and an empty source gives an empty list.
    /// </summary>
    private static void Flush(StringBuilder plain, List<RichTextRun> runs, ref int runStart, in State state)
    {
        var length = plain.Length - runStart;
        if (length <= 0)
        {
            return;
        }

        // Sizes: a positive entry is absolute, a negative one a percentage of the size below it.
        var absolute = 0f;
        var scale = 1f;
        // Walks from the outermost size inwards. Entries 40 then -50 give 40 at scale 0.5,
        // resolving to 20; -50 twice leaves absolute at 0 and scale at 0.25, a quarter of the
        // label's size. An absolute entry discards the percentages outside it.
        for (var i = 0; i < state.Sizes.Count; i++)
        {
            var s = state.Sizes.Values![i];
            if (s > 0f)
            {
                absolute = s;
                scale = 1f;
            }
            else
            {
                scale *= -s / 100f;
            }
        }

        var style = (state.Bold > 0 ? FontStyle.Bold : FontStyle.Normal) | (state.Italic > 0 ? FontStyle.Italic : FontStyle.Normal);
        var hasColor = state.Colors.Count > 0;
        // The innermost open colour wins, as does the innermost rotation below; they are not
        // combined with outer ones.
        var color = hasColor ? state.Colors.Values![state.Colors.Count - 1] : default;
        var rotation = state.Rotations.Count > 0 ? state.Rotations.Values![state.Rotations.Count - 1] : 0f;
        runs.Add(new RichTextRun(runStart, length, absolute, scale, style, hasColor, color, rotation));
        runStart = plain.Length;
    }

    private static bool Is(ReadOnlySpan<char> name, string expected) => name.Equals(expected, StringComparison.OrdinalIgnoreCase);

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        return v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;
    }

    private static TagStack<T> Push<T>(TagStack<T> s, T value)
    {
        var values = s.Values;
        if (values is null || values.Length == s.Count)
        {
            // Also creates the array on the first push, when Values is null, with room for four
            // entries.
            Array.Resize(ref values, Math.Max(4, s.Count * 2));
        }

        values[s.Count] = value;
        return new TagStack<T>(values, s.Count + 1);
    }

    /// <summary>
    /// Only the count drops; the old value stays in the array until a later push overwrites it.
    /// </summary>
    private static TagStack<T> Pop<T>(TagStack<T> s) => s.Count > 0 ? s with { Count = s.Count - 1 } : s;

    /// <summary>
    /// Copies share one array, so only the latest copy may be pushed to; Parse ensures this by
    /// replacing its state after each accepted tag.
    /// </summary>
    private readonly record struct TagStack<T>(T[]? Values, int Count);

    private struct State
    {
        /// <summary>
        /// Bold and Italic are depths rather than flags, so
        /// &lt;b&gt;&lt;b&gt;x&lt;/b&gt;y&lt;/b&gt; keeps y bold.
        /// </summary>
        public int Bold;
        public int Italic;
        public TagStack<Color> Colors;
        public TagStack<float> Sizes;
        public TagStack<float> Rotations;
    }
}
