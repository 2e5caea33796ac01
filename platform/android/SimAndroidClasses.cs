/*
 * Defines on the device the framework classes that Java-side code looks up by name, with their
 * static fields and the layout parameters' constructor. The rule constants serve both sides:
 * callers read them as fields, and SimLayout.Has searches for the same numbers.
 */
namespace Platform;

/// <summary>The Android framework classes the channel adapter reaches: the player class, RelativeLayout and its layout parameters.</summary>
internal static class SimAndroidClasses
{
    /// <summary>
    /// The numbers are those of Android's own RelativeLayout.
    /// </summary>
    public const int AlignParentLeft = 9;
    public const int AlignParentTop = 10;
    public const int AlignParentRight = 11;
    public const int AlignParentBottom = 12;
    public const int CenterInParent = 13;
    public const int CenterHorizontal = 14;
    public const int CenterVertical = 15;
    /// <summary>
    /// Highest rule that addRule accepts: 21 passes, 22 throws.
    /// </summary>
    public const int LastRule = 21;

    public static void Register(AndroidDevice device)
    {
        // Passed as a delegate, so Register doesn't itself read the activity.
        device.Define(new JavaClassDefinition(SDKUtil.PlayerClassName).Field("currentActivity", () => device.Activity));
        device.Define(new JavaClassDefinition("android.widget.RelativeLayout")
            .Field("ALIGN_PARENT_LEFT", static () => AlignParentLeft)
            .Field("ALIGN_PARENT_TOP", static () => AlignParentTop)
            .Field("ALIGN_PARENT_RIGHT", static () => AlignParentRight)
            .Field("ALIGN_PARENT_BOTTOM", static () => AlignParentBottom)
            .Field("CENTER_IN_PARENT", static () => CenterInParent)
            .Field("CENTER_HORIZONTAL", static () => CenterHorizontal)
            .Field("CENTER_VERTICAL", static () => CenterVertical)
            .Field("TRUE", static () => -1));
        device.Define(new JavaClassDefinition(SimLayoutParams.Class, static args => new SimLayoutParams(args)));
    }
}
