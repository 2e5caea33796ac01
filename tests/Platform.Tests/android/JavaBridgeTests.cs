/*
 * Exercises the simulated Java bridge directly, below the level of the adapter: lookup of classes,
 * fields and methods by name, constructor checks, proxies and the activity's UI thread. Tests that
 * need an Android runtime create an SdkHarness first; one disposes of the current device to see
 * the lookup fail, and the proxy test needs no device. Failures on the Java side reach C# as a
 * JavaException, and the failing cases tell them apart by the Java error name or text in its
 * message.
 */
namespace Platform.Tests;

/// <summary>The Java-bridge stand-in: classes by name, static fields, proxies, runnables and the activity's UI thread.</summary>
[Collection(PlatformStateCollection.Name)]
public sealed class JavaBridgeTests
{
    [Fact]
    public void The_current_activity_comes_from_the_player_class_with_its_application_and_context()
    {
        using var h = new SdkHarness();

        var activity = SDKUtil.GetCurrentActivity();
        Assert.Equal("android.app.Activity", activity.ClassName);
        Assert.Equal("android.app.Application", SDKUtil.GetApplication().ClassName);
        Assert.Equal("android.app.ContextImpl", SDKUtil.GetApplicationContext().ClassName);
        // IsSameObject compares the Java objects behind the two handles, so the check does not
        // depend on both lookups returning the same C# wrapper.
        Assert.True(activity.IsSameObject(SDKUtil.GetCurrentActivity()));
    }

    [Fact]
    public void Without_an_android_runtime_the_activity_lookup_fails_to_the_caller()
    {
        // Removes a device that may still be installed; the null-conditional call covers the case
        // where there is none.
        AndroidDevice.Current?.Dispose();
        Exception? caught = null;
        var thread = new Thread(() =>
        {
            try
            {
                SDKUtil.GetCurrentActivity();
            }
            catch (JavaException ex)
            {
                // The exception is kept rather than allowed to escape, as an unhandled one on this
                // thread would end the test process. Join then guarantees that the value is set
                // before it is read.
                caught = ex;
            }
        });
        thread.Start();
        thread.Join();

        Assert.IsType<JavaException>(caught);
        Assert.Contains("no Android runtime", caught.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The numbers are those that Android's RelativeLayout defines for these rules.
    /// </summary>
    [Theory]
    [InlineData("ALIGN_PARENT_BOTTOM", 12)]
    [InlineData("CENTER_HORIZONTAL", 14)]
    [InlineData("CENTER_VERTICAL", 15)]
    public void Layout_rules_are_static_integer_fields(string field, int value)
    {
        using var h = new SdkHarness();
        using var layout = new JavaClass("android.widget.RelativeLayout");
        Assert.Equal(value, layout.GetStatic<int>(field));
    }

    [Fact]
    public void Unknown_classes_methods_and_fields_fail_the_way_java_does()
    {
        using var h = new SdkHarness();

        // Each message must begin with the full Java error name, so the three kinds of failed
        // lookup, class, field and method, stay distinguishable to the caller.
        Assert.StartsWith("java.lang.ClassNotFoundException", Assert.Throws<JavaException>(() => new JavaClass("com.example.Missing")).Message, StringComparison.Ordinal);
        using var layout = new JavaClass("android.widget.RelativeLayout");
        Assert.StartsWith("java.lang.NoSuchFieldError", Assert.Throws<JavaException>(() => layout.GetStatic<int>("ALIGN_NOWHERE")).Message, StringComparison.Ordinal);
        var activity = SDKUtil.GetCurrentActivity();
        Assert.StartsWith("java.lang.NoSuchMethodError", Assert.Throws<JavaException>(() => activity.Call("showAd")).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Sdk_constructors_check_argument_order_types_and_listener_interfaces()
    {
        using var h = new SdkHarness();
        var activity = SDKUtil.GetCurrentActivity();
        var parameters = new JavaObject("com.vivo.mobilead.unified.base.AdParams$Builder", "id").Call<JavaObject>("build");
        // One banner listener serves both constructor cases. It is right for the banner ad, so the
        // first failure can only come from the swapped arguments; for the reward ad it is the only
        // wrong argument.
        var listener = new UnifiedVivoBannerAdListener(h.World.Dispatcher);

        // Parameters and activity swapped.
        var swapped = Assert.Throws<JavaException>(() => new JavaObject("com.vivo.mobilead.unified.banner.UnifiedVivoBannerAd", parameters, activity, listener));
        Assert.Contains("IllegalArgumentException", swapped.Message, StringComparison.Ordinal);

        // A listener of another format.
        var wrong = Assert.Throws<JavaException>(() => new JavaObject("com.vivo.mobilead.unified.reward.UnifiedVivoRewardVideoAd", activity, parameters, listener));
        Assert.Contains("ClassCastException", wrong.Message, StringComparison.Ordinal);

        // A builder setter with the wrong type.
        var builder = new JavaObject("com.vivo.mobilead.unified.base.AdParams$Builder", "id");
        // The text "30" must be rejected, not converted to a number.
        Assert.Throws<JavaException>(() => builder.Call<JavaObject>("setRefreshIntervalSeconds", "30"));
    }

    [Fact]
    public void A_runnable_runs_on_the_activitys_ui_thread_and_views_can_only_be_added_there()
    {
        using var h = new SdkHarness();
        var activity = SDKUtil.GetCurrentActivity();
        var ranOn = 0;

        // The runnable records the id of the thread it runs on, which is then compared with the
        // test's main thread and the SDK's threads.
        activity.Call("runOnUiThread", new JavaRunnable(() => ranOn = Environment.CurrentManagedThreadId));
        // The work is posted to another thread, so without waiting here ranOn could still be 0.
        h.Device.Settle();

        Assert.NotEqual(0, ranOn);
        Assert.NotEqual(h.MainThreadId, ranOn);
        Assert.Contains(ranOn, h.Device.SdkThreadIds);
        // In Android's layout parameters -1 means match the parent and -2 means wrap the content.
        var layout = new JavaObject("android.widget.RelativeLayout$LayoutParams", -1, -2);
        var view = FakeView(h);
        // View and layout are both valid, so the calling thread is the one thing left to object
        // to.
        var ex = Assert.Throws<JavaException>(() => activity.Call("addContentView", view, layout));
        Assert.Contains("CalledFromWrongThreadException", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_proxy_method_is_found_by_its_java_name_and_argument_count()
    {
        var proxy = new EchoProxy();

        // Invoke picks the C# method by the Java name and the number of arguments; "three" has no
        // counterpart in EchoProxy and so fails as an abstract method would.
        Assert.Equal("one:a", proxy.Invoke("one", new object?[] { "a" }));
        Assert.Equal("two:a,b", proxy.Invoke("two", new object?[] { "a", "b" }));
        Assert.StartsWith("java.lang.AbstractMethodError", Assert.Throws<JavaException>(() => proxy.Invoke("three", Array.Empty<object?>())).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds a native ad through the bridge and wraps a view around the simulated object behind
    /// it, without loading the ad. It needs an installed device, which the caller's harness
    /// provides.
    /// </summary>
    private static JavaObject FakeView(SdkHarness h)
    {
        var activity = SDKUtil.GetCurrentActivity();
        var parameters = new JavaObject("com.vivo.mobilead.unified.base.AdParams$Builder", "id").Call<JavaObject>("build");
        var ad = new JavaObject("com.vivo.mobilead.unified.nativead.UnifiedVivoNativeExpressAd", activity, parameters, new UnifiedVivoNativeExpressAdListener(h.World.Dispatcher));
        return new JavaObject(new SimAdView((SimAd)ad.Instance, SimAdView.NativeClass, AdViewKind.Native));
    }

    /// <summary>
    /// The method names are lower case because they must match the Java names that are passed to
    /// Invoke; renaming one breaks the lookup.
    /// </summary>
    private sealed class EchoProxy : JavaProxy
    {
        public EchoProxy()
            : base("com.example.Echo")
        {
        }

        public string one(string a) => "one:" + a;

        public string two(string a, string b) => "two:" + a + "," + b;
    }
}
