using System.Runtime.InteropServices;

namespace Quillstone.Desktop;

/// <summary>The C library's allocator, from which Skia takes its bitmaps.</summary>
static unsafe class NativeHeap
{
    const int MappingThresholdOption = -3;
    const int SmallestMapping = 256 * 1024;

    /// <summary>
    /// Has large blocks go back to the system when they are freed. Left alone, glibc keeps them, and the process stays as large as
    /// its busiest moment and the gaps in between. Other C libraries have no such option and need none.
    /// </summary>
    public static void Tune()
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "mallopt", out var setOption))
            ((delegate* unmanaged<int, int, int>)setOption)(MappingThresholdOption, SmallestMapping);
    }
}
