/*
 * Answers Java-style calls on the activity by method name. Slow or screen-bound work is queued,
 * not done in the call: runOnUiThread posts to the UI thread, addContentView goes through the
 * view's Attach, and finish posts a quit request. Names that no case takes go on to SimContext.
 */
namespace Platform;

/// <summary>The game's activity: its UI thread runs posted runnables; content views go to the ad screen.</summary>
internal sealed class SimActivity : SimContext
{
    public const string ActivityClass = "android.app.Activity";

    public SimActivity(AndroidDevice device)
        : base(device, ActivityClass)
    {
    }

    public override object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "runOnUiThread":
                JavaArgs.Count(ClassName, method, args, 1);
                var runnable = JavaArgs.Get<JavaRunnableInstance>(ClassName, method, args, 0);
                // Queued even when the caller is already on the UI thread, so the runnable starts
                // only after the current work there has ended.
                Device.UiThread.Post(runnable.Run);
                return null;
            case "addContentView":
                JavaArgs.Count(ClassName, method, args, 2);
                var view = JavaArgs.Get<SimAdView>(ClassName, method, args, 0);
                var layout = JavaArgs.Get<SimLayoutParams>(ClassName, method, args, 1);
                if (!Device.UiThread.IsCurrent)
                {
                    throw new JavaException("android.view.ViewRootImpl$CalledFromWrongThreadException: Only the original thread that created a view hierarchy can touch its views.");
                }

                // The snapshot copies the rules, so a later addRule doesn't move this view.
                view.Attach(layout.Snapshot());
                return null;
            case "getApplication" when args.Length == 0:
                return Device.Application;
            case "finish" when args.Length == 0:
                Device.Screen.Post(s => s.RequestQuit());
                return null;
            default:
                return base.Call(method, args);
        }
    }
}
