using System.Numerics;
using Engine;
using Game.Flow;
using ZorvexRuntime;
using static Game.UI.WindowKit;

namespace Game.UI;

/// <summary>
/// The offline window's template, in the look of the reward window beside it: a paper panel under a gold band,
/// the coin pile with its clock over a sunburst, the amount in a ribbon, the watch-video pill and a quiet way out.
/// Sizes are reference units of the 750 x 1334 canvas, origin at its centre.
/// </summary>
public static class OfflineWindowTemplate
{
    public static readonly Color Band = new(0.9f, 0.62f, 0.1f, 1f);

    public static GameObject Build()
    {
        var root = Root(nameof(Win_OfflineWindow), WindowType.Modal, OpenAnimType.ScaleAndAlpha, OpenAnimType.ScaleAndAlpha, block: true, showAd: false);
        var bind = root.AddComponent<Win_OfflineWindowBind>();
        var panel = Panel(root.Transform, "panel", new Vector2(0f, 20f), new Vector2(640f, 900f));
        bind.Title = Localized(HeaderBand(panel, WindowText.Get(LanguageKeys.Offline_Title), Band), LanguageKeys.Offline_Title);
        CloseButton(panel, new Vector2(285f, 415f));
        // Kept clear of the close button at both ends, so a long title shrinks instead of running under it.
        bind.Title.RectTransform.SizeDelta = new Vector2(440f, 100f);

        bind.Desc = Localized(Text(panel, "Desc", new Vector2(0f, 262f), new Vector2(600f, 96f), string.Empty, 32f, Ink, TextAnchor.MiddleCenter), LanguageKeys.Offline_Desc);
        Glow(panel, new Vector2(0f, 85f), 460f);
        Piece(panel, "shadow", new Vector2(0f, -14f), new Vector2(170f, 26f), new Color(0.3f, 0.2f, 0.1f, 0.12f), 13f);
        Icon(panel, "pile", new Vector2(0f, 85f), 230f, UISprites.TimeGold);
        bind.startNode = Rect("startNode", panel, new Vector2(0f, 85f), new Vector2(120f, 120f));

        var ribbon = Piece(panel, "ribbon", new Vector2(0f, -95f), new Vector2(400f, 100f), new Color(0.99f, 0.93f, 0.78f, 1f), 50f);
        ribbon.OutlineColor = new Color(0.92f, 0.78f, 0.5f, 1f);
        ribbon.OutlineWidth = 4f;
        Icon(ribbon.Transform, "coin", new Vector2(-145f, 0f), 72f, UISprites.Coin);
        bind.rewardCount = Text(ribbon.Transform, "rewardCount", new Vector2(35f, 0f), new Vector2(290f, 88f), "0", 60f, new Color(0.85f, 0.4f, 0.12f, 1f), TextAnchor.MiddleCenter);
        bind.rewardCount.OutlineColor = Color.White;
        bind.rewardCount.OutlineWidth = 3f;

        bind.btnAD = PillButton(panel, Win_OfflineWindow.VideoButtonName, new Vector2(0f, -255f), new Vector2(470f, 116f), string.Empty, Orange, Color.White, iconSprite: UISprites.Video);
        Localized(bind.btnAD.Transform.Find("label")!.GetComponent<Label>()!, LanguageKeys.Offline_Claim);
        var noAd = Piece(panel, "NoAd", new Vector2(0f, -255f), new Vector2(470f, 100f), Grey, 50f);
        bind.NoAd = noAd.GameObject;
        Localized(Text(noAd.Transform, "label", Vector2.Zero, new Vector2(430f, 80f), string.Empty, 32f, Muted, TextAnchor.MiddleCenter), LanguageKeys.NewBall_NoVideo);

        Localized(QuietButton(panel, "btnClose", new Vector2(0f, -372f), new Vector2(300f, 70f)), LanguageKeys.Offline_Skip);
        return root;
    }

    // A text button without a face, for the way out under the main button.
    private static Label QuietButton(RectTransform panel, string name, Vector2 position, Vector2 size)
    {
        var rect = Rect(name, panel, position, size);
        var image = rect.GameObject.AddComponent<Image>(i =>
        {
            i.Color = new Color(0f, 0f, 0f, 0f);
            i.CornerRadius = size.Y / 2f;
        });
        rect.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = image;
            b.Colors = new ColorBlock(new Color(1f, 1f, 1f, 0f), new Color(0f, 0f, 0f, 0.04f), new Color(0f, 0f, 0f, 0.12f), new Color(1f, 1f, 1f, 0f), new Color(1f, 1f, 1f, 0f), 1f, 0.06f);
        });
        rect.GameObject.AddComponent<AutoAddListenerButton>();
        rect.GameObject.AddComponent<PressScale>(p => p.pressedScale = 0.93f);
        return Text(rect, "label", Vector2.Zero, size - new Vector2(20f, 8f), string.Empty, 32f, Muted, TextAnchor.MiddleCenter);
    }

    private static Label Localized(Label label, string key)
    {
        label.Text = WindowText.Get(key);
        label.GameObject.AddComponent<CaptionText>(c => c.key = key);
        return label;
    }
}
