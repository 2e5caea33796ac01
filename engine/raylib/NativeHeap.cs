using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Keeps the C heap's freed memory in the process. A software GL builds each frame's command bins in blocks
/// it mallocs and frees again, and with the C library's defaults the free gives the top of the heap back to
/// the system, so the next frame faults every page in anew: a sixth of the drawing thread's time in the
/// busiest views. Holding on to a few megabytes removes that; the heap still shrinks past
/// <see cref="TrimThreshold"/> of free memory.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Free memory at the top of the heap kept before it goes back to the system.</summary>
    public const int TrimThreshold = 64 * 1024 * 1024;

    /// <summary>Extra room asked for whenever the heap grows, so growing happens seldom.</summary>
    public const int TopPad = 16 * 1024 * 1024;

    /// <summary>Blocks below this come from the heap (and are kept), not from a mapping of their own that freeing unmaps.</summary>
    public const int MmapThreshold = 32 * 1024 * 1024;

    private const string C = "libc.so.6";
    private const int TrimThresholdParameter = -1;
    private const int TopPadParameter = -2;
    private const int MmapThresholdParameter = -3;

    /// <summary>Sets the heap to keep freed memory; false where the C library is not glibc (nothing is changed then).</summary>
    public static bool KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            // Each returns 1 on success; the mapping threshold first, as setting it also fixes the others' defaults.
            return Mallopt(MmapThresholdParameter, MmapThreshold) == 1
                & Mallopt(TrimThresholdParameter, TrimThreshold) == 1
                & Mallopt(TopPadParameter, TopPad) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport(C, EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
