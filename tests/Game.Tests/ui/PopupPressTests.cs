/*
 * Drives real pointer presses through the backend at a button's screen centre, then reads the
 * button's scale, state and effect. Frames run after each pointer call so that the press animation
 * and the click can take place.
 */
using System.Numerics;
using Engine;
using Game.UI;
using Zorvex;

namespace Game.Tests;

/// <summary>A press on a window's button shows under the finger (darker and a little smaller) and clicks on release.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class PopupPressTests : PopupWindowTestBase
{
    [Fact]
    public void A_held_switch_dips_and_darkens_and_its_release_toggles_it()
    {
        var window = Open<Win_SettingsWindow>();
        Frames(30);
        var button = ButtonNamed(window, Win_SettingsWindow.VibrationButton);
        var point = (PopupKit.ScreenCentreOf(button.RectTransform));
        Assert.Equal(new Vector2(575f, 730f), point);

        Backend.PointerDown(point);
        Frames(10);

        // Ten frames let the dip reach 0.94 of full size. Vibration is still on at this point,
        // which shows that the click belongs to the release and not to the press.
        Assert.Equal(0.94f, button.Transform.LocalScale.X, 3);
        Assert.Equal(SelectionState.Pressed, button.CurrentSelectionState);
        Assert.True(System.Vibration);

        Backend.PointerUp(point);
        Frames(2);

        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
        Assert.False(System.Vibration);
    }

    [Fact]
    public void A_button_that_takes_no_press_does_not_dip()
    {
        // With this value set, the button is expected to refuse the press, so its scale stays at 1
        // and the release requests no video.
        Ads.InterstitialAD.CanPassInfo.Value = true;
        var window = Open<Win_NoAdWindow>();
        Frames(30);
        var button = window.BindBehaviour!.btnForeverNoAd!;
        var point = (PopupKit.ScreenCentreOf(button.RectTransform));

        Backend.PointerDown(point);
        Frames(5);

        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
        Backend.PointerUp(point);
        Frames(2);
        Assert.Equal(0, Adapter.Videos);
    }
}
