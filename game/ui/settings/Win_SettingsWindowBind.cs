using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>The widgets of the settings window, set on its template.</summary>
public sealed class Win_SettingsWindowBind : UIBindBehaviour
{
#pragma warning disable IDE1006 // the members keep the names the window's template uses
    public Button? mBtnClose;
    public Button? mBtnSound;
    public Image? mImgSoundOn;
    public Image? mImgSoundOff;
    public Button? mBtnMusic;
    public Image? mImgMusicOn;
    public Image? mImgMusicOff;
    public Button? mBtnVibration;
    public Image? mImgVibrationOn;
    public Image? mImgVibrationOff;
    public Button? mBtnLanguage;
    public Label? mTxtLanguage;
#pragma warning restore IDE1006

    /// <summary>One choice per language of the table, in <see cref="GameLanguage.Supported"/> order.</summary>
    public readonly List<Button> LanguageChips = new();
}
