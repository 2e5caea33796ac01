using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Xlib's own error handler ends the process on the first error, and destroying the window from outside
/// (a task manager, a session ending, <c>xdotool windowclose</c>) makes every later call on it fail. With
/// this handler an error about the game's window marks it lost, so the game closes the way the close
/// button would (the store committed, exit 0); other errors are logged and the game goes on.
/// </summary>
internal static unsafe partial class X11ErrorGuard
{
    private const string X11 = "libX11.so.6";
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private static nuint m_Window;
    private static int m_Lost;
    private static int m_Logged;
    private static bool m_Unavailable;

    /// <summary>True once the X server said the game's window no longer exists.</summary>
    public static bool WindowLost => Volatile.Read(ref m_Lost) != 0;

    /// <summary>
    /// Puts the handler in place for <paramref name="window"/> (an X window id); called every frame because the
    /// window library swaps in a handler of its own around some calls and may leave Xlib's default behind.
    /// </summary>
    public static void Arm(nuint window)
    {
        if (m_Unavailable)
        {
            return;
        }

        m_Window = window;
        try
        {
            _ = XSetErrorHandler(&OnError);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            m_Unavailable = true;
        }
    }

    /// <summary>Forgets the lost window, for the next window of the process.</summary>
    public static void Reset()
    {
        Volatile.Write(ref m_Lost, 0);
        Volatile.Write(ref m_Logged, 0);
        m_Window = 0;
    }

    /// <summary>What the handler does with one error; true when it means the window is gone.</summary>
    internal static bool IsWindowGone(byte errorCode, nuint resource, nuint window) =>
        (errorCode == BadWindow || errorCode == BadDrawable) && window != 0 && resource == window;

    [UnmanagedCallersOnly]
    private static int OnError(IntPtr display, XErrorEvent* error)
    {
        if (IsWindowGone(error->ErrorCode, error->ResourceId, m_Window))
        {
            if (Interlocked.Exchange(ref m_Lost, 1) == 0)
            {
                EngineLog.Warning($"The game's window 0x{error->ResourceId:x} was destroyed from outside; the game closes.");
            }
        }
        else if (!WindowLost && Interlocked.Increment(ref m_Logged) <= 8)
        {
            EngineLog.Warning($"X error {error->ErrorCode} (request {error->RequestCode}.{error->MinorCode}) on 0x{error->ResourceId:x}; ignored.");
        }

        return 0;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, XErrorEvent*, int> handler);

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
