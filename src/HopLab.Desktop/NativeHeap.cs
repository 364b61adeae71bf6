using System.Runtime.InteropServices;

namespace HopLab.Desktop;

/// <summary>
/// The C library's heap under the drawing libraries. Rasterising art on many threads gives each
/// thread its own arena, and freed scratch bitmaps stay mapped in them: fewer arenas and one trim
/// once the art is on the GPU keep the resident memory to what is in use. Only glibc has these calls.
/// </summary>
internal static partial class NativeHeap
{
    const int M_ARENA_MAX = -8;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>At most two arenas for the whole process; call before worker threads start.</summary>
    public static void LimitArenas() => Try(() => MallOpt(M_ARENA_MAX, 2));

    /// <summary>Hands the freed parts of the heap back to the system.</summary>
    public static void ReturnFreedMemory() => Try(() => MallocTrim(0));

    static void Try(Func<int> call)
    {
        if (!OperatingSystem.IsLinux()) return;
        try { call(); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // another C library: nothing to tune
        }
    }
}
