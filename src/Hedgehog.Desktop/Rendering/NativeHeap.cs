using System.Runtime.InteropServices;

namespace Hedgehog.Desktop.Rendering;

/// <summary>
/// The C heap that raylib and the GL driver allocate from: blocks freed there stay with the process until the heap
/// is trimmed.
/// </summary>
static partial class NativeHeap
{
    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    static bool _unavailable;

    /// <summary>
    /// After a one-off job that left garbage (the start, the studio's pictures): a full collection that hands the
    /// managed heap's free memory back, then the same for the C heap. A frame's worth of pause, a few times a session.
    /// </summary>
    public static void Settle()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Trim();
    }

    /// <summary>Hands the heap's free pages back to the system; a no-op where the C library has no such call.</summary>
    public static void Trim()
    {
        if (_unavailable) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _unavailable = true; }
    }
}
