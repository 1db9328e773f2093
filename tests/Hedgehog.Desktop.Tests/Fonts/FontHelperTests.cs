/*
 * Runs small Unix commands through FontLocator.Run to check how it handles a helper process: its
 * output is returned as text, and a timeout or a missing program gives null.
 */
using System.Diagnostics;
using Hedgehog.Desktop.Fonts;

namespace Hedgehog.Desktop.Tests.Fonts;

/// <summary>The font look-up's helper process: both streams read, a time limit that holds, no shell.</summary>
public class FontHelperTests
{
    /// <summary>
    /// A pipe holds a limited amount, so a reader that waited on standard output alone would leave
    /// the helper stuck writing errors, and "found" would never come.
    /// </summary>
    [Fact]
    public void A_helper_that_fills_its_error_stream_still_finishes_and_its_output_is_read()
    {
        // Far more than a pipe holds, written before the answer.
        var output = FontLocator.Run("sh", new[] { "-c", "head -c 300000 /dev/zero >&2; echo found" }, TimeSpan.FromSeconds(30));
        Assert.Equal("found\n", output);
    }

    [Fact]
    public void A_helper_that_overruns_its_time_is_killed_and_gives_nothing()
    {
        // The marker is part of the script text and so appears in the shell's command line, where
        // a surviving process can be found by it. It is random so that other runs do not match.
        var marker = "hedgehog-font-helper-" + Guid.NewGuid().ToString("N")[..8];
        var output = FontLocator.Run("sh", new[] { "-c", $"echo started; sleep 60; echo {marker}" }, TimeSpan.FromMilliseconds(300));
        Assert.Null(output);
        Assert.DoesNotContain(Process.GetProcesses(), p => CommandLine(p).Contains(marker));
    }

    [Fact]
    public void Arguments_reach_the_helper_as_they_are_with_no_shell_between()
    {
        // printf repeats its format for each argument, so the bars show where one ends. A shell
        // would have expanded $(echo no) and split at the semicolon.
        var output = FontLocator.Run("printf", new[] { "%s|", "a b", "$(echo no)", ";rm -rf x" }, TimeSpan.FromSeconds(10));
        Assert.Equal("a b|$(echo no)|;rm -rf x|", output);
        Assert.Null(FontLocator.Run("no-such-helper-hedgehog", Array.Empty<string>(), TimeSpan.FromSeconds(1)));
    }

    static string CommandLine(Process p)
    {
        // A process may end between being listed and being read; the failed read then counts as an
        // empty command line.
        try { return File.ReadAllText($"/proc/{p.Id}/cmdline"); }
        catch (IOException) { return ""; }
    }
}
