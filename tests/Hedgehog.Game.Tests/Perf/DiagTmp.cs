/*
 * Prints the average bytes allocated per step over 600 steps, after 300 warm-up steps, and the
 * totals reported through Lifecycle.DiagHook by key, largest first; it asserts nothing.
 */
using Hedgehog.Engine;
using Xunit.Abstractions;

namespace Hedgehog.Game.Tests.Perf;

public class DiagTmp(ITestOutputHelper output)
{
    [Fact]
    public void Diag()
    {
        var game = TestGame.Create(seed: 1);
        game.Step(300);
        var sums = new Dictionary<string, (long bytes, int n)>();
        // A key not seen before leaves v at (0, 0), so its sums start from zero.
        Lifecycle.DiagHook = (k, d) => { sums.TryGetValue(k, out var v); sums[k] = (v.bytes + d, v.n + 1); };
        long total = 0;
        for (int i = 0; i < 600; i++)
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            game.Step(1);
            total += GC.GetAllocatedBytesForCurrentThread() - b;
        }
        Lifecycle.DiagHook = null;
        output.WriteLine($"total/frame {total / 600.0}");
        foreach (var (k, v) in sums.OrderByDescending(kv => kv.Value.bytes)) output.WriteLine($"{k}: {v.bytes} bytes in {v.n} calls");
    }
}
