using System.Text.RegularExpressions;
using Hedgehog.Desktop.Tests.Support;

namespace Hedgehog.Desktop.Tests.Perf;

/// <summary>
/// The whole desktop frame, as the bench plays it: world step, sound, scene, interface, banner and the loop
/// around them. Long enough for the first walks and the banner's next promotion, whose picture is uploaded then.
/// </summary>
public sealed class BenchAllocationTests
{
    [WindowFact]
    public void No_frame_of_the_bench_allocates_after_its_warm_up()
    {
        var dir = GameProcess.TempDir();
        var r = GameProcess.Run(new[] { "--bench", "300", "--size", "480x320", "--data-dir", dir });
        Assert.True(r.ExitCode == 0, r.Stderr);
        var lines = r.Stdout.Split('\n');
        var counted = lines.Single(l => l.StartsWith("allocating frames:", StringComparison.Ordinal));
        var m = Regex.Match(counted, @"allocating frames: (\d+) of (\d+)");
        Assert.True(m.Success, counted);
        Assert.Equal(270, int.Parse(m.Groups[2].Value));
        var worst = lines.FirstOrDefault(l => l.StartsWith("worst allocating frames:", StringComparison.Ordinal));
        Assert.True(m.Groups[1].Value == "0", counted + "\n" + worst);
    }
}
