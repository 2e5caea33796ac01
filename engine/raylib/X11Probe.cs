using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Opens a connection to the X display and asks it for OpenGL, before the window is made: the native
/// window library carries on without a GL context (and later crashes the process) when it cannot open
/// the display. The connection is held while the window opens, because an X server with no clients
/// resets itself and refuses connections for a moment, which is what happens between two windows.
/// </summary>
internal static unsafe partial class X11Probe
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

    /// <summary>
    /// The id of the window this process shows on <paramref name="display"/> (found by the process id the window
    /// library puts on it, among the root's children and, under a window manager's frames, their children); 0 if none.
    /// </summary>
    public static nuint FindWindowOfProcess(IntPtr display, int processId)
    {
        if (display == IntPtr.Zero)
        {
            return 0;
        }

        try
        {
            var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
            return pidAtom == 0 ? 0 : Find(display, XDefaultRootWindow(display), pidAtom, (nuint)processId, depth: 0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    private static nuint Find(IntPtr display, nuint parent, nuint pidAtom, nuint processId, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0 || children == null)
        {
            return 0;
        }

        try
        {
            // Newest windows are last.
            for (var i = (int)count - 1; i >= 0; i--)
            {
                if (PidOf(display, children[i], pidAtom) == processId)
                {
                    return children[i];
                }
            }

            for (var i = (int)count - 1; depth < 2 && i >= 0; i--)
            {
                var found = Find(display, children[i], pidAtom, processId, depth + 1);
                if (found != 0)
                {
                    return found;
                }
            }

            return 0;
        }
        finally
        {
            _ = XFree(children);
        }
    }

    private static nuint PidOf(IntPtr display, nuint window, nuint pidAtom)
    {
        const nuint Cardinal = 6;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, out _, out var format, out var items, out _, out var data) != 0 || data == null)
        {
            return 0;
        }

        try
        {
            return format == 32 && items >= 1 ? *(nuint*)data : 0;
        }
        finally
        {
            _ = XFree(data);
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string displayName);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [LibraryImport(X11)]
    private static partial int XFree(void* data);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Gl)]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
