/*
 * Drives the settings and rating windows by pressing their buttons by name, then compares the live
 * setting, the value saved in the store and what the open window shows. Helpers such as Open,
 * Press and Frames are inherited; Open returns the window and Bind gives access to its widgets.
 * Settings that must be in force when a window opens are set before Open, and checks that depend
 * on an animation or an event run some frames first. The rating tests also install an Android
 * device, whose screen tells whether the prompt was asked for.
 */
using Engine;
using Game.UI;
using Game.Flow;
using Platform;
using Zorvex;
using ZorvexRuntime;

namespace Game.Tests;

/// <summary>The settings window's switches and language, and the rating prompt.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class SettingsWindowTests : PopupWindowTestBase
{
    private Win_SettingsWindowBind Bind(Win_SettingsWindow window) => window.BindBehaviour!;

    [Fact]
    public void Opening_with_sound_off_shows_the_off_image_and_a_press_starts_the_music_and_another_stops_it()
    {
        // Sound goes off before the window opens, so the first image check covers what the window
        // reads on opening, not a reaction to a change.
        System.IsSound = false;
        var window = Open<Win_SettingsWindow>();
        var bind = Bind(window);
        Assert.Equal((false, true), (bind.mImgSoundOn!.GameObject.ActiveSelf, bind.mImgSoundOff!.GameObject.ActiveSelf));

        Press(window, Win_SettingsWindow.SoundButton);

        Assert.True(System.IsSound);
        // The fallback passed to the store is the opposite of the expected value, here and in the
        // other saved-switch checks, so a key that was not written fails the test.
        Assert.True(Store.GetBool("<Root>.isSound", false));
        Assert.Equal((true, false), (bind.mImgSoundOn.GameObject.ActiveSelf, bind.mImgSoundOff.GameObject.ActiveSelf));
        Assert.True(MusicPlaying);
        Assert.False(Bgm.Mute);

        Press(window, Win_SettingsWindow.SoundButton);

        Assert.False(System.IsSound);
        Assert.False(Store.GetBool("<Root>.isSound", true));
        Assert.False(MusicPlaying);
        Assert.True(Bgm.Mute);
        // Sound is the master switch: it mutes the effect group along with the music, unlike the
        // music switch in the next test.
        Assert.True(Lauch.Sound.GetSoundGroup(SoundSwitches.EffectGroup)!.Mute);
    }

    [Fact]
    public void The_music_switch_is_saved_stops_only_the_music_and_holds_while_sound_goes_off_and_on()
    {
        var window = Open<Win_SettingsWindow>();
        // Music is started by hand so that the press below has something to stop.
        SoundSwitches.PlayMusic(Lauch.Sound);
        Assert.True(MusicPlaying);

        Press(window, Win_SettingsWindow.MusicButton);

        Assert.False(Store.GetBool("<Root>.isMusic", true));
        Assert.False(MusicPlaying);
        Assert.True(Bgm.Mute);
        // The effect group must stay open here; muting it too would make this switch behave like
        // the sound switch.
        Assert.False(Lauch.Sound.GetSoundGroup(SoundSwitches.EffectGroup)!.Mute);
        Assert.False(Bind(window).mImgMusicOn!.GameObject.ActiveSelf);

        // Sound off and on again: the music stays off, as the player set it.
        Press(window, Win_SettingsWindow.SoundButton);
        // The second press brings sound back on, which is the moment when music could wrongly
        // restart.
        Press(window, Win_SettingsWindow.SoundButton);
        Assert.False(MusicPlaying);

        // With sound on again, the music switch alone is enough to restart playback; no new
        // PlayMusic call is made.
        Press(window, Win_SettingsWindow.MusicButton);
        Assert.True(Store.GetBool("<Root>.isMusic", false));
        Assert.True(MusicPlaying);
    }

    [Fact]
    public void Saved_switches_take_effect_at_start_before_any_music_plays()
    {
        System.IsSound = false;
        var routine = SoundSwitches.ApplyWhenReady();
        // The routine does its work only as it is stepped, so the loop runs it to its end. No
        // frame passes between steps, so it has to finish without waiting for the world to
        // advance.
        while (routine.MoveNext())
        {
        }

        // The start's music request is made whatever the switch says; the muted group keeps it silent.
        SoundSwitches.PlayMusic(Lauch.Sound);
        Assert.True(Bgm.Mute);
    }

    [Fact]
    public void The_vibration_switch_is_saved_and_decides_whether_a_vibration_is_asked_for()
    {
        var window = Open<Win_SettingsWindow>();
        // Vibration is on at the start, so this first request counts as 1; the same call after the
        // switch goes off must leave the count at 1.
        System.PlayVibrate();
        Assert.Equal(1, Vibrations);

        Press(window, Win_SettingsWindow.VibrationButton);

        Assert.False(Store.GetBool("<Root>.isVibration", true));
        Assert.Equal((false, true), (Bind(window).mImgVibrationOn!.GameObject.ActiveSelf, Bind(window).mImgVibrationOff!.GameObject.ActiveSelf));
        System.PlayVibrate();
        Assert.Equal(1, Vibrations);
    }

    [Fact]
    public void A_switch_changed_elsewhere_shows_in_the_open_window_and_a_closed_one_no_longer_listens()
    {
        var window = Open<Win_SettingsWindow>();
        // The setting is changed directly, not through the window's button, so the image can
        // follow only if the window listens for the change.
        System.SetVibration(false);
        Assert.True(Bind(window).mImgVibrationOff!.GameObject.ActiveSelf);

        Press(window, "btnClose");
        // Leaves time for the window to finish closing before the setting changes again.
        Frames(40);
        System.SetVibration(true);
        // The setting is now on, yet the closed window's off image is still active: the window did
        // not react, which is how the test sees that it stopped listening.
        Assert.True(Bind(window).mImgVibrationOff!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Language.Russian, "Настройки", "Звук")]
    [InlineData(Language.ChineseSimplified, "设置", "声音")]
    [InlineData(Language.Indonesian, "Pengaturan", "Suara")]
    public void Choosing_a_language_re_localises_the_open_texts_and_is_saved(Language language, string title, string sound)
    {
        var window = Open<Win_SettingsWindow>();
        // A second window is open as well, to show that a language change reaches windows other
        // than the one pressed.
        var rate = Open<Win_RateWindow>();
        Assert.Equal("Settings", TextOf(window, "title"));

        // A chip's button name is the prefix followed by the enum member's name, so renaming a
        // Language member changes the button name looked up here.
        Press(window, Win_SettingsWindow.LanguageChipPrefix + language);

        Assert.Equal(language, Lauch.Localization.Language);
        Assert.Equal(title, TextOf(window, "title"));
        // The word "label" is looked up inside the "sound" row, found by a deep search, and not in
        // the whole window.
        Assert.Equal(sound, TextOf(PopupKit.FindDeep(window.Transform, "sound")!.GetComponent<RectTransform>()!, "label"));
        Assert.Equal(Lauch.Localization.GetString(LanguageKeys.Rate_Title), TextOf(rate, "title"));
        Assert.Equal(GameLanguage.NativeName(language), Bind(window).mTxtLanguage!.Text);
        // The choice is saved as the member's name, for example "Russian", not as a number.
        Assert.Equal(language.ToString(), Store.GetString(GameLanguage.SaveKey, null));
    }

    [Fact]
    public void The_saved_language_replaces_the_device_language_at_the_next_start()
    {
        var window = Open<Win_SettingsWindow>();
        Press(window, Win_SettingsWindow.LanguageChipPrefix + Language.Russian);

        // The next run: the device language is taken at start, then preload applies the saved choice and loads the texts.
        Lauch.Localization.Language = Language.English;
        Lauch.Localization.LoadData();
        // The saved choice is applied after the English texts are in, so the texts have to be
        // loaded once more; the title check below reads what that second load brought.
        GameLanguage.ApplySaved();
        Lauch.Localization.LoadData();

        Assert.Equal(Language.Russian, Lauch.Localization.Language);
        Assert.Equal("Настройки", Lauch.Localization.GetString(LanguageKeys.Settings_Title));
    }

    /// <summary>
    /// French is a real Language member, as the Choose call below shows, so a name that parses is
    /// not enough: the language must have texts too.
    /// </summary>
    [Theory]
    [InlineData("French")]
    [InlineData("")]
    [InlineData("Klingon")]
    public void A_saved_language_without_texts_is_ignored(string saved)
    {
        Store.SetString(GameLanguage.SaveKey, saved);

        GameLanguage.ApplySaved();

        Assert.Equal(Language.English, Lauch.Localization.Language);
        // Choose reports a refusal by returning false and leaves the current language as it was.
        Assert.False(GameLanguage.Choose(Language.French));
        Assert.Equal(Language.English, Lauch.Localization.Language);
    }

    [Fact]
    public void A_language_chosen_elsewhere_shows_in_the_open_window_after_its_event()
    {
        var window = Open<Win_SettingsWindow>();

        GameLanguage.Choose(Language.Japanese);
        // The frame lets the language event reach the window before its text and chips are read.
        Frames(1);

        Assert.Equal("日本語", Bind(window).mTxtLanguage!.Text);
        // Chip 2 is Japanese and chip 0 is English, the language in force before. The chosen chip
        // turns teal and the former one is back to paper.
        Assert.Equal(PopupKit.Teal, ((Image)Bind(window).LanguageChips[2].TargetGraphic!).Color);
        Assert.Equal(PopupKit.Paper, ((Image)Bind(window).LanguageChips[0].TargetGraphic!).Color);
    }

    [Fact]
    public void The_language_button_steps_through_the_six_languages()
    {
        var window = Open<Win_SettingsWindow>();
        var seen = new List<Language>();
        for (var i = 0; i < 6; i++)
        {
            Press(window, Win_SettingsWindow.LanguageButton);
            seen.Add(Lauch.Localization.Language);
        }

        // The start is English, so the first press gives ChineseSimplified and the sixth wraps
        // round to English. Changing the order of languages means changing this list.
        Assert.Equal(new[] { Language.ChineseSimplified, Language.Japanese, Language.Korean, Language.Indonesian, Language.Russian, Language.English }, seen);
    }

    [Fact]
    public void Rating_yes_vibrates_asks_the_rating_plug_in_for_its_prompt_and_closes()
    {
        // The device is disposed when the test ends, so its installation does not outlast the
        // test.
        using var device = AndroidDevice.Install(World);
        var window = Open<Win_RateWindow>();
        // Lets the opening run before the press; the longer wait after the press covers the
        // closing.
        Frames(20);

        Press(window, Win_RateWindow.YesButton);
        Frames(30);

        Assert.Equal(1, Vibrations);
        Assert.True(device.Screen.IsShowing(AdViewKind.Rating));
        // A lookup that finds no form shows that the window has really closed.
        Assert.Null(Lauch.UI.GetUIForm<Win_RateWindow>());
    }

    [Fact]
    public void Rating_yes_with_vibration_off_closes_without_vibrating()
    {
        using var device = AndroidDevice.Install(World);
        // Switched off before the press, since the Yes button asks for a vibration that this
        // setting must suppress.
        System.Vibration = false;
        var window = Open<Win_RateWindow>();
        Frames(20);

        Press(window, Win_RateWindow.YesButton);
        Frames(30);

        Assert.Equal(0, Vibrations);
        Assert.Null(Lauch.UI.GetUIForm<Win_RateWindow>());
    }

    [Fact]
    public void Rating_no_closes_and_asks_nothing()
    {
        using var device = AndroidDevice.Install(World);
        var window = Open<Win_RateWindow>();
        Frames(20);

        Press(window, Win_RateWindow.NoButton);
        Frames(30);

        Assert.Equal(0, Vibrations);
        // The device is installed in this test too, so a prompt asked for by mistake would show on
        // its screen.
        Assert.False(device.Screen.IsShowing(AdViewKind.Rating));
        Assert.Null(Lauch.UI.GetUIForm<Win_RateWindow>());
    }
}
