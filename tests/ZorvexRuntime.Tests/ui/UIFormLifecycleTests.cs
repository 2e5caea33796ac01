/*
 * Checks a window's life from opening to pooling by driving the real UI component in fixed frames.
 * Each test first calls StartFramework with one WindowSetup per window class it means to open,
 * since a class without one opens nothing. It then opens and closes through UI, steps time with
 * Frames, and reads the outcome from the window's own counters, the shared Journal and the
 * OpenEvents and CloseEvents lists. Logic steps such as OnOpen run inside the call, while events
 * and recycling wait for a later frame, so where Frames stands among the asserts matters.
 */
using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, which these tests need because
/// ZorvexEntry and ReferencePool are reached statically and so shared by the whole process.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class UIFormLifecycleTests : UIFormsTestBase
{
    [Fact]
    public void A_closed_window_is_recycled_and_its_instance_serves_the_next_opening()
    {
        StartFramework(new WindowSetup(typeof(WindowA)) { ShowAd = true });

        var first = Probe(UI.OpenUIForm<WindowA>("hello"));
        Assert.Equal("hello", first.LastUserData);
        UI.CloseUIForm<WindowA>();
        Assert.False(first.GameObject.ActiveSelf);
        // Closing hides the object at once, but recycling waits for the next frame, so the count
        // is still 0 here and 1 after Frames(1).
        Assert.Equal(0, first.RecycleCount);
        Frames(1);
        Assert.Equal(1, first.RecycleCount);

        var second = Probe(UI.OpenUIForm<WindowA>("again"));

        Assert.Same(first, second);
        Assert.True(second.GameObject.ActiveInHierarchy);
        Assert.Equal("again", second.LastUserData);
        // OnInit appears once because the second opening reuses the pooled instance and goes
        // straight to OnOpen. The logic's own step comes before the matching advertising call each
        // time.
        Assert.Equal(
            new[]
            {
                "WindowA.OnInit", "WindowA.OnOpen", "ad:func_open",
                "WindowA.OnClose", "ad:func_close", "WindowA.OnRecycle",
                "WindowA.OnOpen", "ad:func_open",
            },
            Journal);
        Assert.Equal(1, ZorvexEntry.GetModule<IUIManager>().InstanceCount);
    }

    [Fact]
    public void A_pooled_window_is_kept_however_long_it_waits()
    {
        StartFramework(new WindowSetup(typeof(WindowA)));
        var first = Probe(UI.OpenUIForm<WindowA>());
        UI.CloseUIForm(first);

        // At 1/64 s a frame this is 9600 frames, or 150 s of waiting in the pool.
        Frames(64 * 150);

        Assert.Same(first, UI.OpenUIForm<WindowA>());
        Assert.Equal(1, first.InitCount);
    }

    [Fact]
    public void Opening_an_open_window_runs_its_open_step_again_and_announces_it_twice()
    {
        StartFramework(new WindowSetup(typeof(WindowA)));
        var first = Probe(UI.OpenUIForm<WindowA>("one"));
        var again = UI.OpenUIForm<WindowA>("two");
        Frames(1);

        Assert.Same(first, again);
        Assert.Equal(1, first.InitCount);
        Assert.Equal(2, first.OpenCount);
        Assert.Equal("two", first.LastUserData);
        Assert.Equal(1, UI.UIFormCount);
        // Two announcements for one window: the event follows the open call, not the creation of
        // an instance, while UIFormCount stays at 1.
        Assert.Equal(new[] { typeof(WindowA).FullName, typeof(WindowA).FullName }, OpenEvents);

        // With canRepetitionShow false the call only hands back the open window: OnOpen is not
        // run, so OpenCount stays at 2.
        var untouched = UI.OpenUIForm<WindowA>("three", canRepetitionShow: false);
        Assert.Same(first, untouched);
        Assert.Equal(2, first.OpenCount);
    }

    [Fact]
    public void Open_and_close_events_arrive_at_the_next_event_update_with_the_class_name()
    {
        // WindowB closes with an animation of the default 0.25 s, so one frame after the close
        // call it is still running.
        StartFramework(new WindowSetup(typeof(WindowA)), new WindowSetup(typeof(WindowB)) { Close = OpenAnimType.Scale });

        UI.OpenUIForm<WindowA>();
        UI.OpenUIForm<WindowB>();
        Assert.Empty(OpenEvents);
        Frames(1);
        Assert.Equal(new[] { typeof(WindowA).FullName, typeof(WindowB).FullName }, OpenEvents);

        UI.CloseUIForm<WindowB>();
        Assert.Empty(CloseEvents);
        Frames(1);

        // Announced when the close begins, while the animation still runs.
        Assert.Equal(new[] { typeof(WindowB).FullName }, CloseEvents);
        // A closing window is no longer found by class, even before its animation ends.
        Assert.True(UI.GetUIForm<WindowB>() is null);
    }

    [Fact]
    public void Subscriptions_made_while_open_end_with_the_close_and_come_back_with_the_next_open()
    {
        StartFramework(new WindowSetup(typeof(WindowA)), new WindowSetup(typeof(WindowB)));
        var listener = Probe(UI.OpenUIForm<WindowA>());
        listener.ListenWhileOpen = true;
        // Listening starts in the open step, so the flag set above takes effect only when the
        // window is opened again.
        UI.OpenUIForm<WindowA>();
        UI.OpenUIForm<WindowB>();
        Frames(1);

        // Subscribed during the second opening, before the queued events went out: all three arrive.
        Assert.Equal(3, listener.EventsSeen);

        UI.CloseUIForm<WindowA>();
        UI.CloseUIForm<WindowB>();
        // This opening is announced while WindowA is closed, so the listener's count must stay at
        // 3.
        UI.OpenUIForm<WindowB>();
        Frames(2);
        Assert.Equal(3, listener.EventsSeen);

        UI.OpenUIForm<WindowA>();
        UI.OpenUIForm<WindowB>();
        Frames(1);
        // WindowA and WindowB are each announced once more, and the renewed subscription hears
        // both: 3 + 2 = 5.
        Assert.Equal(5, listener.EventsSeen);
    }

    [Fact]
    public void The_advertising_hook_is_asked_only_for_windows_with_the_show_ad_flag()
    {
        StartFramework(new WindowSetup(typeof(WindowA)) { ShowAd = false }, new WindowSetup(typeof(WindowB)) { ShowAd = true });
        UI.OpenUIForm<WindowA>();
        UI.CloseUIForm<WindowA>();
        UI.OpenUIForm<WindowB>();
        UI.CloseUIForm<WindowB>();

        Assert.Equal(new[] { "ad:func_open", "ad:func_close" }, Journal.Where(j => j.StartsWith("ad:", StringComparison.Ordinal)));
        Assert.True(Journal.IndexOf("WindowB.OnOpen") < Journal.IndexOf("ad:func_open"));
        Assert.True(Journal.IndexOf("WindowB.OnClose") < Journal.IndexOf("ad:func_close"));
    }

    [Fact]
    public void Closing_a_loaded_but_hidden_window_fires_no_close_event_and_asks_for_no_advertisement()
    {
        // The Scale close would need 16 frames; the test steps only 2 after closing, so the
        // recycle it expects also proves that a hidden window skips the animation.
        StartFramework(new WindowSetup(typeof(WindowA)) { ShowAd = true, Close = OpenAnimType.Scale, Block = true }, new WindowSetup(typeof(WindowB)));
        var hidden = Probe(UI.OpenUIForm<WindowA>());
        hidden.ListenWhileOpen = true;
        UI.OpenUIForm<WindowA>();
        hidden.Visible = false;
        Frames(1);
        // The frame before this has delivered the queued open events, so the journal and the count
        // taken next start from a quiet state.
        Journal.Clear();
        var seen = hidden.EventsSeen;

        UI.CloseUIForm<WindowA>();
        Frames(2);

        // Only the logic's own close ran: the window left its group, dropped its subscriptions and was recycled.
        Assert.Equal(new[] { "WindowA.OnClose", "WindowA.OnRecycle" }, Journal);
        Assert.Empty(CloseEvents);
        Assert.False(hidden.Available);
        Assert.Null(UI.GetUIForm<WindowA>());
        Assert.False(UI.GetBg(nameof(WindowType.Normal))!.ActiveSelf);

        // Its subscription went with the close: another window's opening no longer reaches it.
        UI.OpenUIForm<WindowB>();
        Frames(1);
        Assert.Equal(seen, hidden.EventsSeen);
    }

    [Fact]
    public void Open_windows_are_updated_every_frame_and_closing_ones_no_more()
    {
        StartFramework(new WindowSetup(typeof(WindowA)) { Close = OpenAnimType.Scale });
        var window = Probe(UI.OpenUIForm<WindowA>());
        Frames(4);
        Assert.Equal(4, window.UpdateCount);
        // A frame of 1/64 s is exact in binary, so four of them add up without rounding and can be
        // compared for equality.
        Assert.Equal(4 * Frame, window.RealTimeUpdated);

        UI.CloseUIForm(window);
        // Four frames lie inside the 16-frame close, so the window still exists but must get no
        // update.
        Frames(4);
        Assert.Equal(4, window.UpdateCount);
    }

    [Fact]
    public void A_class_without_a_configuration_row_opens_nothing()
    {
        StartFramework(new WindowSetup(typeof(WindowA)));

        Assert.Null(UI.OpenUIForm<UnlistedWindow>());
        Frames(1);
        Assert.Equal(0, UI.UIFormCount);
        Assert.Empty(OpenEvents);
    }

    [Fact]
    public void Reopening_a_class_whose_window_is_still_closing_uses_another_instance()
    {
        StartFramework(new WindowSetup(typeof(WindowA)) { Close = OpenAnimType.Alpha });
        var closing = Probe(UI.OpenUIForm<WindowA>());
        UI.CloseUIForm<WindowA>();

        var fresh = Probe(UI.OpenUIForm<WindowA>());
        Assert.NotSame(closing, fresh);
        // The old instance is still fading and cannot be reused yet, which is why the class needs
        // a second one.
        Assert.True(closing.Available);

        // The 0.25 s fade covers 16 frames; after 17 it has ended and the instance has been
        // recycled.
        Frames(17);
        Assert.False(closing.Available);
        Assert.Equal(1, closing.RecycleCount);
        Assert.True(fresh.Available);
        Assert.Same(fresh, UI.GetUIForm<WindowA>());
        // The recycled instance stays in the pool and counts beside the open one.
        Assert.Equal(2, ZorvexEntry.GetModule<IUIManager>().InstanceCount);
    }

    [Fact]
    public void A_bound_window_dispatches_clicks_by_name_closes_on_close_buttons_and_owns_its_data()
    {
        StartFramework(new WindowSetup(typeof(DataWindow)));
        // The window takes over this object on opening and gives it back on closing, so the test
        // must not release it itself.
        var data = ReferencePool.Acquire<DataWindowData>();
        data.Text = "offer";
        var window = Probe(UI.OpenUIForm<DataWindow>(data));
        Frames(1);
        Assert.Equal("offer", window.TextAtOpen);
        Assert.Same(data, window.Data);

        var bind = window.BindBehaviour!;
        // Buttons are sorted by list: btnBuy reports clicks, btnClose closes, and btnIgnored is in
        // neither, so tapping it leaves Clicks unchanged.
        Assert.Equal(new[] { "btnBuy" }, bind.addBtnListenerList.Select(b => b!.GameObject.Name));
        Assert.Equal(new[] { "btnClose" }, bind.addCloseBtnListenerList.Select(b => b!.GameObject.Name));

        Tap(UIScreen.Of(window.Transform.Find("panel/btnBuy")!));
        Tap(UIScreen.Of(window.Transform.Find("panel/btnIgnored")!));
        Assert.Equal(new[] { "btnBuy" }, window.Clicks);

        Tap(UIScreen.Of(window.Transform.Find("panel/btnClose")!));
        Assert.False(window.Available);
        Assert.Null(window.Data);
        Assert.Equal(string.Empty, data.Text);
    }

    [Fact]
    public void Opening_an_open_data_window_with_new_data_releases_the_data_it_held()
    {
        StartFramework(new WindowSetup(typeof(DataWindow)));
        var first = ReferencePool.Acquire<DataWindowData>();
        first.Text = "first";
        var second = ReferencePool.Acquire<DataWindowData>();
        second.Text = "second";
        var window = Probe(UI.OpenUIForm<DataWindow>(first));

        Assert.Same(window, UI.OpenUIForm<DataWindow>(second));
        // Replacing the data releases the old object, seen here as its text being reset.
        Assert.Equal(string.Empty, first.Text);
        Assert.Same(second, window.Data);
        Assert.Equal("second", window.TextAtOpen);

        // Passing the object already held must not release it, or the window would be left showing
        // cleared data.
        UI.OpenUIForm<DataWindow>(second);
        Assert.Same(second, window.Data);
        Assert.Equal("second", second.Text);
    }

    [Fact]
    public void Data_of_another_type_fails_the_opening_of_a_data_window()
    {
        StartFramework(new WindowSetup(typeof(DataWindow)));

        // The cast failure leaves OpenUIForm as an exception and is not turned into a null result.
        Assert.Throws<InvalidCastException>(() => UI.OpenUIForm<DataWindow>("not data"));
    }
}
