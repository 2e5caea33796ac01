namespace Engine;

/// <summary>A plain text graphic: the text is drawn as it is, in the label's colour and style.</summary>
public sealed class Label : TextGraphic
{
    private readonly List<RichTextRun> m_Runs = new(1);
    private int m_RunsVersion = -1;

    protected override string LayoutText => Text;

    protected override List<RichTextRun> Runs => m_Runs;

    protected override void EnsureRuns()
    {
        if (m_RunsVersion == Version)
        {
            return;
        }

        m_Runs.Clear();
        if (Text.Length > 0)
        {
            m_Runs.Add(new RichTextRun(0, Text.Length, 0f, 1f, FontStyle.Normal, false, default, 0f));
        }

        m_RunsVersion = Version;
    }
}
