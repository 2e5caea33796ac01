namespace Engine.Raylib;

/// <summary>An open connection to the X display, held while the window is being made.</summary>
internal sealed class DisplayHold : IDisposable
{
    private IntPtr m_Handle;

    public DisplayHold(IntPtr handle)
    {
        m_Handle = handle;
    }

    public void Dispose()
    {
        X11Probe.Close(m_Handle);
        m_Handle = IntPtr.Zero;
    }
}
