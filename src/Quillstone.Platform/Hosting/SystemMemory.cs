using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quillstone.Platform;

/// <summary>
/// Memory taken from the system and given back to it, where how that is done shows in the game's frames and in what it holds.
/// </summary>
public static unsafe partial class SystemMemory
{
    const nuint LargePage = 2 << 20;

    /// <summary>
    /// Pixels for a window's worth of the display, or a large part of it. Each page of memory fresh from the system costs a fault
    /// when it is first written, and a window's worth of small pages costs as much as drawing the window; on Linux, where it may,
    /// the system gives such a block in large pages instead, at a fraction of the cost. A block a little short of a whole number
    /// of large pages is rounded up to them; else its last part, short of one, is in small pages.
    /// </summary>
    /// <returns>Memory that <see cref="FreePixels"/> gives back, of the same length.</returns>
    internal static void* AllocatePixels(nuint bytes)
    {
        if (LargePagesFor(bytes) is not (> 0 and var length))
            return NativeMemory.Alloc(bytes);

        // Mapped with a large page's worth to spare, so that it can start on a large page's boundary.
        var mapped = Map(0, length + LargePage, ReadAndWrite, PrivateAndAnonymous, -1, 0);
        if (mapped == MapFailed)
            throw new OutOfMemoryException($"The system has no {length + LargePage} bytes to map.");
        var start = RoundUp(mapped, LargePage);
        if (start > mapped)
            _ = Unmap(mapped, start - mapped);
        _ = Unmap(start + length, mapped + LargePage - start);
        _ = Advise(start, length, LargePages);
        return (void*)start;
    }

    /// <summary>A bitmap whose pixels, when there are many, come from <see cref="AllocatePixels"/>.</summary>
    internal static SKBitmap NewBitmap(SKImageInfo info)
    {
        var bytes = (nuint)info.BytesSize64;
        if (LargePagesFor(bytes) == 0)
            return new SKBitmap(info);
        var pixels = AllocatePixels(bytes);
        var bitmap = new SKBitmap();
        if (bitmap.InstallPixels(info, (nint)pixels, info.RowBytes, (address, _) => FreePixels((void*)address, bytes)))
            return bitmap;
        FreePixels(pixels, bytes);
        bitmap.Dispose();
        return new SKBitmap(info);
    }

    /// <summary>Gives back what <see cref="AllocatePixels"/> gave, with the length that it was asked for.</summary>
    internal static void FreePixels(void* pixels, nuint bytes)
    {
        if (pixels is null)
            return;
        if (LargePagesFor(bytes) is > 0 and var length)
            _ = Unmap((nuint)pixels, length);
        else
            NativeMemory.Free(pixels);
    }

    /// <summary>
    /// Gives the system what the collector and the C heap hold free for allocations that may come: after a window has closed
    /// they hold about as much again as it used. The display's pixels kept for the next popup go too. It takes a few
    /// milliseconds, for a moment when nothing but ambient motion is drawn.
    /// </summary>
    public static void GiveBackFree()
    {
        Backdrop.GiveBackSpare();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = TrimHeap(0);
        }
        catch (EntryPointNotFoundException)
        {
            // A C library other than GNU's gives back on its own.
        }
    }

    // What a block that may have large pages is mapped as; 0 where small pages are the way. Rounding up costs at most a sixteenth.
    static nuint LargePagesFor(nuint bytes)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || bytes < LargePage - LargePage / 16)
            return 0;
        var whole = RoundUp(bytes, LargePage);
        return whole - bytes <= bytes / 16 ? whole : RoundUp(bytes, (nuint)Environment.SystemPageSize);
    }

    static nuint RoundUp(nuint bytes, nuint unit) => (bytes + unit - 1) / unit * unit;

    const int ReadAndWrite = 0x1 | 0x2, PrivateAndAnonymous = 0x02 | 0x20, LargePages = 14;
    static readonly nuint MapFailed = nuint.MaxValue;

    [LibraryImport("libc", EntryPoint = "mmap")]
    private static partial nuint Map(nuint address, nuint length, int protection, int flags, int file, nint offset);

    [LibraryImport("libc", EntryPoint = "munmap")]
    private static partial int Unmap(nuint address, nuint length);

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static partial int Advise(nuint address, nuint length, int advice);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int TrimHeap(nuint keep);
}
