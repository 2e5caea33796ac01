/*
 * Builds the object trees of the settings window and the rating prompt in code and registers each
 * builder under its template name. Register is the entry point; BuildSettings and BuildRate then
 * assemble a root, a panel and the widgets through PopupKit, and store the widgets the window
 * logic needs in the bind component on the root. Buttons are named with the constants of the
 * window classes, because OnClick there tells presses apart by name. Positions are offsets from
 * the parent's middle, so rows further down have smaller y values.
 */
using System.Numerics;
using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// The templates of the settings window and the rating prompt, built in code and registered as "UI/" and their logic
/// class names. Both are modal cards on the dimmed game that scale in and out.
/// </summary>
public static class SettingsTemplates
{
    private const float RowWidth = 580f;
    private const float RowHeight = 108f;
    private const float PanelHeight = 950f;

    public const string SettingsTemplateName = "UI/" + nameof(Win_SettingsWindow);
    public const string RateTemplateName = "UI/" + nameof(Win_RateWindow);

    public static void Register(ContentRegistry content)
    {
        ArgumentNullException.ThrowIfNull(content);
        Add(content, SettingsTemplateName, BuildSettings);
        Add(content, RateTemplateName, BuildRate);
    }

    /// <summary>
    /// A name that is already registered keeps its builder, so calling Register again changes
    /// nothing and a template put in earlier under the same name wins.
    /// </summary>
    private static void Add(ContentRegistry content, string name, Func<GameObject> builder)
    {
        if (!content.Contains(name))
        {
            content.Register(name, builder);
        }
    }

    private static GameObject BuildSettings()
    {
        var root = PopupKit.WindowRoot(nameof(Win_SettingsWindow), info =>
        {
            info.windowType = WindowType.Modal;
            info.openAnimType = OpenAnimType.Scale;
            info.closeAnimType = OpenAnimType.Scale;
            info.animTime = 0.3f;
            info.mBlockCtrl = true;
            info.showAd = true;
        });
        var bind = root.AddComponent<Win_SettingsWindowBind>();
        var panel = PopupKit.Panel(root.Transform, new Vector2(0f, 0f), new Vector2(660f, PanelHeight));
        PopupKit.Header(panel, "#Settings_Title");
        // The header is looked up by child name, so this has to come after the Header call. 262 is
        // half the panel's width of 660 less 68; the rating prompt keeps the same 68 with 252 of
        // 320.
        bind.mBtnClose = PopupKit.CloseButton((RectTransform)panel.Find("header")!, new Vector2(262f, 0f));

        // Middle of the first row: half the panel (475) less 120, a gap of 30 and half a row (54)
        // gives 271. Each further row lies RowHeight + 16 = 124 lower, so the switches sit at 271,
        // 147 and 23 and the language row at -101.
        var top = (PanelHeight / 2f) - 120f - 30f - (RowHeight / 2f);
        (bind.mBtnSound, bind.mImgSoundOn, bind.mImgSoundOff) = SwitchRow(panel, "sound", top, PopupArt.Sound, "#Settings_Sound", Win_SettingsWindow.SoundButton, new Color(0.98f, 0.58f, 0.2f, 1f));
        (bind.mBtnMusic, bind.mImgMusicOn, bind.mImgMusicOff) = SwitchRow(panel, "music", top - (RowHeight + 16f), PopupArt.Music, "#Settings_Music", Win_SettingsWindow.MusicButton, new Color(0.56f, 0.42f, 0.86f, 1f));
        (bind.mBtnVibration, bind.mImgVibrationOn, bind.mImgVibrationOff) = SwitchRow(panel, "vibration", top - (2f * (RowHeight + 16f)), PopupArt.Vibration, "#Settings_Vibration", Win_SettingsWindow.VibrationButton, new Color(0.24f, 0.6f, 0.9f, 1f));

        // The language: its row shows the current choice (a press moves to the next), the chips below pick one.
        var languageY = top - (3f * (RowHeight + 16f));
        var row = Row(panel, "language", languageY);
        Badge(row, PopupArt.Language, PopupKit.Teal);
        PopupKit.Text(row, "label", new Vector2(-80f, 0f), new Vector2(180f, 90f), "#Settings_Language", 34f, PopupKit.Ink, TextAnchor.MiddleLeft);
        // "English" only fills the pill until the window opens, when ShowLanguage writes the
        // current language's name into the label kept in mTxtLanguage.
        var current = PopupKit.Pill(row, Win_SettingsWindow.LanguageButton, new Vector2(162f, 0f), new Vector2(244f, 76f), "English", PopupKit.Orange, Color.White, 30f);
        bind.mBtnLanguage = current;
        bind.mTxtLanguage = current.GetComponentInChildren<Label>();

        // First chip line: -101 - 54 - 66 = -221. Two chips share a line and lines are 94 apart,
        // so six languages end at -409, with the last chips' lower edge at -448 inside the panel's
        // -475. A fourth line would fall outside unless PanelHeight grows.
        var chipTop = languageY - (RowHeight / 2f) - 66f;
        for (var i = 0; i < GameLanguage.Supported.Count; i++)
        {
            // Chips must be added in Supported order, since the window finds the chosen one by
            // comparing the chip at index i with Supported[i].
            var language = GameLanguage.Supported[i];
            var x = (i % 2 == 0) ? -148f : 148f;
            var y = chipTop - ((i / 2) * 94f);
            // The object name carries the choice: "btn_lang_" plus the enum member, such as
            // "btn_lang_Japanese", which OnClick parses back. The caption is read while the
            // template is built and is the member name if the table has no text for it then.
            var chip = PopupKit.Pill(panel, Win_SettingsWindow.LanguageChipPrefix + language, new Vector2(x, y), new Vector2(280f, 78f), GameLanguage.NativeName(language), PopupKit.Paper, PopupKit.Ink, 32f);
            if (chip.TargetGraphic is Image image)
            {
                // The outline stays teal whatever is chosen; the window changes only the fill and
                // the text colour.
                image.OutlineColor = PopupKit.Teal;
                image.OutlineWidth = 3f;
            }

            bind.LanguageChips.Add(chip);
        }

        return root;
    }

    // A soft band with a coloured round badge, the switch's name and an on/off switch at its right end.
    private static (Button Button, Image On, Image Off) SwitchRow(RectTransform panel, string name, float y, string icon, string labelKey, string buttonName, Color badge)
    {
        var row = Row(panel, name, y);
        Badge(row, icon, badge);
        PopupKit.Text(row, "label", new Vector2(-40f, 0f), new Vector2(260f, 90f), labelKey, 34f, PopupKit.Ink, TextAnchor.MiddleLeft);

        var switchRect = PopupKit.Rect(buttonName, row, new Vector2(200f, 0f), new Vector2(150f, 74f));
        // A fully transparent image, a little larger than the track, takes the press. It stays
        // active while the two tracks are turned on and off in turn.
        var hit = switchRect.GameObject.AddComponent<Image>(i => i.Color = new Color(1f, 1f, 1f, 0f));
        var button = PopupKit.AddButton(switchRect, hit);
        switchRect.GameObject.AddComponent<AutoAddListenerButton>();
        // Both tracks lie on the same spot and both start active; the window's Show leaves just
        // one of them visible.
        var on = Track(switchRect, "imgOn", PopupKit.Green, knobRight: true);
        var off = Track(switchRect, "imgOff", PopupKit.Grey, knobRight: false);
        button.TargetGraphic = on;
        return (button, on, off);
    }

    private static RectTransform Row(RectTransform panel, string name, float y)
    {
        var row = PopupKit.Rect(name, panel, new Vector2(0f, y), new Vector2(RowWidth, RowHeight));
        PopupKit.Piece(row, PopupKit.PaperDeep, 28f);
        return row;
    }

    private static void Badge(RectTransform row, string icon, Color colour)
    {
        // Centre at -290 + 62 = -228, which leaves 22 between the row's left edge and the badge.
        // The 40 passed below is half its side and makes it round.
        var badge = PopupKit.Rect("badge", row, new Vector2(-(RowWidth / 2f) + 62f, 0f), new Vector2(80f, 80f));
        var image = PopupKit.Piece(badge, colour, 40f);
        image.ShadowColor = new Color(0f, 0f, 0f, 0.18f);
        image.ShadowOffset = new Vector2(0f, -4f);
        image.ShadowSoftness = 6f;
        PopupKit.Icon(badge, "icon", Vector2.Zero, new Vector2(60f, 60f), icon, Color.White);
    }

    // The switch's track with its white knob; the on track carries the knob on the right.
    private static Image Track(RectTransform parent, string name, Color colour, bool knobRight)
    {
        var track = PopupKit.Rect(name, parent, Vector2.Zero, new Vector2(140f, 70f));
        var image = PopupKit.Piece(track, colour, 35f);
        image.OutlineColor = new Color(0f, 0f, 0f, 0.08f);
        image.OutlineWidth = 2f;
        // With the track 70 to each side and the knob 29 to each side, an offset of 35 leaves a
        // rim of 6 at the end, the same as above and below.
        var knob = PopupKit.Rect("knob", track, new Vector2(knobRight ? 35f : -35f, 0f), new Vector2(58f, 58f));
        var k = PopupKit.Piece(knob, Color.White, 29f);
        k.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        k.ShadowOffset = new Vector2(0f, -3f);
        k.ShadowSoftness = 5f;
        return image;
    }

    private static GameObject BuildRate()
    {
        var root = PopupKit.WindowRoot(nameof(Win_RateWindow), info =>
        {
            info.windowType = WindowType.Modal;
            info.openAnimType = OpenAnimType.ScaleAndAlpha;
            info.closeAnimType = OpenAnimType.ScaleAndAlpha;
            info.animTime = 0.3f;
            info.mBlockCtrl = true;
            info.showAd = true;
        });
        var bind = root.AddComponent<Win_RateWindowBind>();
        var panel = PopupKit.Panel(root.Transform, Vector2.Zero, new Vector2(640f, 700f));
        bind.lb_title = PopupKit.Header(panel, "#Rate_Title");
        PopupKit.CloseButton((RectTransform)panel.Find("header")!, new Vector2(252f, 0f));

        // Five stars over a soft glow, the middle one largest.
        var glow = PopupKit.Rect("glow", panel, new Vector2(0f, 130f), new Vector2(480f, 170f));
        PopupKit.Piece(glow, new Color(1f, 0.86f, 0.5f, 0.35f), 85f);
        // The three arrays run in parallel, one entry per star from left to right, and mirror
        // around index 2. Keep them at five entries each, as the loop below counts to five.
        float[] sizes = { 84f, 104f, 128f, 104f, 84f };
        float[] xs = { -200f, -108f, 0f, 108f, 200f };
        float[] ys = { 110f, 132f, 146f, 132f, 110f };
        for (var i = 0; i < 5; i++)
        {
            PopupKit.Icon(panel, "star" + i, new Vector2(xs[i], ys[i]), new Vector2(sizes[i], sizes[i]), PopupArt.Star, Color.White);
        }

        bind.lb_desc = PopupKit.Text(panel, "desc", new Vector2(0f, -60f), new Vector2(540f, 150f), "#Rate_Desc", 34f, PopupKit.Ink, TextAnchor.MiddleCenter);
        // Two pills of 250 at -140 and 140 leave a gap of 30 between them.
        bind.btnNo = PopupKit.Pill(panel, Win_RateWindow.NoButton, new Vector2(-140f, -250f), new Vector2(250f, 100f), "#Rate_No", PopupKit.Grey, PopupKit.Muted);
        bind.btnYes = PopupKit.Pill(panel, Win_RateWindow.YesButton, new Vector2(140f, -250f), new Vector2(250f, 100f), "#Rate_Yes", PopupKit.Green, Color.White);
        return root;
    }
}
