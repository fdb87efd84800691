using System.Runtime.InteropServices;

namespace Quillstone.Desktop;

/// <summary>The C library's allocator, from which Skia takes its bitmaps.</summary>
static unsafe class NativeHeap
{
    const int MappingThreshold = -3, MostArenas = -8;

    /// <summary>
    /// Has large blocks go back to the system when they are freed, and all threads share the rest. Left alone, glibc keeps them,
    /// and the process stays as large as its busiest moment and the gaps in between. Other C libraries need no such options.
    /// </summary>
    public static void Tune()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "mallopt", out var export))
            return;
        var setOption = (delegate* unmanaged<int, int, int>)export;
        setOption(MappingThreshold, 64 * 1024);
        setOption(MostArenas, 1);
    }
}
