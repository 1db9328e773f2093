/*
 * Checks how SettingsFile.Load turns the settings file in a data directory into AppSettings and a
 * share link. A test asks GameProcess.TempDir for a directory, writes the file or leaves it out,
 * loads it, and compares the values and the logged lines. The form with the out parameter hands
 * back the share link from the same file and can take a second callback for warnings.
 */
using Hedgehog.Desktop.Tests.Support;
using Hedgehog.Desktop.Web;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Services.Web;

namespace Hedgehog.Desktop.Tests.Web;

public class SettingsFileTests
{
    [Fact]
    public void A_missing_file_is_written_with_the_defaults_and_read_back_the_same()
    {
        var dir = GameProcess.TempDir();
        var log = new List<string>();
        var first = SettingsFile.Load(dir, log.Add);
        Assert.Equal(new AppSettings(), first);
        Assert.True(File.Exists(Path.Combine(dir, SettingsFile.FileName)));
        Assert.Single(log);

        // Emptied so that the next Assert.Single counts only the line of the second load, which
        // finds the file the first load wrote.
        log.Clear();
        var warnings = new List<string>();
        Assert.Equal(first, SettingsFile.Load(dir, log.Add, out var shareLink, warnings.Add));
        Assert.Single(log);
        Assert.Equal(Hedgehog.Game.platform.ShareSettings.DEFAULT_LINK, shareLink);
        Assert.Empty(warnings); // the written defaults hold a good share link too
    }

    [Fact]
    public void The_players_values_are_read()
    {
        var dir = GameProcess.TempDir();
        // The text holds a comment and a trailing comma, which strict JSON forbids, so the reader
        // has to accept both.
        File.WriteAllText(Path.Combine(dir, SettingsFile.FileName), """
            {
              // the operator's server
              "feedbackHost": "feedback.example.org",
              "storeLink": "https://example.org/hedgehog",
              "shareLink": "https://example.org/share",
            }
            """);
        var s = SettingsFile.Load(dir, _ => { });
        // The file gives only the host; the https scheme and the path are added by
        // FeedbackEndpoint.
        Assert.Equal("https://feedback.example.org/feedback.php", s.FeedbackEndpoint()!.ToString());
        Assert.Equal("https://example.org/hedgehog", s.StoreLink);
        SettingsFile.Load(dir, _ => { }, out var shareLink);
        Assert.Equal("https://example.org/share", shareLink); // the same file serves the sharing
    }

    /// <summary>
    /// Three kinds of damage: text that does not parse, good JSON whose root is an array, and a
    /// known key with a value of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"feedbackHost\": 12}")]
    public void A_damaged_file_gives_the_defaults_and_one_line(string text)
    {
        var dir = GameProcess.TempDir();
        var path = Path.Combine(dir, SettingsFile.FileName);
        File.WriteAllText(path, text);
        // Both callbacks add to this one list, so damage reported through each of them would make
        // two lines and fail Assert.Single.
        var log = new List<string>();
        // The share link comes out of the same reading, so a damaged file is told of once, not once per reader.
        Assert.Equal(new AppSettings(), SettingsFile.Load(dir, log.Add, out var shareLink, log.Add));
        Assert.Equal(Game.platform.ShareSettings.DEFAULT_LINK, shareLink);
        Assert.Contains("default", Assert.Single(log));
        Assert.Equal(text, File.ReadAllText(path)); // the player's file is left for them to mend
    }

    /// <summary>
    /// Case and surrounding blanks do not matter, as " South " shows; an unknown word falls back to
    /// north and is warned of.
    /// </summary>
    [Theory]
    [InlineData("\"south\"", true, false)]
    [InlineData("\" South \"", true, false)]
    [InlineData("\"north\"", false, false)]
    [InlineData("\"equator\"", false, true)]
    public void The_hemisphere_of_the_seasons_is_read_and_a_wrong_one_is_named(string value, bool southern, bool warned)
    {
        var dir = GameProcess.TempDir();
        File.WriteAllText(Path.Combine(dir, SettingsFile.FileName), "{ \"hemisphere\": " + value + " }");
        var log = new List<string>();
        Assert.Equal(southern, SettingsFile.Load(dir, log.Add).SouthernHemisphere);
        Assert.Equal(warned, log.Any(l => l.Contains("neither north nor south")));
    }
}
