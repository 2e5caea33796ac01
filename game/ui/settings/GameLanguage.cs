using Engine;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// The player's choice of language: one of the six columns of the language table, saved under "K318Language"
/// by member name and applied at start over the device language. Choosing one reloads the texts, puts the new
/// ones into every text on screen that came from the table and fires <see cref="ShowLanguageChangeEventArg"/>.
/// </summary>
public static class GameLanguage
{
    public const string SaveKey = "K318Language";

    /// <summary>The languages of the table, in the order the settings window lists them.</summary>
    public static readonly IReadOnlyList<Language> Supported = new[]
    {
        Language.English, Language.ChineseSimplified, Language.Japanese, Language.Korean, Language.Indonesian, Language.Russian,
    };

    public static Language Current => Lauch.Localization is { } localization ? localization.Language : Language.Unspecified;

    /// <summary>Language key of a language's own name: "Language_" and its member name.</summary>
    public const string NameKeyFormat = "Language_{0}";

    /// <summary>A language's own name, as a player looking for it expects to read it, from the language table.</summary>
    public static string NativeName(Language language)
    {
        var key = NameKey(language);
        return Lauch.Localization is { } localization && localization.HasRawString(key) ? localization.GetString(key) : language.ToString();
    }

    public static string NameKey(Language language) => Utility.Text.Format(NameKeyFormat, language.ToString());

    /// <summary>The saved choice, or <see cref="Language.Unspecified"/> when there is none (or it names no column).</summary>
    public static Language Saved
    {
        get
        {
            var text = ZorvexEntry.GetModule<ISettingManager>().GetString(SaveKey, null);
            return Enum.TryParse<Language>(text, ignoreCase: false, out var language) && IsSupported(language) ? language : Language.Unspecified;
        }
    }

    public static bool IsSupported(Language language)
    {
        for (var i = 0; i < Supported.Count; i++)
        {
            if (Supported[i] == language)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>At start, before the texts load: a saved choice replaces the device language.</summary>
    public static void ApplySaved()
    {
        var saved = Saved;
        if (saved != Language.Unspecified && Lauch.Localization is { } localization)
        {
            localization.Language = saved;
        }
    }

    /// <summary>Switches to <paramref name="language"/>, saves it and re-localises what is on screen; false for a language without a column.</summary>
    public static bool Choose(Language language)
    {
        if (!IsSupported(language) || Lauch.Localization is not { } localization)
        {
            ZorvexLog.Warning("Language {0} has no texts; the language stays {1}.", language, Current);
            return false;
        }

        ZorvexEntry.GetModule<ISettingManager>().SetString(SaveKey, language.ToString());
        if (localization.Language != language || localization.DictionaryCount == 0)
        {
            localization.Language = language;
            localization.LoadData();
        }

        RelocaliseOpenTexts();
        ZorvexEntry.GetModule<IEventManager>().Fire(localization, ShowLanguageChangeEventArg.Create(language));
        return true;
    }

    /// <summary>Puts the current texts into every active label that takes its text from the table.</summary>
    public static void RelocaliseOpenTexts()
    {
        var world = World.Current;
        if (world is null)
        {
            return;
        }

        var found = new List<LocalizeText>();
        for (var i = 0; i < world.RootCount; i++)
        {
            world.GetRoot(i).GameObject.GetComponentsInChildren(found);
            foreach (var text in found)
            {
                // Becoming active is when a localized label takes its text; do that again in place.
                if (text.Enabled && text.GameObject.ActiveInHierarchy)
                {
                    text.Enabled = false;
                    text.Enabled = true;
                }
            }

            found.Clear();
        }
    }
}
