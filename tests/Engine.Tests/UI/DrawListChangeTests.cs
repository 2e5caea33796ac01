/*
 * Makes one change at a time to a small scene and checks that the next Rebuild notices it, and
 * that frames without a change do no work. The constructor lays out the scene and steps once,
 * Apply makes the named change, and Describe turns a draw list into text. That text is compared
 * with the state before the change and with the list of a second UISystem built from nothing,
 * which catches both missed and wrong updates.
 */
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>The draw list is rebuilt only when something it depends on changed, and then sees the change.</summary>
public sealed class DrawListChangeTests : IDisposable
{
    private readonly UiHarness m_Ui = new();
    private readonly Image m_Back;
    private readonly Image m_Front;
    private readonly Mask m_Mask;
    private readonly Image m_Masked;
    private readonly CanvasGroup m_Group;

    /// <summary>
    /// The test framework creates a new instance for each case, so one change never leaks into the
    /// next. The masked image is 400 units wide inside a 200 unit mask, so its clip matters, and
    /// the final Step leaves a built list behind.
    /// </summary>
    public DrawListChangeTests()
    {
        m_Back = UiHarness.Image("back", m_Ui.Root, new Vector2(-100f, 0f), new Vector2(100f, 100f));
        m_Front = UiHarness.Image("front", m_Ui.Root, new Vector2(100f, 0f), new Vector2(100f, 100f));
        var maskImage = UiHarness.Image("mask", m_Ui.Root, new Vector2(0f, 200f), new Vector2(200f, 100f));
        m_Mask = maskImage.GameObject.AddComponent<Mask>();
        m_Masked = UiHarness.Image("masked", maskImage.Transform, Vector2.Zero, new Vector2(400f, 50f));
        m_Group = m_Front.GameObject.AddComponent<CanvasGroup>();
        m_Ui.Step();
    }

    public void Dispose() => m_Ui.Dispose();

    /// <summary>
    /// Each string must match a case in Apply, which throws on an unknown one. To cover a new kind
    /// of change, add it in both places.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "deactivate", "disable graphic", "add graphic", "destroy", "sibling order", "reparent", "group alpha",
        "group blocks raycasts", "group ignores parents", "mask graphic hidden", "mask resized", "mask moved",
        "mask disabled", "canvas order", "canvas disabled", "screen resized",
    };

    [Fact]
    public void A_frame_without_changes_keeps_the_draw_list_without_building_it_again()
    {
        var ui = m_Ui.UI;
        var built = ui.BuildVersion;
        var drawn = Snapshot();

        ui.Rebuild();
        m_Ui.Step(3);

        // The version check is the stricter one: a needless rebuild would give the same text but a
        // new version.
        Assert.Equal(built, ui.BuildVersion);
        Assert.Equal(drawn, Snapshot());
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_the_first_build_is_seen_by_the_next_rebuild(string change)
    {
        var ui = m_Ui.UI;
        ui.Rebuild();
        // Taken as text because the list holds the live graphics, whose properties the next
        // rebuild may alter.
        var before = Snapshot();

        Apply(change);
        ui.Rebuild();
        var after = Snapshot();

        // A fresh pass over a new system of the same world must agree with the incremental one.
        var fresh = new UISystem(m_Ui.World);
        fresh.Rebuild();
        // Guards against a change that has no visible effect, for which the comparison with the
        // fresh system would prove nothing.
        Assert.NotEqual(before, after);
        Assert.Equal(Describe(fresh), after);
    }

    private void Apply(string change)
    {
        switch (change)
        {
            case "deactivate":
                m_Back.GameObject.SetActive(false);
                break;
            case "disable graphic":
                m_Back.Enabled = false;
                break;
            case "add graphic":
                UiHarness.Image("added", m_Ui.Root, Vector2.Zero, new Vector2(10f, 10f));
                break;
            case "destroy":
                // Destruction lands at the end of the frame.
                EngineObject.Destroy(m_Back.GameObject);
                // Without this frame the object would still be in the scene at the next rebuild.
                m_Ui.Step();
                break;
            case "sibling order":
                m_Back.Transform.SetAsLastSibling();
                break;
            case "reparent":
                m_Back.Transform.SetParent(m_Mask.Transform, false);
                break;
            case "group alpha":
                m_Group.Alpha = 0.25f;
                break;
            case "group blocks raycasts":
                m_Group.BlocksRaycasts = false;
                break;
            case "group ignores parents":
                var outer = m_Ui.Canvas.GameObject.AddComponent<CanvasGroup>();
                outer.Alpha = 0.5f;
                // Consumes the outer group's change first, so that the flag set next is the only
                // thing the final rebuild can react to. If it were missed, the front image would
                // keep alpha 0.5 while the fresh system gives it 1.
                ui().Rebuild();
                m_Group.IgnoreParentGroups = true;
                break;
            case "mask graphic hidden":
                // The image stays in the list; the change shows in its ShouldDraw value.
                m_Mask.ShowMaskGraphic = false;
                break;
            case "mask resized":
                m_Mask.RectTransform.SizeDelta = new Vector2(120f, 60f);
                break;
            case "mask moved":
                m_Mask.RectTransform.AnchoredPosition = new Vector2(30f, 150f);
                break;
            case "mask disabled":
                m_Mask.Enabled = false;
                break;
            case "canvas order":
                var other = m_Ui.CreateCanvas("other", 1);
                UiHarness.Image("onOther", other.Transform, Vector2.Zero, new Vector2(10f, 10f));
                // Builds once with the new canvas on top at order 1, so that only its move to -1
                // is left to detect.
                ui().Rebuild();
                other.SortingOrder = -1;
                break;
            case "canvas disabled":
                m_Ui.Canvas.Enabled = false;
                break;
            case "screen resized":
                m_Ui.Backend.ScreenSize = new Vector2(1080f, 1920f);
                m_Ui.Backend.Attach(m_Ui.World);
                m_Mask.RectTransform.AnchorMin = Vector2.Zero;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }

        UISystem ui() => m_Ui.UI;
    }

    private string Snapshot() => Describe(m_Ui.UI);

    /// <summary>
    /// Writes all that the tests compare, in list order: name, draw order, alpha, raycast blocking,
    /// visibility, clip and root canvas. A property left out here could go stale unnoticed, and
    /// rounding hides alpha changes below about 0.01. A dash stands for no clip.
    /// </summary>
    private static string Describe(UISystem ui)
    {
        var parts = new List<string>();
        foreach (var g in ui.DrawList)
        {
            var clip = g.HasClipRect ? $"{g.ClipRect.X:F1},{g.ClipRect.Y:F1},{g.ClipRect.Width:F1},{g.ClipRect.Height:F1}" : "-";
            parts.Add($"{g.Name}@{g.DrawOrder} a={g.InheritedAlpha:F2} b={g.BlocksRaycastsInHierarchy} d={g.ShouldDraw} c={clip} r={g.RootCanvas?.Name}");
        }

        return string.Join(" | ", parts);
    }
}
