using System.Runtime.InteropServices;

namespace Engine.Raylib.Rendering;

/// <summary>The few OpenGL calls Raylib does not wrap (clearing depth alone, asking for the samples, flushing), looked up once from the system's GL library.</summary>
internal static unsafe class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private const uint Samples = 0x80A9;
    private static readonly delegate* unmanaged<uint, void> m_Clear = (delegate* unmanaged<uint, void>)Load("glClear");
    private static readonly delegate* unmanaged<double, void> m_ClearDepthValue = (delegate* unmanaged<double, void>)Load("glClearDepth");
    private static readonly delegate* unmanaged<uint, int*, void> m_GetIntegerv = (delegate* unmanaged<uint, int*, void>)Load("glGetIntegerv");
    private static readonly delegate* unmanaged<void> m_Flush = (delegate* unmanaged<void>)Load("glFlush");

    public static bool Available => m_Clear != null;

    /// <summary>Clears the depth buffer (inside the scissor box when one is set), keeping the colours.</summary>
    public static void ClearDepth()
    {
        if (m_Clear != null)
        {
            m_Clear(DepthBufferBit);
        }
    }

    /// <summary>
    /// Sets the depth inside the scissor box to the near plane, so nothing drawn after it lands there; false when
    /// the call is not available (nothing was changed then).
    /// </summary>
    public static bool ClearDepthToNear()
    {
        if (m_Clear == null || m_ClearDepthValue == null)
        {
            return false;
        }

        m_ClearDepthValue(0.0);
        m_Clear(DepthBufferBit);
        m_ClearDepthValue(1.0);
        return true;
    }

    /// <summary>Hands the commands sent so far to the GL to carry out, without waiting for them.</summary>
    public static void Flush()
    {
        if (m_Flush != null)
        {
            m_Flush();
        }
    }

    /// <summary>
    /// Samples per pixel of the framebuffer bound now (1 without multisampling; -1 when it cannot be asked). The window
    /// library keeps a multisampling hint from an earlier window in the process, so the window itself is asked.
    /// </summary>
    public static int FramebufferSamples()
    {
        if (m_GetIntegerv == null)
        {
            return -1;
        }

        var samples = 0;
        m_GetIntegerv(Samples, &samples);
        return Math.Max(1, samples);
    }

    private static void* Load(string function)
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, function, out var fn))
            {
                return (void*)fn;
            }
        }

        return null;
    }
}
