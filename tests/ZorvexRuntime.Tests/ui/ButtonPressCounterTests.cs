/*
 * Checks that the static press counter runs once for a window's custom button, before the window
 * handles the click, by noting how many clicks the window had recorded at that moment.
 */
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class ButtonPressCounterTests : UIFormsTestBase
{
    [Fact]
    public void A_custom_button_of_a_window_counts_one_press_before_its_click_is_handled()
    {
        StartFramework(new WindowSetup(typeof(DataWindow)));
        var window = Probe(UI.OpenUIForm<DataWindow>(ReferencePool.Acquire<DataWindowData>()));
        Frames(1);
        var clicksSeenByCounter = new List<int>();
        ButtonPressCounter.Counter = () => clicksSeenByCounter.Add(window.Clicks.Count);
        try
        {
            // Only btnBuy is counted and reaches OnClick; the other two taps do neither.
            Tap(UIScreen.Of(window.Transform.Find("panel/btnBuy")!));
            Tap(UIScreen.Of(window.Transform.Find("panel/btnIgnored")!));
            Tap(UIScreen.Of(window.Transform.Find("panel/btnClose")!));
        }
        finally
        {
            // The counter is static, so it would stay set for later tests if an assertion or tap
            // failed.
            ButtonPressCounter.Counter = null;
        }

        Assert.Equal(new[] { "btnBuy" }, window.Clicks);
        Assert.Equal(new[] { 0 }, clicksSeenByCounter);
    }
}
