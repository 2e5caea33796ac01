/*
 * Plays two runs of the game in one process against the same settings file and checks that choices
 * made in the first are in force in the second. Boot builds a world on the shared folder and steps
 * it to battle; Press works the window's buttons by object name. Between the runs Reset clears the
 * process-wide state, so the second run has to get its values from the file.
 */
using System.Globalization;
using Engine;
using Game.UI;
using Game.Flow;
using Platform;
using Zorvex;
using ZorvexRuntime;

namespace Game.Integration.UI;

/// <summary>
/// The settings chosen in the settings window on one run, read back by the next run on the same settings file:
/// the language (over the device's English) and the sound and music switches, with the music muted from the start.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class SettingsAcrossRunsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the cultures from before
    /// the first Reset and Boot. Dispose puts them back.
    /// </summary>
    private readonly CultureInfo m_Culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo m_UICulture = CultureInfo.CurrentUICulture;
    private readonly string m_Dir = Directory.CreateTempSubdirectory("loopline-settings-").FullName;

    public SettingsAcrossRunsTests() => Reset();

    public void Dispose()
    {
        AndroidDevice.Current?.Dispose();
        Reset();
        CultureInfo.CurrentCulture = m_Culture;
        CultureInfo.CurrentUICulture = m_UICulture;
        // Deleted last, once the test's using declarations have disposed both worlds that worked
        // in this folder.
        Directory.Delete(m_Dir, true);
    }

    [Fact]
    public void The_language_and_the_sound_switches_chosen_in_the_window_hold_on_the_next_run()
    {
        // The block disposes the first world before the second opens the same settings file.
        using (var first = Boot())
        {
            Assert.Equal(Language.English, Lauch.Localization.Language);
            var window = Lauch.UI.OpenUIForm<Win_SettingsWindow>()!;
            Press(window, Win_SettingsWindow.LanguageChipPrefix + Language.Russian);
            Press(window, Win_SettingsWindow.MusicButton);
            Press(window, Win_SettingsWindow.SoundButton);
            first.Step();
            Assert.True(Lauch.Sound.GetSoundGroup("BGM")!.Mute);
        }

        Reset();
        using var second = Boot();

        // The device is set to English again, so Russian can only come from the saved choice.
        Assert.Equal(Language.Russian, Lauch.Localization.Language);
        Assert.Equal("Настройки", Lauch.Localization.GetString(LanguageKeys.Settings_Title));
        Assert.False(Lauch.SystemSet.IsSound);
        Assert.False(SoundSwitches.Music.Value);
        Assert.True(Lauch.Sound.GetSoundGroup("BGM")!.Mute);
        var reopened = Lauch.UI.OpenUIForm<Win_SettingsWindow>()!;
        Assert.False(reopened.BindBehaviour!.mImgSoundOn!.GameObject.ActiveSelf);
        Assert.False(reopened.BindBehaviour!.mImgMusicOn!.GameObject.ActiveSelf);
    }

    private static void Reset()
    {
        ProcessState.Reset();
        PlatformManager.ResetInstance();
        PlatformConfig.Reset();
        RemoteConfig.Reset();
    }

    private static void Press(UIFormLogic window, string name) =>
        PopupKit.FindDeep(window.Transform, name)!.GetComponent<Button>()!.Press();

    // A player who agreed before, on a device in English, up to battle.
    private World Boot()
    {
        var world = new World(new HeadlessBackend(1f / 60f, 540, 960), new ManualClock(new DateTime(2024, 5, 6, 12, 0, 0))) { ThrowExceptions = true };
        world.Application.DataPath = m_Dir;
        world.Application.SystemLanguage = "en-US";
        world.OpenSettings(Path.Combine(m_Dir, "settings.db"));
        // Without the agreement already stored, preload would wait for the privacy dialog and
        // battle would never come.
        world.Settings!.SetInt(PlatformManager.AgreeKey, 1);
        StartScene.Build(world);
        for (var i = 0; i < 3000 && Lauch.Procedure?.CurrentProcedure is not ProdureBattle; i++)
        {
            world.Step();
            // Frames have a fixed length and run faster than real time; the pause gives worker
            // threads real time to finish.
            Thread.Sleep(1);
        }

        // The loop also ends after 3000 frames, so this tells a reached battle from a run that got
        // stuck.
        Assert.IsType<ProdureBattle>(Lauch.Procedure?.CurrentProcedure);
        world.Step();
        return world;
    }
}
