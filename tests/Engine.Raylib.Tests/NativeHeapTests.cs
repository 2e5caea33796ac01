using System.Runtime.InteropServices;
using Engine.Raylib;

namespace Engine.Raylib.Tests;

public sealed partial class NativeHeapTests
{
    // Larger than the C library's default mapping threshold ever grows to by itself, smaller than ours.
    private const int Block = 24 * 1024 * 1024;

    [Fact]
    public unsafe void A_freed_block_stays_in_the_heap_instead_of_going_back_to_the_system()
    {
        Assert.True(NativeHeap.KeepFreedMemory());
        var before = MallInfo2();
        var block = (byte*)NativeMemory.Alloc(Block);
        new Span<byte>(block, Block).Fill(1);
        var during = MallInfo2();
        NativeMemory.Free(block);
        var after = MallInfo2();

        // From the heap, not a mapping of its own (which freeing would unmap) ...
        Assert.Equal(before.MappedBytes, during.MappedBytes);
        Assert.True(during.HeapBytes > before.HeapBytes + (Block / 2), $"heap {before.HeapBytes} -> {during.HeapBytes}");

        // ... and still there once freed, so the next frame's blocks do not fault their pages in again.
        Assert.Equal(during.HeapBytes, after.HeapBytes);
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallinfo2")]
    private static partial Info MallInfo2();

    [StructLayout(LayoutKind.Sequential)]
    private struct Info
    {
        public nuint HeapBytes;
        public nuint FreeChunks;
        public nuint FastChunks;
        public nuint MappedBlocks;
        public nuint MappedBytes;
        public nuint Unused;
        public nuint FastFreeBytes;
        public nuint UsedBytes;
        public nuint FreeBytes;
        public nuint TopFreeBytes;
    }
}
