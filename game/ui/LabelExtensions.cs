using Engine;

namespace Game.UI;

/// <summary>Writes a label only when its text changes, so a refresh every frame costs nothing.</summary>
public static class LabelExtensions
{
    public static void SetText(this TextGraphic label, string text)
    {
        if (!string.Equals(label.Text, text, StringComparison.Ordinal))
        {
            label.Text = text;
        }
    }
}
