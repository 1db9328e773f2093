using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hedgehog.Desktop.Bench;

/// <summary>One section of a frame as the GPU counted it.</summary>
public readonly record struct GpuCount(long Fragments, long Primitives, double Ms);

/// <summary>
/// Counts what the GPU did in each section of a frame with OpenGL queries: fragments that passed the depth test
/// (GL_SAMPLES_PASSED, so blended layers count each time they are drawn), primitives the vertex stage emitted
/// (GL_PRIMITIVES_GENERATED) and the GPU time (GL_TIME_ELAPSED). raylib loads these entry points through glad and
/// exports glad's pointers, so they are read from its own library. Only the bench uses this: results are read
/// after the frame is shown, which waits for the GPU.
/// </summary>
public sealed unsafe class GpuCounters : IDisposable
{
    const uint SamplesPassed = 0x8914, PrimitivesGenerated = 0x8C87, TimeElapsed = 0x88BF, QueryResult = 0x8866;
    static readonly uint[] Targets = { SamplesPassed, PrimitivesGenerated, TimeElapsed };

    readonly delegate* unmanaged<int, uint*, void> _gen, _delete;
    readonly delegate* unmanaged<uint, uint, void> _begin;
    readonly delegate* unmanaged<uint, void> _end;
    readonly delegate* unmanaged<uint, uint, ulong*, void> _result;
    readonly delegate* unmanaged<void> _finish;
    readonly uint[] _ids;
    readonly bool[] _used;
    readonly int _sections;
    int _open = -1;

    GpuCounters(nint lib, int sections)
    {
        _gen = (delegate* unmanaged<int, uint*, void>)Fn(lib, "glad_glGenQueries");
        _delete = (delegate* unmanaged<int, uint*, void>)Fn(lib, "glad_glDeleteQueries");
        _begin = (delegate* unmanaged<uint, uint, void>)Fn(lib, "glad_glBeginQuery");
        _end = (delegate* unmanaged<uint, void>)Fn(lib, "glad_glEndQuery");
        _result = (delegate* unmanaged<uint, uint, ulong*, void>)Fn(lib, "glad_glGetQueryObjectui64v");
        _finish = (delegate* unmanaged<void>)Fn(lib, "glad_glFinish");
        _sections = sections;
        _ids = new uint[sections * Targets.Length];
        _used = new bool[sections];
        fixed (uint* p = _ids) _gen(_ids.Length, p);
    }

    /// <summary>Counters for <paramref name="sections"/> sections, or null when the driver lacks the queries.</summary>
    public static GpuCounters? TryCreate(int sections)
    {
        try
        {
            var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            foreach (var name in new[] { "glad_glGenQueries", "glad_glDeleteQueries", "glad_glBeginQuery", "glad_glEndQuery", "glad_glGetQueryObjectui64v", "glad_glFinish" })
                if (Fn(lib, name) == 0) return null;
            return new GpuCounters(lib, sections);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    static nint Fn(nint lib, string name) =>
        NativeLibrary.TryGetExport(lib, name, out var slot) ? *(nint*)slot : 0;

    /// <summary>Starts counting a section; raylib's batch is flushed first so earlier drawing is not counted in it.</summary>
    public void Begin(int section)
    {
        Rlgl.DrawRenderBatchActive();
        for (int t = 0; t < Targets.Length; t++) _begin(Targets[t], _ids[section * Targets.Length + t]);
        _open = section;
        _used[section] = true;
    }

    public void End()
    {
        if (_open < 0) return;
        Rlgl.DrawRenderBatchActive();
        for (int t = 0; t < Targets.Length; t++) _end(Targets[t]);
        _open = -1;
    }

    /// <summary>
    /// Waits until the GL has drawn everything asked of it so far. Software GL rasterises lazily, so without this
    /// a section's wall time holds work queued by the section before it.
    /// </summary>
    public void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        _finish();
    }

    /// <summary>The counts of a section of the last frame; waits for the GPU.</summary>
    public GpuCount Read(int section)
    {
        if (!_used[section]) return default;
        ulong f, p, ns;
        int b = section * Targets.Length;
        _result(_ids[b], QueryResult, &f);
        _result(_ids[b + 1], QueryResult, &p);
        _result(_ids[b + 2], QueryResult, &ns);
        return new GpuCount((long)f, (long)p, ns / 1e6);
    }

    public void Dispose()
    {
        fixed (uint* p = _ids) _delete(_ids.Length, p);
    }
}
