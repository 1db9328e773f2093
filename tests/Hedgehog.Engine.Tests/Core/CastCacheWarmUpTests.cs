using System.Diagnostics;

namespace Hedgehog.Engine.Tests.Core;

/// <summary>
/// In a fresh process each time: this test host has long since grown the runtime's cast cache to its largest size,
/// so only a new process shows whether new type checks grow it.
/// </summary>
public class CastCacheWarmUpTests
{
    [Theory]
    [InlineData("cold", false)]
    [InlineData("warm", true)]
    public void New_type_checks_allocate_only_when_the_cache_was_not_warmed_up(string mode, bool warmedUp)
    {
        var (pairs, bytes) = RunChild(mode);
        // Enough new pairs to overflow some group of slots at any size short of the largest.
        Assert.True(pairs > 8192, $"only {pairs} type pairs asked");
        if (warmedUp) Assert.True(bytes == 0, $"{bytes} B over {pairs} new type checks after the warm-up");
        else Assert.True(bytes > 0, $"without the warm-up, {pairs} new type checks allocated nothing: the questions no longer reach the cache");
    }

    static (int Pairs, long Bytes) RunChild(string mode)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "CastCacheChild.dll");
        Assert.True(File.Exists(dll), $"{dll} is missing; the test project should build it along");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add(mode);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "the child did not finish in a minute");
        Assert.True(p.ExitCode == 0, stderr.Result);
        var parts = output.Trim().Split(' ');
        return (int.Parse(parts[0]), long.Parse(parts[1]));
    }
}
