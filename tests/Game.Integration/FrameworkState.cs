using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.Integration;

/// <summary>Process-wide framework state that a booted start scene leaves behind.</summary>
internal static class FrameworkState
{
    public static void Reset()
    {
        ZorvexEntry.Shutdown();
        GameEntry.Clear();
        GameEntry.FirstSceneBuilder = null;
        Lauch.ResetRegistry();
        ZorvexLog.SetLogHelper(null);
        ReferencePool.EnableStrictCheck = false;
        Utility.Time.LocalNow = null!;
        StartFailure.Clear();
    }
}
