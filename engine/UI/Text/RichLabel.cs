using System.Text;

namespace Engine;

/// <summary>
/// A text graphic that reads markup (see <see cref="RichTextParser"/>): colour, size, bold, italic and
/// per-character rotation, so "&lt;rotate=-90&gt;3/ 10" draws each character turned a quarter clockwise.
/// </summary>
public sealed class RichLabel : TextGraphic
{
    private readonly List<RichTextRun> m_Runs = new(4);
    private readonly StringBuilder m_Plain = new();
    private string m_ParsedSource = string.Empty;
    private string m_PlainText = string.Empty;
    private bool m_Parsed;

    /// <summary>The text without its markup.</summary>
    public string PlainText
    {
        get
        {
            EnsureRuns();
            return m_PlainText;
        }
    }

    /// <summary>The styled runs of the current text.</summary>
    public IReadOnlyList<RichTextRun> TextRuns
    {
        get
        {
            EnsureRuns();
            return m_Runs;
        }
    }

    protected override string LayoutText => m_PlainText;

    protected override List<RichTextRun> Runs => m_Runs;

    protected override void EnsureRuns()
    {
        if (m_Parsed && ReferenceEquals(m_ParsedSource, Text))
        {
            return;
        }

        RichTextParser.Parse(Text, m_Plain, m_Runs);
        m_PlainText = m_Plain.ToString();
        m_ParsedSource = Text;
        m_Parsed = true;
    }
}
