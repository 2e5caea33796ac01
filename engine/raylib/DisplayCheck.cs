namespace Engine.Raylib;

/// <summary>Tells before the window is opened whether a display exists to open it on.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "No display available (DISPLAY is not set). Run with --headless, or under xvfb-run.";

    public const string WindowFailedMessage = "No display available (the window could not be opened). Run with --headless, or under xvfb-run.";

    /// <summary>Checks the process environment and connects to the display once.</summary>
    public static void EnsureDisplay() => EnsureDisplay(Environment.GetEnvironmentVariable("DISPLAY"), X11Probe.Probe);

    /// <summary>
    /// Like <see cref="EnsureDisplay()"/>, but keeps the connection open until the returned value is disposed,
    /// so the display server stays up while the window opens. Null where no X display is involved.
    /// </summary>
    internal static DisplayHold? AcquireDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var handle = IntPtr.Zero;
        EnsureDisplay(Environment.GetEnvironmentVariable("DISPLAY"), d => X11Probe.Connect(d, out handle));
        return new DisplayHold(handle);
    }

    /// <summary>
    /// Throws <see cref="DisplayUnavailableException"/> when no X display is named, or when
    /// <paramref name="probe"/> (given the display name) reports why it cannot be used.
    /// The window library is built for X11 only, so a Wayland session needs its X server too.
    /// Other systems always have their own window server.
    /// </summary>
    public static void EnsureDisplay(string? display, Func<string, string?>? probe = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        if (string.IsNullOrWhiteSpace(display))
        {
            throw new DisplayUnavailableException(NoDisplayMessage);
        }

        var problem = probe?.Invoke(display);
        if (problem is not null)
        {
            throw new DisplayUnavailableException($"No display available ({problem}). Run with --headless, or under xvfb-run.");
        }
    }
}
