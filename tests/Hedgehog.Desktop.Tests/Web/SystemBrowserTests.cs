/*
 * Checks which links SystemBrowser passes on, using a small shell script in place of the browser,
 * and what it logs when it refuses a link or cannot start the program.
 */
using Hedgehog.Desktop.Tests.Support;
using Hedgehog.Desktop.Web;

namespace Hedgehog.Desktop.Tests.Web;

public class SystemBrowserTests
{
    /// <summary>
    /// The refused cases are other schemes, texts a program could take for options, and a web link
    /// with a line break in it.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a?b=c", true)]
    [InlineData("http://localhost:8000", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///home", false)]
    [InlineData("-n", false)]
    [InlineData("--manual", false)]
    [InlineData("https://example.org\n--x", false)]
    public void Only_web_links_are_handed_to_the_program(string link, bool handed)
    {
        var dir = GameProcess.TempDir();
        // A stand-in browser that writes the one argument it received, so the test sees exactly what was passed.
        var program = Path.Combine(dir, "browser");
        var got = Path.Combine(dir, "got");
        // Writes the argument count and the first argument, so a link split in two would not read
        // as 1| and the link.
        File.WriteAllText(program, $"#!/bin/sh\nprintf '%s|%s' \"$#\" \"$1\" > '{got}'\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var log = new List<string>();

        Assert.Equal(handed, new SystemBrowser(log.Add, program).Open(link));
        if (handed)
        {
            for (int i = 0; i < 100 && !File.Exists(got); i++) Thread.Sleep(20);
            // The shell creates the file before printf fills it, so its existence alone does not
            // mean the text is there.
            Thread.Sleep(50);
            Assert.Equal("1|" + link, File.ReadAllText(got));
        }
        else
        {
            // Gives a program started by mistake time to leave its file.
            Thread.Sleep(100);
            Assert.False(File.Exists(got));
            Assert.StartsWith("Refused", Assert.Single(log));
        }
    }

    [Fact]
    public void A_missing_browser_is_reported_not_thrown()
    {
        var log = new List<string>();
        Assert.False(new SystemBrowser(log.Add, "/nonexistent/xdg-open").Open("https://example.org"));
        Assert.Contains("Could not start", Assert.Single(log));
    }
}
