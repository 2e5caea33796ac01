namespace Platform;

/// <summary>The current Android activity and its application, read through the Java bridge.</summary>
public static class SDKUtil
{
    /// <summary>The engine's Java player class; its static field "currentActivity" holds the running activity.</summary>
    public const string PlayerClassName = "com.zorvex.player.PlayerActivity";

    /// <summary>The current activity; a bridge failure is passed on to the caller.</summary>
    public static JavaObject GetCurrentActivity()
    {
        using var player = new JavaClass(PlayerClassName);
        return player.GetStatic<JavaObject>("currentActivity");
    }

    public static JavaObject GetApplicationContext() => GetCurrentActivity().Call<JavaObject>("getApplicationContext");

    public static JavaObject GetApplication() => GetCurrentActivity().Call<JavaObject>("getApplication");
}
