using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;
using Engine.Raylib;

namespace Engine.Raylib.Tests;

[Collection(HeapCollection.Name)]
public sealed partial class NativeHeapTests
{
    // Larger than the C library's default mapping threshold ever grows to by itself, smaller than ours.
    private const int Block = 24 * 1024 * 1024;

    [Fact]
    public unsafe void A_freed_block_stays_in_the_heap_instead_of_going_back_to_the_system()
    {
        Assert.True(NativeHeap.KeepFreedMemory());
        var before = Totals();
        var block = (byte*)NativeMemory.Alloc(Block);
        new Span<byte>(block, Block).Fill(1);
        var during = Totals();
        NativeMemory.Free(block);
        var after = Totals();

        // From the heap (grown for it or from room it kept), not a mapping of its own, which freeing would unmap ...
        Assert.Equal(before.MappedBytes, during.MappedBytes);

        // ... and still there once freed, so the next frame's blocks do not fault their pages in again.
        Assert.True(after.HeapBytes > during.HeapBytes - (Block / 2), $"heap {during.HeapBytes} -> {after.HeapBytes} once freed");

        // Above the threshold a block still has a mapping of its own, given back as soon as it is freed.
        var large = NativeHeap.MmapThreshold + (8 * 1024 * 1024);
        var big = NativeMemory.Alloc((nuint)large);
        var withBig = Totals();
        NativeMemory.Free(big);
        Assert.True(withBig.MappedBytes >= after.MappedBytes + large, $"mapped {after.MappedBytes} -> {withBig.MappedBytes}");
        Assert.True(Totals().MappedBytes < withBig.MappedBytes);
    }

    /// <summary>
    /// Memory the heap holds from the system and in mappings of single blocks, over every arena: the thread that runs
    /// a test may allocate from any of them, and the plain statistics only count the first.
    /// </summary>
    private static unsafe (long HeapBytes, long MappedBytes) Totals()
    {
        byte* buffer = null;
        nuint size = 0;
        var stream = OpenMemoryStream(&buffer, &size);
        Assert.NotEqual(0, stream);
        Assert.Equal(0, MallocInfo(0, stream));
        _ = CloseStream(stream);
        var xml = Encoding.UTF8.GetString(buffer, (int)size);
        FreeBuffer(buffer);

        // The last totals are the whole heap's; those before them belong to single arenas.
        var heap = SystemCurrent().Matches(xml);
        var mapped = MappedTotal().Match(xml);
        Assert.True(heap.Count > 0 && mapped.Success, xml);
        return (long.Parse(heap[^1].Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), long.Parse(mapped.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [GeneratedRegex("<system type=\"current\" size=\"(\\d+)\"/>")]
    private static partial Regex SystemCurrent();

    [GeneratedRegex("<total type=\"mmap\" count=\"\\d+\" size=\"(\\d+)\"/>")]
    private static partial Regex MappedTotal();

    [LibraryImport("libc.so.6", EntryPoint = "open_memstream")]
    private static unsafe partial nint OpenMemoryStream(byte** buffer, nuint* size);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_info")]
    private static partial int MallocInfo(int options, nint stream);

    [LibraryImport("libc.so.6", EntryPoint = "fclose")]
    private static partial int CloseStream(nint stream);

    [LibraryImport("libc.so.6", EntryPoint = "free")]
    private static unsafe partial void FreeBuffer(void* pointer);
}
