using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Opens and closes a connection to the X display and asks it for OpenGL, before the window is made:
/// the native window library crashes the process instead of failing when either is missing.
/// </summary>
internal static partial class X11Probe
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    /// <summary>Null when the display can be opened with OpenGL; otherwise why not.</summary>
    public static string? Probe(string display)
    {
        IntPtr handle;
        try
        {
            handle = XOpenDisplay(display);
        }
        catch (DllNotFoundException)
        {
            return $"the X11 library {X11} is not installed";
        }

        if (handle == IntPtr.Zero)
        {
            return $"cannot open display {display}";
        }

        try
        {
            return glXQueryExtension(handle, out _, out _) != 0 ? null : $"display {display} has no OpenGL (GLX)";
        }
        catch (DllNotFoundException)
        {
            return $"the OpenGL library {Gl} is not installed";
        }
        catch (EntryPointNotFoundException)
        {
            return $"the OpenGL library {Gl} has no GLX";
        }
        finally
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
