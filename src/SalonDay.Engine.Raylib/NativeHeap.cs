using System.Runtime.InteropServices;

namespace SalonDay.Engine.Raylib;

/// <summary>
/// Keeps glibc's allocator from giving freed memory back to the system and taking it again every frame.
/// By default it trims the top of the heap once 128 KiB there are free and serves large blocks by mmap;
/// the software GL driver's per-frame buffers crossed those lines, so each frame moved the heap's end a few times
/// (brk) and touched the new pages afresh: some 265 page faults a hub frame under software GL. Large fixed
/// thresholds keep that memory in the process instead. Elsewhere than glibc nothing happens.
/// </summary>
internal static unsafe class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int TopPad = -2;
    private const int MmapThreshold = -3;

    /// <summary>Free memory the top of the heap may hold before it is handed back.</summary>
    private const int TrimBytes = 256 << 20;

    /// <summary>Extra memory taken with each growth of the heap, so small growths do not each call the system.</summary>
    private const int PadBytes = 16 << 20;

    /// <summary>Blocks from this size up get their own mapping; 32 MiB is the largest glibc accepts on 64-bit.</summary>
    private const int MmapBytes = 32 << 20;

    /// <summary>Sets the thresholds once for the process; false when the C library is not glibc or refused them.</summary>
    public static bool KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return false;
        // gnu_get_libc_version is glibc's own, so another C library that answers to mallopt is left alone.
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !NativeLibrary.TryGetExport(libc, "gnu_get_libc_version", out _)
            || !NativeLibrary.TryGetExport(libc, "mallopt", out var address))
        {
            return false;
        }
        var mallopt = (delegate* unmanaged[Cdecl]<int, int, int>)address;
        // mallopt answers 1 on success; each setting stands on its own.
        var trimmed = mallopt(TrimThreshold, TrimBytes) == 1;
        var padded = mallopt(TopPad, PadBytes) == 1;
        var mapped = mallopt(MmapThreshold, MmapBytes) == 1;
        return trimmed && padded && mapped;
    }
}
