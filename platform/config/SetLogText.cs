using Engine;

namespace Platform;

/// <summary>Copies the text of the label on its own object into <see cref="targetText"/> (the log view's copy button).</summary>
public sealed class SetLogText : Behaviour
{
    public TextGraphic? targetText;

    public void SetTargetText()
    {
        if (targetText is not null && GameObject.GetComponent<TextGraphic>() is { } source)
        {
            targetText.Text = source.Text;
        }
    }
}
