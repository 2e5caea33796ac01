using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// The floating "+gold" text of a payment, shown under the world canvas: the root is placed at the payment,
/// its first child <see cref="MoveNodeName"/> pops and rises one unit, and the label below it fades.
/// </summary>
public static class GoldPopupTemplate
{
    public const string TemplateName = "gold";
    public const string ConfigName = "textGold";
    public const string MoveNodeName = "MoveNode";

    public static GameObject Build()
    {
        var rect = new RectTransform();
        var root = new GameObject(TemplateName, rect) { LayerName = ContentKit.UILayerName };
        rect.SizeDelta = Vector2.Zero;
        var move = ContentKit.UiChild(MoveNodeName, rect, Vector2.Zero);
        var text = ContentKit.UiChild("Text", move, new Vector2(400f, 110f));

        // 100 canvas units make 1.1 world units: big enough to read from the play camera.
        text.LocalScale = new Vector3(0.011f);
        text.GameObject.AddComponent<RichLabel>(label =>
        {
            label.Text = "+0";
            label.FontSize = 96f;
            label.FontStyle = FontStyle.Bold;
            label.Color = Color.FromHex("#ffd43b");
            label.OutlineColor = Color.FromHex("#7a3e00");
            label.OutlineWidth = 8f;
            label.Alignment = TextAnchor.MiddleCenter;
            label.RaycastTarget = false;
        });
        return root;
    }
}
