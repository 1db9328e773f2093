/*
 * Runs the built game with --export-sounds and inspects the WAV files it leaves. Every file must
 * have the right header, be clearly audible and differ from the others, and a few known keys must
 * be among them. A second run checks the exit code and message when the target cannot be created.
 */
using Hedgehog.Desktop.Tests.Support;

namespace Hedgehog.Desktop.Tests.App;

public class ExportSoundsTests
{
    [Fact]
    public void Export_writes_one_distinct_playable_wav_per_sound_key()
    {
        var dir = GameProcess.TempDir();
        var r = GameProcess.Run(new[] { "--export-sounds", dir });
        Assert.Equal(0, r.ExitCode);
        var files = Directory.GetFiles(dir, "*.wav");
        foreach (var key in new[] { "splash1", "jump", "heart", "brush", "button-positive", "bgm-island" })
            Assert.Contains(files, f => Path.GetFileNameWithoutExtension(f) == key);
        var seen = new HashSet<string>();
        foreach (var f in files)
        {
            var bytes = File.ReadAllBytes(f);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
            int peak = 0;
            // Samples are read as 16-bit values after a 44-byte header. The cast to int matters
            // because Math.Abs on the short -32768 throws, while as an int it gives 32768. The i +
            // 1 bound skips a lone last byte.
            for (int i = 44; i + 1 < bytes.Length; i += 2) peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(bytes, i)));
            Assert.True(peak > 3000, $"{Path.GetFileName(f)} is nearly silent (peak {peak})");
            // HashSet.Add returns false for a hash already present, so two keys exported with the
            // same bytes fail here.
            Assert.True(seen.Add(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes))), $"{f} duplicates another sound");
        }
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Export_to_an_unwritable_place_fails_with_a_message()
    {
        var file = Path.GetTempFileName(); // a file where a folder is expected
        var r = GameProcess.Run(new[] { "--export-sounds", Path.Combine(file, "sub") });
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("cannot write the sounds", r.Stderr);
        File.Delete(file);
    }
}
