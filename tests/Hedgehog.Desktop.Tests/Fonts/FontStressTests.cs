using Hedgehog.Desktop.Tests.Support;

namespace Hedgehog.Desktop.Tests.Fonts;

/// <summary>The font loader under every size and both languages, in a child process so a native fault shows as one.</summary>
public class FontStressTests
{
    [WindowFact]
    public void Both_languages_load_at_every_size_with_every_glyph_and_no_crash()
    {
        var run = GameProcess.Run(["--check-fonts"], timeoutSeconds: 600);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        foreach (var language in new[] { "English", "Japanese" })
            Assert.Matches($@"fonts: {language}: \d+ loads .*8 to 160 px\), [1-9]\d* glyphs, 0 missing, 0 failed, 0 shrunk", run.Stdout);
        Assert.Matches(@"the whole Japanese face: [1-9]\d{3,} characters .* 0 missing", run.Stdout);
    }
}
