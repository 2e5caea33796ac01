using Engine;

namespace ZorvexRuntime;

/// <summary>Puts the localized text of <see cref="dictionaryKey"/> (used as written) into the rich label beside it each time it becomes active.</summary>
public sealed class LocalizeRichText : Behaviour
{
    public RichLabel? text;

    /// <summary>Set on the object.</summary>
    public string dictionaryKey = string.Empty;

    protected override void Awake()
    {
        text = GetComponent<RichLabel>();
    }

    protected override void OnEnable()
    {
        var localization = GameEntry.GetComponent<LocalizationComponent>();

        // Without the component or a key there is nothing to look up; raising while a window opens helps nobody.
        if (localization is null || text is null || string.IsNullOrEmpty(dictionaryKey))
        {
            return;
        }

        text.Text = localization.GetString(dictionaryKey);
    }
}
