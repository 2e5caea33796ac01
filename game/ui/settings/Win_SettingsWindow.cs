/*
 * Turns presses in the settings window into changes of the saved switches and the language, and
 * redraws the widgets from the saved state. OnClick only changes a switch; the handlers that
 * OnOpen registers then redraw and, for sound and music, have SoundSwitches set the mutes and
 * start or stop the music. Language presses go through GameLanguage.Choose, and ShowLanguage reads
 * the result back. No switch state is held here, so a change made elsewhere shows up by the same
 * path.
 */
using Engine;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// The settings window: sound, music and vibration switches and the language. It mirrors the saved switches
/// (an "on" image while a switch is on, the "off" image while it is off), starts or stops the background
/// music as they change, and switches the language of every open text at once.
/// </summary>
public sealed class Win_SettingsWindow : UIFormLogicBindBehaviour<Win_SettingsWindowBind>
{
    /// <summary>
    /// The template gives its buttons these names and OnClick matches on them, so both sides must
    /// use the constants.
    /// </summary>
    public const string SoundButton = "btn_sound";
    public const string MusicButton = "btn_music";
    public const string VibrationButton = "btn_vibration";
    public const string LanguageButton = "btn_language";
    public const string LanguageChipPrefix = "btn_lang_";

    private static readonly Color m_ChipOn = PopupKit.Teal;
    private static readonly Color m_ChipOff = PopupKit.Paper;

    /// <summary>
    /// Each handler is created at the first open and kept, so later opens register the same
    /// delegate instead of a new one.
    /// </summary>
    private Action<bool>? m_OnVibration;
    private Action<bool>? m_OnSound;
    private Action<bool>? m_OnMusic;
    private EventHandler<GameEventArgs>? m_OnLanguage;

    public override void OnClick(string name, Button button)
    {
        var system = Lauch.SystemSet;
        switch (name)
        {
            case VibrationButton:
                system?.SetVibration();
                break;
            case SoundButton:
                system?.SetSound();
                break;
            case MusicButton:
                // Nothing is redrawn here: the change reaches OnMusicChange, which updates the
                // images and the sound groups.
                SoundSwitches.Music.Value = !SoundSwitches.Music.Value;
                break;
            case LanguageButton:
                GameLanguage.Choose(NextLanguage(GameLanguage.Current));
                ShowLanguage();
                break;
            default:
                // "btn_lang_Japanese" leaves "Japanese" to parse. A name that does not parse goes
                // to the base class; a language that is not in Supported is refused by Choose, and
                // ShowLanguage then shows the one still in use.
                if (name.StartsWith(LanguageChipPrefix, StringComparison.Ordinal)
                    && Enum.TryParse<Language>(name[LanguageChipPrefix.Length..], out var language))
                {
                    GameLanguage.Choose(language);
                    ShowLanguage();
                    break;
                }

                base.OnClick(name, button);
                break;
        }
    }

    /// <summary>The language after <paramref name="language"/> in the list, wrapping round; the first for one not listed.</summary>
    public static Language NextLanguage(Language language)
    {
        var list = GameLanguage.Supported;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == language)
            {
                // Korean at index 3 gives Indonesian at 4; Russian at 5 gives (5 + 1) % 6 = 0,
                // English.
                return list[(i + 1) % list.Count];
            }
        }

        return list[0];
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Until the system settings are loaded there is nothing to listen to for these two;
        // ShowSwitches draws both as on meanwhile.
        if (Lauch.SystemSet is { IsLoaded: true } system)
        {
            Register(system.VibrationInfo, m_OnVibration ??= OnVibrationChange);
            Register(system.SoundInfo, m_OnSound ??= OnSoundChange);
        }

        Register(SoundSwitches.Music, m_OnMusic ??= OnMusicChange);

        // A language chosen elsewhere (or by this window) shows in the choice row and the chips.
        Subscribe(ShowLanguageChangeEventArg.EventId, m_OnLanguage ??= (_, _) => ShowLanguage());
        ShowSwitches();
        ShowLanguage();
    }

    private void OnVibrationChange(bool on) => ShowSwitches();

    /// <summary>
    /// Turning sound on starts the music only if the music switch is on too, because Apply checks
    /// both.
    /// </summary>
    private void OnSoundChange(bool on)
    {
        ShowSwitches();
        SoundSwitches.Apply(playMusic: on);
    }

    private void OnMusicChange(bool on)
    {
        ShowSwitches();
        SoundSwitches.Apply(playMusic: on);
    }

    private void ShowSwitches()
    {
        var bind = BindBehaviour;
        if (bind is null)
        {
            return;
        }

        var system = Lauch.SystemSet is { IsLoaded: true } s ? s : null;
        // The fallback of true agrees with SoundSwitches.SoundOn, so picture and sound match
        // before the settings are loaded.
        Show(bind.mImgSoundOn, bind.mImgSoundOff, system?.IsSound ?? true);
        Show(bind.mImgMusicOn, bind.mImgMusicOff, SoundSwitches.Music.Value);
        Show(bind.mImgVibrationOn, bind.mImgVibrationOff, system?.Vibration ?? true);
    }

    private void ShowLanguage()
    {
        var bind = BindBehaviour;
        if (bind is null)
        {
            return;
        }

        var current = GameLanguage.Current;
        if (bind.mTxtLanguage is { } label)
        {
            label.Text = GameLanguage.NativeName(current);
        }

        for (var i = 0; i < bind.LanguageChips.Count; i++)
        {
            var chip = bind.LanguageChips[i];
            // The bounds check keeps a chip beyond the list unchosen. With Unspecified as the
            // current language, no chip is marked.
            var chosen = i < GameLanguage.Supported.Count && GameLanguage.Supported[i] == current;
            if (chip.TargetGraphic is Image image)
            {
                image.Color = chosen ? m_ChipOn : m_ChipOff;
            }

            if (chip.GetComponentInChildren<Label>() is { } text)
            {
                text.Color = chosen ? Color.White : PopupKit.Ink;
            }
        }
    }

    private static void Show(Image? on, Image? off, bool value)
    {
        on?.GameObject.SetActive(value);
        off?.GameObject.SetActive(!value);
    }
}
