/*
 * Measures how many bytes a headless island allocates per step and prints them by Lifecycle hook
 * key, largest first. It asserts nothing, so its result is the test output.
 */
using Hedgehog.Desktop.Bench;
using Hedgehog.Engine;
using Hedgehog.Engine.Prefs;
using Hedgehog.Scene;
using Xunit.Abstractions;

namespace Hedgehog.Desktop.Tests.Perf;

public class DiagTmp(ITestOutputHelper output)
{
    [Fact]
    public void Diag()
    {
        var game = IslandGame.CreateHeadless(new GameOptions { Prefs = new MemoryPreferenceStore(), Seed = 1, Input = new BenchInput() });
        // These steps run before the hook is set, which keeps start-up allocations out of the
        // sums.
        for (int i = 0; i < 300; i++) game.World.Step(1 / 30f);
        var sums = new Dictionary<string, (long bytes, int n)>();
        Lifecycle.DiagHook = (k, d) => { sums.TryGetValue(k, out var v); sums[k] = (v.bytes + d, v.n + 1); };
        long total = 0;
        for (int i = 0; i < 900; i++)
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            game.World.Step(1 / 30f);
            total += GC.GetAllocatedBytesForCurrentThread() - b;
        }
        // The hook is static, so leaving it set would let later worlds feed these sums.
        Lifecycle.DiagHook = null;
        output.WriteLine($"total/frame {total / 900.0}");
        foreach (var (k, v) in sums.OrderByDescending(kv => kv.Value.bytes)) output.WriteLine($"{k}: {v.bytes} bytes in {v.n} calls");
    }
}
