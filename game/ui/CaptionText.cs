using Engine;

namespace Game.UI;

/// <summary>
/// A fixed caption of a window (a button's word, a column heading) by its language key. The window fills every
/// caption below it each time it opens, so a language chosen while the game runs shows at the next opening.
/// </summary>
public sealed class CaptionText : Behaviour
{
    [ThreadStatic]
    private static List<CaptionText>? m_Found;

    public string key = string.Empty;

    private TextGraphic? m_Label;

    /// <summary>Writes the caption's text in the current language.</summary>
    public void Refresh()
    {
        m_Label ??= GetComponent<TextGraphic>();
        if (m_Label is not null && key.Length > 0)
        {
            m_Label.SetText(WindowText.Get(key));
        }
    }

    /// <summary>Refreshes every caption below <paramref name="root"/>, inactive ones included.</summary>
    public static void RefreshAll(GameObject root)
    {
        var found = m_Found ??= new List<CaptionText>();
        root.GetComponentsInChildren(found, true);
        for (var i = 0; i < found.Count; i++)
        {
            found[i].Refresh();
        }

        found.Clear();
    }
}
