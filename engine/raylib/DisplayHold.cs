namespace Engine.Raylib;

/// <summary>An open connection to the X display, held while the window is being made.</summary>
internal sealed class DisplayHold : IDisposable
{
    private IntPtr m_Handle;

    public DisplayHold(IntPtr handle)
    {
        m_Handle = handle;
    }

    /// <summary>The X id of this process's window, once it is shown; 0 if it cannot be found.</summary>
    public nuint FindWindowOfThisProcess() => X11Probe.FindWindowOfProcess(m_Handle, Environment.ProcessId);

    public void Dispose()
    {
        X11Probe.Close(m_Handle);
        m_Handle = IntPtr.Zero;
    }
}
