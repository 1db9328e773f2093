using System.Diagnostics;
using System.Globalization;

namespace Hedgehog.Desktop.Bench;

/// <summary>Per-frame timings and counters of a bench run, printed one figure a line.</summary>
public sealed class FrameStats
{
    readonly double[] _update, _render;
    readonly int[] _draws;
    int _count;
    long _allocStart;
    int _allocFrom;
    long _allocUpdate;
    readonly int[] _gcStart = new int[3];

    public FrameStats(int frames)
    {
        _update = new double[frames];
        _render = new double[frames];
        _draws = new int[frames];
        // The first frames upload meshes and run the JIT; allocations are counted after them.
        WarmUpFrames = Math.Min(30, frames / 3);
    }

    public int WarmUpFrames { get; }
    public double StartToFirstFrameMs { get; set; }
    public long AllocatedSteadyBytes { get; private set; }

    public void Begin()
    {
        for (int g = 0; g < 3; g++) _gcStart[g] = GC.CollectionCount(g);
    }

    /// <summary>Adds a frame; <paramref name="updateAllocated"/> is what the world step allocated of it.</summary>
    public void Add(double updateMs, double renderMs, int drawCalls, long updateAllocated)
    {
        if (_count >= WarmUpFrames) _allocUpdate += updateAllocated;
        if (_count >= _update.Length) return;
        if (_count == WarmUpFrames) { _allocStart = GC.GetAllocatedBytesForCurrentThread(); _allocFrom = _count; }
        _update[_count] = updateMs;
        _render[_count] = renderMs;
        _draws[_count] = drawCalls;
        _count++;
        if (_count == _update.Length) AllocatedSteadyBytes = GC.GetAllocatedBytesForCurrentThread() - _allocStart;
    }

    public IEnumerable<string> Lines()
    {
        var inv = CultureInfo.InvariantCulture;
        int steady = Math.Max(1, _count - _allocFrom);
        double drawAvg = 0; int drawMax = 0;
        for (int i = 0; i < _count; i++) { drawAvg += _draws[i]; drawMax = Math.Max(drawMax, _draws[i]); }
        drawAvg /= Math.Max(1, _count);
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        yield return string.Format(inv, "frames: {0}", _count);
        yield return string.Format(inv, "update ms p50/p95/p99: {0:F3} / {1:F3} / {2:F3}", P(_update, 50), P(_update, 95), P(_update, 99));
        yield return string.Format(inv, "render ms p50/p95/p99: {0:F3} / {1:F3} / {2:F3}", P(_render, 50), P(_render, 95), P(_render, 99));
        yield return string.Format(inv, "draw calls per frame: {0:F1} (max {1})", drawAvg, drawMax);
        yield return string.Format(inv, "bytes allocated per frame: {0:F0} (world step {1:F0}, after {2} warm-up frames)",
            AllocatedSteadyBytes / (double)steady, _allocUpdate / (double)steady, _allocFrom);
        yield return string.Format(inv, "gc collections gen0/gen1/gen2: {0} / {1} / {2}",
            GC.CollectionCount(0) - _gcStart[0], GC.CollectionCount(1) - _gcStart[1], GC.CollectionCount(2) - _gcStart[2]);
        yield return string.Format(inv, "peak working set MB: {0:F1}", self.PeakWorkingSet64 / (1024.0 * 1024.0));
        yield return string.Format(inv, "start to first frame ms: {0:F0}", StartToFirstFrameMs);
    }

    double P(double[] values, int percentile)
    {
        if (_count == 0) return 0;
        var sorted = values.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(percentile / 100.0 * _count) - 1;
        return sorted[Math.Clamp(rank, 0, _count - 1)];
    }
}
