/*
 * Defines two static rating methods that share Show, with jump telling them apart. The request is
 * posted to the screen and the call returns null, so the caller gets no rating back.
 */
namespace Platform;

/// <summary>The rating plug-in "com.aar.rate.RateUtils": <c>ShowRate()</c> asks for stars, <c>ShowJumpRate()</c> offers the store page.</summary>
internal static class SimRateUtils
{
    public const string Class = "com.aar.rate.RateUtils";

    public static void Register(AndroidDevice device)
    {
        device.Define(new JavaClassDefinition(Class)
            .Static("ShowRate", args => Show(device, args, "ShowRate", jump: false))
            .Static("ShowJumpRate", args => Show(device, args, "ShowJumpRate", jump: true)));
    }

    private static object? Show(AndroidDevice device, object?[] args, string method, bool jump)
    {
        JavaArgs.Count(Class, method, args, 0);
        device.Screen.Post(s => s.ShowRating(jump));
        return null;
    }
}
