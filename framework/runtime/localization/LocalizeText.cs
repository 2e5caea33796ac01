using Engine;

namespace ZorvexRuntime;

/// <summary>Puts the localized text of <see cref="dictionaryKey"/> (blanks around it ignored) into the label beside it each time it becomes active.</summary>
public sealed class LocalizeText : Behaviour
{
    public Label? text;

    /// <summary>Set on the object.</summary>
    public string dictionaryKey = string.Empty;

    protected override void Awake()
    {
        text = GetComponent<Label>();
    }

    protected override void OnEnable()
    {
        var localization = GameEntry.GetComponent<LocalizationComponent>();

        // A key of blanks only names nothing; showing nothing beats raising while the window opens.
        if (localization is null || text is null || string.IsNullOrWhiteSpace(dictionaryKey))
        {
            return;
        }

        text.Text = localization.GetString(dictionaryKey.Trim());
    }
}
