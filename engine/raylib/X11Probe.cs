using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Opens a connection to the X display and asks it for OpenGL, before the window is made: the native
/// window library carries on without a GL context (and later crashes the process) when it cannot open
/// the display. The connection is held while the window opens, because an X server with no clients
/// resets itself and refuses connections for a moment, which is what happens between two windows.
/// </summary>
internal static partial class X11Probe
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    // How long a resetting server is waited for.
    private const int Attempts = 30;
    private const int PauseMilliseconds = 100;

    /// <summary>Null when the display can be opened with OpenGL; otherwise why not.</summary>
    public static string? Probe(string display)
    {
        var problem = Connect(display, out var handle);
        if (handle != IntPtr.Zero)
        {
            _ = XCloseDisplay(handle);
        }

        return problem;
    }

    /// <summary>
    /// Opens the display, retrying for a few seconds while it refuses; null and an open handle (to close with
    /// <see cref="Close"/>) when it can be used with OpenGL, otherwise why not (and no handle).
    /// </summary>
    public static string? Connect(string display, out IntPtr handle)
    {
        handle = IntPtr.Zero;
        try
        {
            for (var i = 0; i < Attempts && handle == IntPtr.Zero; i++)
            {
                if (i > 0)
                {
                    Thread.Sleep(PauseMilliseconds);
                }

                handle = XOpenDisplay(display);
            }
        }
        catch (DllNotFoundException)
        {
            return $"the X11 library {X11} is not installed";
        }

        if (handle == IntPtr.Zero)
        {
            return $"cannot open display {display}";
        }

        string? problem;
        try
        {
            problem = glXQueryExtension(handle, out _, out _) != 0 ? null : $"display {display} has no OpenGL (GLX)";
        }
        catch (DllNotFoundException)
        {
            problem = $"the OpenGL library {Gl} is not installed";
        }
        catch (EntryPointNotFoundException)
        {
            problem = $"the OpenGL library {Gl} has no GLX";
        }

        if (problem is not null)
        {
            _ = XCloseDisplay(handle);
            handle = IntPtr.Zero;
        }

        return problem;
    }

    public static void Close(IntPtr handle)
    {
        if (handle != IntPtr.Zero)
        {
            _ = XCloseDisplay(handle);
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string displayName);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Gl)]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
