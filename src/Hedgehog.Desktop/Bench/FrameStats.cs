/*
 * Collects one sample per drawn frame into arrays sized up front, then turns them into report
 * text. The caller creates FrameStats with the planned frame count, calls Begin once, calls Add
 * after each frame and finally enumerates Lines. Percentiles, averages and maxima cover every
 * recorded frame, warm-up included, while the allocation and CPU totals are differences between
 * two readings that Add takes at the end of warm-up and at the last planned frame. The helpers at
 * the end reduce the samples to single figures, and the percentile ones share a scratch buffer.
 */
using System.Diagnostics;
using System.Globalization;

namespace Hedgehog.Desktop.Bench;

/// <summary>What one drawn frame of a bench run cost.</summary>
public struct FrameSample
{
    public double UpdateMs, SceneMs, UiMs, ShowMs;
    public long UpdateAllocated;
    /// <summary>Draw calls and triangles the scene renderer issued.</summary>
    public int SceneDraws, SceneTriangles;
    /// <summary>Blob-shadowed renderers, and the rays they cast for their ground.</summary>
    public int Shadowed, ShadowRays;
    /// <summary>True when the cached interface had to be drawn again this frame.</summary>
    public bool UiRedrawn;
    /// <summary>Of those, true when only the boxes of what changed were drawn; and the pixels drawn again.</summary>
    public bool UiPartly;
    public long UiRedrawnPixels;
    /// <summary>What the GPU counted (zero without counters).</summary>
    public GpuCount Scene, Ui;
    /// <summary>
    /// Leaves UpdateMs out. Percentiles of this sum are taken frame by frame, so its p95 need not
    /// equal the p95s of the three parts added together.
    /// </summary>
    public readonly double RenderMs => SceneMs + UiMs + ShowMs;
}

/// <summary>Per-frame timings and counters of a bench run, printed one figure a line.</summary>
public sealed class FrameStats
{
    readonly FrameSample[] _samples;
    /// <summary>
    /// Same length as the samples, so any filtered subset fits. P and PWhere both overwrite and
    /// sort it, so each must return its figure before the next one runs.
    /// </summary>
    readonly double[] _scratch;
    int _count;
    long _allocStart;
    /// <summary>
    /// Index of the first frame after warm-up; stays 0 if the run stops before reaching it, and
    /// then all recorded frames count as steady.
    /// </summary>
    int _allocFrom;
    long _allocUpdate;
    readonly int[] _gcStart = new int[3];
    TimeSpan _cpuStart, _cpu, _wall;
    long _wallStart;

    public FrameStats(int frames, int pixels)
    {
        _samples = new FrameSample[frames];
        _scratch = new double[frames];
        // At least 1, because the report divides by it.
        Pixels = Math.Max(1, pixels);
        // The first frames upload meshes and run the JIT; allocations are counted after them.
        WarmUpFrames = Math.Min(30, frames / 3);
    }

    public int WarmUpFrames { get; }
    public int Pixels { get; }
    public bool HasGpuCounts { get; set; }
    public double StartToFirstFrameMs { get; set; }
    public long AllocatedSteadyBytes { get; private set; }

    /// <summary>
    /// Call before the first frame: the report subtracts these counts, and without them it would
    /// show collections since the process started.
    /// </summary>
    public void Begin()
    {
        for (int g = 0; g < 3; g++) _gcStart[g] = GC.CollectionCount(g);
    }

    /// <summary>
    /// Call it from one thread throughout, since the allocation readings at both ends of the steady
    /// stretch belong to the calling thread. Samples beyond the planned count are not stored.
    /// </summary>
    public void Add(in FrameSample s)
    {
        if (_count >= WarmUpFrames) _allocUpdate += s.UpdateAllocated;
        if (_count >= _samples.Length) return;
        // True for a single call. With 300 planned frames warm-up is 30, so the baseline is read
        // while the sample at index 30 is being added; with 2 planned frames warm-up is 0 and the
        // first call reads it.
        if (_count == WarmUpFrames)
        {
            _allocFrom = _count;
            _cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
            _wallStart = Stopwatch.GetTimestamp();
            // Read last: the process handle above is the bench's own allocation, not the game's.
            _allocStart = GC.GetAllocatedBytesForCurrentThread();
        }
        _samples[_count++] = s;
        // The closing readings happen only when the array fills, so a run cut short reports zero
        // for steady bytes, CPU and wall time.
        if (_count == _samples.Length)
        {
            // Read first here, mirroring the baseline where it is read last, so that neither
            // process lookup falls inside the measured span.
            AllocatedSteadyBytes = GC.GetAllocatedBytesForCurrentThread() - _allocStart;
            _cpu = Process.GetCurrentProcess().TotalProcessorTime - _cpuStart;
            _wall = Stopwatch.GetElapsedTime(_wallStart);
        }
    }

    /// <summary>
    /// An iterator: nothing runs until it is enumerated, and the memory and collection figures are
    /// read as their lines are reached, so enumerate it right after the run.
    /// </summary>
    public IEnumerable<string> Lines()
    {
        var inv = CultureInfo.InvariantCulture;
        // 300 recorded frames with 30 of warm-up give 270. The floor of 1 keeps the divisions
        // below valid when nothing was recorded.
        int steady = Math.Max(1, _count - _allocFrom);
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        string P3(Func<FrameSample, double> f) => string.Format(inv, "{0:F3} / {1:F3} / {2:F3}", P(f, 50), P(f, 95), P(f, 99));
        yield return string.Format(inv, "frames: {0}", _count);
        yield return "update ms p50/p95/p99: " + P3(s => s.UpdateMs);
        yield return "render ms p50/p95/p99: " + P3(s => s.RenderMs);
        yield return "render scene ms p50/p95/p99: " + P3(s => s.SceneMs);
        yield return "render interface ms p50/p95/p99: " + P3(s => s.UiMs);
        yield return "render show ms p50/p95/p99: " + P3(s => s.ShowMs);
        // Which frames the interface's p95 comes from: those that only laid the layer over, or those that drew it.
        yield return string.Format(inv, "render interface ms p50/p95 in {0} frames that kept the layer: {1:F3} / {2:F3}; in {3} that drew it again: {4:F3} / {5:F3}",
            Count(s => !s.UiRedrawn), PWhere(s => !s.UiRedrawn, s => s.UiMs, 50), PWhere(s => !s.UiRedrawn, s => s.UiMs, 95),
            Count(s => s.UiRedrawn), PWhere(s => s.UiRedrawn, s => s.UiMs, 50), PWhere(s => s.UiRedrawn, s => s.UiMs, 95));
        // All three figures divide by every recorded frame, so the partial share is not a share of
        // the redrawn frames, and frames that kept the layer pull the pixel share down.
        yield return string.Format(inv, "interface redrawn in {0:F1} % of frames ({1:F1} % only in part; {2:F1} % of the screen's pixels a frame)",
            100 * Avg(s => s.UiRedrawn ? 1 : 0), 100 * Avg(s => s.UiPartly ? 1 : 0), 100 * Avg(s => s.UiRedrawnPixels) / Pixels);
        yield return string.Format(inv, "draw calls per frame: {0:F1} (max {1})", Avg(s => s.SceneDraws), Max(s => s.SceneDraws));
        yield return string.Format(inv, "scene triangles per frame: {0:F0} (max {1})", Avg(s => s.SceneTriangles), Max(s => s.SceneTriangles));
        yield return string.Format(inv, "shadow ground rays per frame: {0:F2} (for {1:F0} shadowed objects)", Avg(s => s.ShadowRays), Avg(s => s.Shadowed));
        if (HasGpuCounts)
        {
            double scene = Avg(s => s.Scene.Fragments), ui = Avg(s => s.Ui.Fragments);
            yield return string.Format(inv, "fragments per frame: {0:F0} (scene {1:F0}, interface {2:F0}; max {3})",
                scene + ui, scene, ui, Max(s => s.Scene.Fragments + s.Ui.Fragments));
            yield return string.Format(inv, "fragments per pixel: {0:F2} (scene {1:F2}, interface {2:F2}; {3} pixels)",
                (scene + ui) / Pixels, scene / Pixels, ui / Pixels, Pixels);
            double kept = AvgWhere(s => !s.UiRedrawn, s => s.Ui.Fragments), redrawn = AvgWhere(s => s.UiRedrawn, s => s.Ui.Fragments);
            yield return string.Format(inv, "interface fragments per pixel: {0:F2} in frames that kept the layer, {1:F2} in frames that drew it again",
                kept / Pixels, redrawn / Pixels);
            yield return string.Format(inv, "gpu primitives per frame: scene {0:F0}, interface {1:F0}", Avg(s => s.Scene.Primitives), Avg(s => s.Ui.Primitives));
            yield return "gpu scene ms p50/p95/p99: " + P3(s => s.Scene.Ms);
            yield return "gpu interface ms p50/p95/p99: " + P3(s => s.Ui.Ms);
        }
        // CPU time of every thread (the GL driver's too) is the work a frame takes, and suffers less than wall
        // time when other programs share the machine.
        yield return string.Format(inv, "cpu ms per frame, all threads: {0:F2} (over {1:F1} s of wall time)",
            _cpu.TotalMilliseconds / steady, _wall.TotalSeconds);
        yield return string.Format(inv, "bytes allocated per frame: {0:F0} (world step {1:F0}, after {2} warm-up frames)",
            AllocatedSteadyBytes / (double)steady, _allocUpdate / (double)steady, _allocFrom);
        // A collection of an older generation also counts for the younger ones, so the three
        // numbers overlap.
        yield return string.Format(inv, "gc collections gen0/gen1/gen2: {0} / {1} / {2}",
            GC.CollectionCount(0) - _gcStart[0], GC.CollectionCount(1) - _gcStart[1], GC.CollectionCount(2) - _gcStart[2]);
        yield return string.Format(inv, "peak working set MB: {0:F1} (managed heap at the end {1:F1})", self.PeakWorkingSet64 / (1024.0 * 1024.0),
            GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0));
        var gc = GC.GetGCMemoryInfo();
        // GenerationInfo index 3 is the large object heap. GetTotalMemory(false) forces no
        // collection, so it is what the heap holds now, garbage included, and not a running sum
        // over the bench.
        yield return string.Format(inv, "managed MB: heap {0:F1} after the last collection (large objects {1:F1}), {2:F1} allocated in all, {3:F1} committed",
            gc.HeapSizeBytes / (1024.0 * 1024.0), gc.GenerationInfo[3].SizeAfterBytes / (1024.0 * 1024.0),
            GC.GetTotalMemory(false) / (1024.0 * 1024.0), gc.TotalCommittedBytes / (1024.0 * 1024.0));
        if (ResidentParts() is { } rss)
            yield return string.Format(inv, "resident MB at the end: {0:F1} anonymous (both heaps, the driver's buffers), {1:F1} mapped files (code), {2:F1} shared (JIT code, mapped twice, and the window's image)",
                rss.anon, rss.file, rss.shared);
        yield return string.Format(inv, "start to first frame ms: {0:F0}", StartToFirstFrameMs);
    }

    /// <summary>The kinds of resident memory, from the kernel's own count; null where it cannot be read.</summary>
    static (double anon, double file, double shared)? ResidentParts()
    {
        try
        {
            // -1 marks a field not seen yet; unless all three turn up, the result is null and the
            // report drops the line.
            double anon = -1, file = -1, shared = -1;
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = Kb(line);
                else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) file = Kb(line);
                else if (line.StartsWith("RssShmem:", StringComparison.Ordinal)) shared = Kb(line);
            }
            // The kernel gives kB, so 5120 becomes 5.0 MB.
            return anon < 0 || file < 0 || shared < 0 ? null : (anon / 1024, file / 1024, shared / 1024);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }

        // Takes the text after the colon and strips the blanks and the unit: "RssAnon:   5120 kB"
        // gives 5120.
        static double Kb(string line) => double.Parse(line.AsSpan(line.IndexOf(':') + 1).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
    }

    double Avg(Func<FrameSample, double> f)
    {
        double sum = 0;
        for (int i = 0; i < _count; i++) sum += f(_samples[i]);
        return sum / Math.Max(1, _count);
    }

    double AvgWhere(Func<FrameSample, bool> which, Func<FrameSample, double> f)
    {
        double sum = 0;
        int n = 0;
        for (int i = 0; i < _count; i++)
            if (which(_samples[i])) { sum += f(_samples[i]); n++; }
        // No matching frame gives 0 rather than NaN, as when the layer was redrawn in every frame.
        return n == 0 ? 0 : sum / n;
    }

    long Max(Func<FrameSample, long> f)
    {
        // Starting from 0 suits counters that are never negative, and is the answer for an empty
        // run.
        long m = 0;
        for (int i = 0; i < _count; i++) m = Math.Max(m, f(_samples[i]));
        return m;
    }

    int Count(Func<FrameSample, bool> which)
    {
        int n = 0;
        for (int i = 0; i < _count; i++) if (which(_samples[i])) n++;
        return n;
    }

    double PWhere(Func<FrameSample, bool> which, Func<FrameSample, double> f, int percentile)
    {
        int n = 0;
        var sorted = _scratch.AsSpan();
        for (int i = 0; i < _count; i++) if (which(_samples[i])) sorted[n++] = f(_samples[i]);
        if (n == 0) return 0;
        // Cut to the n values just written before sorting, or leftovers from an earlier percentile
        // would mix in.
        sorted = sorted[..n];
        sorted.Sort();
        return sorted[Math.Clamp((int)Math.Ceiling(percentile / 100.0 * n) - 1, 0, n - 1)];
    }

    double P(Func<FrameSample, double> f, int percentile)
    {
        if (_count == 0) return 0;
        var sorted = _scratch.AsSpan(0, _count);
        for (int i = 0; i < _count; i++) sorted[i] = f(_samples[i]);
        sorted.Sort();
        // Nearest rank, so the result is a time that was really measured, not an interpolation.
        // With 10 frames, p50 gives ceil(5) - 1 = index 4 and p95 gives ceil(9.5) - 1 = index 9,
        // the slowest frame.
        int rank = (int)Math.Ceiling(percentile / 100.0 * _count) - 1;
        return sorted[Math.Clamp(rank, 0, _count - 1)];
    }
}
