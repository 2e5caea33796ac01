/*
 * Sends raw pointer presses and releases through `Backend` instead of calling the button or the
 * window, so hit testing, press feedback and purchase are covered as one path. The button tests
 * open the window, let it settle, and only then turn the button's position into a screen point.
 * The last test watches the opening movement that makes this wait necessary.
 */
using System.Numerics;
using Engine;
using Game.Flow;
using Game.UI;
using Upgrade = Game.UI.Win_MainWindow.Upgrade;

namespace Game.Tests.UI;

/// <summary>The main window under the pointer, as a player uses it: press, hold, release.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class MainWindowPointerTests : MainWindowTestBase
{
    [Fact]
    public void Holding_a_button_shrinks_and_darkens_it_and_releasing_buys()
    {
        Gold.AddCount(100d);
        var window = Open();
        // The bars are still sliding in at first; a point taken before they rest would miss the
        // button later.
        Frames(30);
        var button = View(window, Upgrade.AddBall).btnMain!;
        var point = ScreenPoint(button.RectTransform);

        Backend.PointerDown(point);
        Frames(10);

        Assert.True(button.IsPointerDown);
        Assert.InRange(button.Transform.LocalScale.X, 0.9f, 0.93f);
        Assert.True(button.TargetGraphic!.TintColor.R < 0.9f, "the pressed face is darker");
        // Still the one ball the world starts with: the purchase belongs to the release, not the
        // press. After it, 100 gold less the first cost of 20 leaves 80.
        Assert.Equal(1, WorldInfo.GetItemCount(1));

        Backend.PointerUp(point);
        Frames(20);

        Assert.Equal(2, WorldInfo.GetItemCount(1));
        Assert.Equal(80d, Gold.Count);
        Assert.Equal(1f, button.Transform.LocalScale.X);
    }

    [Fact]
    public void A_grey_button_does_not_shrink_under_the_pointer_and_buys_nothing()
    {
        // The world already holds one ball, so limit - 1 more fills it exactly.
        AddBalls(1, WorldInfo.GetItemMaxCount() - 1);
        var window = Open();
        Frames(30);
        var button = View(window, Upgrade.AddBall).btnMain!;
        var point = ScreenPoint(button.RectTransform);

        Backend.PointerDown(point);
        Frames(10);
        Assert.Equal(1f, button.Transform.LocalScale.X);
        Backend.PointerUp(point);
        Frames(2);

        Assert.Equal(0, Adapter.Videos);
        Assert.Equal(WorldInfo.GetItemMaxCount(), WorldInfo.GetCurrentItemCount());
    }

    [Fact]
    public void The_bars_slide_in_from_the_edges_when_the_window_opens()
    {
        // Opened directly, because `Open()` runs a frame of its own and the first reading should
        // come just two frames in.
        var window = Lauch.UI.OpenUIForm<Win_MainWindow>()!;
        var bottom = (RectTransform)window.Transform.Find("BottomBar")!;
        var rest = 215f;

        Frames(2);
        Assert.True(bottom.AnchoredPosition.Y < rest - 100f, "the bottom bar starts below the screen");

        Frames(30);
        Assert.Equal(rest, bottom.AnchoredPosition.Y, 2);
    }

    private static Vector2 ScreenPoint(RectTransform rect)
    {
        // The group canvases lay windows out in screen units, and this screen is the reference size.
        return RectTransformUtility.WorldToScreenPoint(null, rect.Position);
    }
}
