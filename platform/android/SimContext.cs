/*
 * Answers the basic context calls for the application, its base context and, by inheritance, the
 * activity. The class name given at construction tells them apart, and SimAdManager relies on it
 * to accept only the Application.
 */
namespace Platform;

/// <summary>An Android context of the simulated device (the application or its base context).</summary>
internal class SimContext : JavaInstance
{
    public const string ApplicationClass = "android.app.Application";
    public const string ContextClass = "android.app.ContextImpl";

    public SimContext(AndroidDevice device, string className)
        : base(className) => Device = device;

    public AndroidDevice Device { get; }

    public override object? Call(string method, object?[] args) => method switch
    {
        "getApplicationContext" when args.Length == 0 => Device.ApplicationContext,
        "getPackageName" when args.Length == 0 => "com.loopline.idle",
        _ => base.Call(method, args),
    };
}
