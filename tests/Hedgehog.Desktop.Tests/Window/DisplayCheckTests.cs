/*
 * Covers the display check from two sides. Two tests start the game as a process with a broken
 * environment and read its exit code and stderr. The theory calls DisplayCheck.Problem directly,
 * giving it a lookup for environment variables and a probe that says whether a display opens; null
 * means that nothing is in the way.
 */
using Hedgehog.Desktop.Tests.Support;
using Hedgehog.Desktop.Window;

namespace Hedgehog.Desktop.Tests.Window;

/// <summary>Starting without a display: one line and exit 1, never a crash inside the window library.</summary>
public class DisplayCheckTests
{
    [Fact]
    public void The_game_started_without_a_display_says_so_in_one_line_and_exits_1()
    {
        var dir = GameProcess.TempDir();
        // Both variables are removed from the child's environment, or the desktop the tests run on
        // would supply a display.
        var run = GameProcess.Run(["--data-dir", dir, "--frames", "5"], unset: ["DISPLAY", "WAYLAND_DISPLAY"]);
        Assert.Equal(1, run.ExitCode);
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("hedgehog: no display: DISPLAY is unset (start the game from a desktop session, or under xvfb-run)", Assert.Single(lines));
    }

    [Fact]
    public void A_display_that_cannot_be_reached_is_refused_too()
    {
        // Display 99 on a socket path nobody serves: the same crash awaited it, so it gets the same refusal.
        var run = GameProcess.Run(["--data-dir", GameProcess.TempDir(), "--frames", "5"], new Dictionary<string, string> { ["DISPLAY"] = "/nonexistent/hedgehog:99" });
        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith("hedgehog: no display: the X display /nonexistent/hedgehog:99 cannot be opened", run.Stderr);
    }

    /// <summary>
    /// The probe's answer has three values: true, false, and null for a missing libX11. The first
    /// two rows answer true and still expect a refusal, so an unset or empty DISPLAY is refused
    /// whatever the probe says.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, "DISPLAY is unset (start")]
    [InlineData("", "wayland-0", true, "this Wayland session offers no XWayland")]
    [InlineData(":0", null, false, "the X display :0 cannot be opened")]
    [InlineData(":0", null, null, "libX11 is not installed")]
    [InlineData(":0", "wayland-0", true, null)]
    public void Each_missing_piece_is_named(string? display, string? wayland, bool? opens, string? said)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // GetValueOrDefault gives null for an unset variable, and the probe ignores the name it is
        // asked about, so no X server is needed.
        var problem = DisplayCheck.Problem(n => env.GetValueOrDefault(n), _ => opens);
        if (said is null) Assert.Null(problem);
        else Assert.Contains(said, problem);
    }
}
