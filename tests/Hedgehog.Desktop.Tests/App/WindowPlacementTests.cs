/*
 * Checks how a window's position and size are saved, read back and fitted to a monitor, and how
 * the content scale is chosen. The file tests share a temporary folder per test case; the other
 * two work on plain values.
 */
using Hedgehog.Desktop.Window;

namespace Hedgehog.Desktop.Tests.App;

public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so no case sees another's file, and Dispose
    /// removes the folder afterwards.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("h20-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void The_placement_comes_back_as_it_was_saved()
    {
        Assert.Null(WindowPlacement.Load(_dir));
        var p = new WindowPlacement(120, 80, 1024, 700, true);
        Assert.True(p.Save(_dir));
        Assert.Equal(p, WindowPlacement.Load(_dir));
        // Saving must leave no temporary file behind.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp*"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("{\"X\":0,\"Y\":0,\"Width\":10,\"Height\":10,\"Fullscreen\":false}")]
    [InlineData("{\"X\":0,\"Y\":0,\"Width\":99999,\"Height\":700,\"Fullscreen\":false}")]
    public void A_torn_or_absurd_file_means_the_default_window_and_says_why_when_unreadable(string text)
    {
        File.WriteAllText(Path.Combine(_dir, WindowPlacement.FileName), text);
        var said = new List<string>();
        Assert.Null(WindowPlacement.Load(_dir, said.Add));
        // The last two texts are valid JSON with absurd sizes, so only the unreadable ones must
        // give a message.
        if (text.StartsWith("{ not") || text.Length == 0) Assert.Single(said);
    }

    /// <summary>
    /// In the third row 1920 - 1720 leaves 200 pixels visible across, and 1080 - 1000 leaves 80
    /// down.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 800, 600, 100, 100, 800, 600)]       // fits: unchanged
    [InlineData(-500, 50, 800, 600, 0, 50, 800, 600)]          // off the left edge: back on
    [InlineData(3000, 2000, 800, 600, 1720, 1000, 800, 600)]   // off the far corner: a corner stays on
    [InlineData(0, 0, 4000, 3000, 0, 0, 1920, 1080)]           // larger than the monitor: shrunk to it
    public void A_remembered_window_is_kept_on_the_monitor(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var fit = new WindowPlacement(x, y, w, h, false).FitTo(1920, 1080);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, false), fit);
    }

    /// <summary>
    /// Zero and NaN fall back to 1, and 40 is capped at 4.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f)]
    [InlineData(1.5f, false, 1.5f)]
    [InlineData(2f, false, 2f)]
    [InlineData(2f, true, 1f)]           // the system already magnifies the window: counting it again would double it
    [InlineData(0f, false, 1f)]
    [InlineData(float.NaN, false, 1f)]
    [InlineData(40f, false, 4f)]
    public void The_monitor_content_scale_counts_only_where_the_window_is_sized_in_device_pixels(float dpi, bool systemScales, float expected) =>
        Assert.Equal(expected, MonitorContentScale.From(new System.Numerics.Vector2(dpi, dpi), systemScales));
}
