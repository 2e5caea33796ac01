using System.Runtime.InteropServices;

namespace Engine.Raylib.Tests;

/// <summary>
/// A window destroyed from outside (a task manager, a session ending) closes the game as its close button
/// would, instead of Xlib ending the process on the next call that touches the window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class WindowDestroyedTests
{
    [WindowFact]
    public void A_window_destroyed_from_outside_asks_to_close_and_the_process_goes_on()
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false });
        var world = new World(backend) { ThrowExceptions = true };
        try
        {
            world.RunFrames(3);
            Assert.NotEqual(0u, backend.XWindow);
            Assert.False(backend.ShouldClose);

            DestroyFromOutside(backend.XWindow);
            for (var i = 0; i < 10 && !backend.ShouldClose; i++)
            {
                world.Step();
            }

            Assert.True(backend.ShouldClose);

            // Frames still asked for after that draw into nothing and do not end the process.
            world.RunFrames(2);
        }
        finally
        {
            world.Dispose();
            backend.Dispose();
        }

        // The next window of the process starts with a clean slate.
        using var next = new RaylibBackend(new RaylibBackendOptions { VSync = false });
        Assert.False(next.ShouldClose);
    }

    [Theory]
    [InlineData(3, 0x400007u, 0x400007u, true)]
    [InlineData(9, 0x400007u, 0x400007u, true)]
    [InlineData(9, 0x400008u, 0x400007u, false)]
    [InlineData(8, 0x400007u, 0x400007u, false)]
    [InlineData(3, 0u, 0u, false)]
    public void Only_a_missing_window_or_drawable_error_about_the_games_window_counts(byte error, uint resource, uint window, bool gone) =>
        Assert.Equal(gone, X11ErrorGuard.IsWindowGone(error, resource, window));

    private static void DestroyFromOutside(nuint window)
    {
        var display = XOpenDisplay(Environment.GetEnvironmentVariable("DISPLAY"));
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            _ = XDestroyWindow(display, window);
            _ = XSync(display, 0);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyWindow(IntPtr display, nuint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
