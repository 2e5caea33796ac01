/*
 * Covers a canvas drawn in world space: where its labels land on screen, which label a pointer
 * finds, and how both relate to overlays on the screen. The constructor makes the UI harness, a
 * tagged main camera and one world canvas, and LabelAt adds a scaled label under that canvas.
 * Tests project a world point to a pixel through the camera, then pass the pixel to Hit, which
 * rebuilds the UI and raycasts. Both the canvas's camera and the screen size are changed along the
 * way to show what the result depends on.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public sealed class WorldCanvasTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the harness exists before the first
    /// GameObject is made. Its 540 x 960 size bounds the on-screen ranges checked below.
    /// </summary>
    private readonly UiHarness m_Ui = new(540, 960);
    private readonly Camera m_Camera;
    private readonly Canvas m_WorldCanvas;

    public WorldCanvasTests()
    {
        // The tag matters: with no WorldCamera set, the canvas takes its event camera from the
        // main camera, and removing the tag leaves it with none.
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 10f, -10f);
        cam.Transform.LookAt(Vector3.Zero);
        m_Camera = cam.AddComponent<Camera>();
        m_WorldCanvas = new GameObject("worldCanvas", new RectTransform()).AddComponent<Canvas>(c => c.RenderMode = RenderMode.WorldSpace);
    }

    public void Dispose() => m_Ui.Dispose();

    /// <summary>A label over a world position, facing along the camera's view like the gold pop-ups.</summary>
    private RichLabel LabelAt(Vector3 position, string text = "+53")
    {
        var rt = UiHarness.Rect("gold", m_WorldCanvas.Transform, Vector2.Zero, new Vector2(200f, 60f));
        rt.Position = position;
        // Sharing the camera's rotation keeps the label's plane parallel to the view plane, so it
        // is seen face on.
        rt.Rotation = m_Camera.Transform.Rotation;
        rt.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        return rt.GameObject.AddComponent<RichLabel>(l => l.Text = text);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(2f, 0.5f, 3f)]
    [InlineData(-3f, 1f, -2f)]
    public void A_label_sits_over_its_world_position_on_screen(float x, float y, float z)
    {
        var position = new Vector3(x, y, z);
        var label = LabelAt(position);
        m_Ui.Step();

        var corners = new Vector3[4];
        label.RectTransform.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal, so their midpoint is the centre; 1 to 2 runs along the
        // width and 0 to 1 along the height.
        var centre = (corners[0] + corners[2]) * 0.5f;
        Assert.True(Vector3.Distance(position, centre) < 1e-4f, $"centre {centre}");

        // 200 x 60 canvas units at a scale of 0.01 is 2 x 0.6 world units.
        Assert.Equal(2f, Vector3.Distance(corners[1], corners[2]), 4);
        Assert.Equal(0.6f, Vector3.Distance(corners[0], corners[1]), 4);

        var expected = m_Camera.WorldToScreenPoint(position);
        var screen = RectTransformUtility.WorldToScreenPoint(m_Camera, centre);
        Assert.Equal(expected.X, screen.X, 2);
        Assert.Equal(expected.Y, screen.Y, 2);
        Assert.InRange(screen.X, 0f, 540f);
        Assert.InRange(screen.Y, 0f, 960f);
    }

    [Fact]
    public void The_pointer_hits_world_labels_through_the_main_camera_or_the_canvas_camera()
    {
        var label = LabelAt(new Vector3(1f, 0f, 1f));
        var screen = RectTransformUtility.WorldToScreenPoint(m_Camera, new Vector3(1f, 0f, 1f));
        Assert.Same(m_Camera, m_WorldCanvas.EventCamera);
        Assert.Same(label.GameObject, Hit(screen));
        Assert.Null(Hit(screen + new Vector2(150f, 0f)));

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(label.RectTransform, screen, out var local));
        // Local units are 0.01 of a world unit here, so 0.05 allows an error of 0.0005 world units
        // from the label's origin.
        Assert.True(local.Length() < 0.05f, $"local {local}");

        // Its own event camera wins over the main one; without any camera there are no hits.
        var other = new GameObject("uiWorldCamera").AddComponent<Camera>();
        other.Transform.Position = new Vector3(0f, 0f, -30f);
        m_WorldCanvas.WorldCamera = other;
        Assert.Null(Hit(screen));
        m_WorldCanvas.WorldCamera = null;
        m_Camera.GameObject.Tag = "Untagged";
        Assert.Null(m_WorldCanvas.EventCamera);
        Assert.Null(Hit(screen));
    }

    [Fact]
    public void Labels_behind_the_camera_are_not_hit()
    {
        // The camera sits at (0, 10, -10) and looks at the origin, so doubling its position gives
        // a point exactly behind it on the view axis. The pixel at the screen centre lies on that
        // same axis, and at full scale the label is 200 x 60 world units, so a raycast that
        // ignored direction would find it.
        var behind = new Vector3(0f, 20f, -20f);
        var label = LabelAt(behind);
        label.RectTransform.LocalScale = new Vector3(1f, 1f, 1f);
        var screen = new Vector2(270f, 480f);

        Assert.Null(Hit(screen));
    }

    [Fact]
    public void Screen_overlays_are_above_world_labels_and_world_labels_are_not_resized_by_the_screen()
    {
        var label = LabelAt(Vector3.Zero);
        var screen = RectTransformUtility.WorldToScreenPoint(m_Camera, Vector3.Zero);
        var cover = UiHarness.Image("cover", m_Ui.Root, Vector2.Zero, new Vector2(20f, 20f));
        cover.RectTransform.Position = new Vector3(screen, 0f);
        Assert.Same(cover.GameObject, Hit(screen));

        // With the cover hidden, the last hit can reach the label beneath it.
        cover.GameObject.SetActive(false);
        var before = label.RectTransform.Position;
        m_Ui.Backend.ScreenSize = new Vector2(1080f, 1920f);
        m_Ui.Step();
        Assert.Equal(before, label.RectTransform.Position);
        Assert.Equal(new Vector3(0.01f), label.RectTransform.LossyScale);
        // The point is projected afresh because the screen has doubled in size and the old pixel
        // no longer matches the origin.
        Assert.Same(label.GameObject, Hit(RectTransformUtility.WorldToScreenPoint(m_Camera, Vector3.Zero)));
    }

    [Fact]
    public void World_graphics_are_drawn_before_screen_graphics()
    {
        var label = LabelAt(Vector3.Zero);
        var overlay = UiHarness.Image("overlay", m_Ui.Root, Vector2.Zero, new Vector2(20f, 20f));
        m_Ui.Step();

        Assert.True(label.DrawOrder >= 0);
        Assert.True(label.DrawOrder < overlay.DrawOrder);
        Assert.Same(m_WorldCanvas, label.RootCanvas);
        Assert.False(m_WorldCanvas.IsScreenSpace);
    }

    /// <summary>
    /// Rebuilding first lets the raycast see labels added, hidden or moved since the last step; the
    /// result is null when nothing is hit.
    /// </summary>
    private GameObject? Hit(Vector2 screen)
    {
        var ui = m_Ui.UI;
        ui.Rebuild();
        return ui.RaycastTopmost(screen).GameObject;
    }
}
