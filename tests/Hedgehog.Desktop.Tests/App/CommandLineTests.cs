/*
 * Checks the command line at three depths: CommandLine.Parse called directly, Program.Main called
 * inside the test process with the console redirected, and the built game started as a child.
 * Accepted input leaves the error null and fills the parsed options; refused input ends with exit
 * code 2 and the usage on the error stream. The export and import test goes further and follows
 * saved values through files on disk, including an import that must be refused with exit code 1.
 */
using Hedgehog.Desktop.Bench;
using Hedgehog.Desktop.Tests.Support;

namespace Hedgehog.Desktop.Tests.App;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each row breaks one rule: an unknown option, a missing value, a value out of range or badly
    /// formed, or options that don't go together. For instance --bench-without needs --bench beside
    /// it, --export and --import exclude each other, and 2027-02-30 has the right form but is no
    /// real day.
    /// </summary>
    [Theory]
    [InlineData("--nonsense")]
    [InlineData("--size", "800")]
    [InlineData("--size", "100x100")]
    [InlineData("--size", "axb")]
    [InlineData("--size")]
    [InlineData("--show")]
    [InlineData("--show", "../settings")]
    [InlineData("--show", "howToPlay@")]
    [InlineData("--show", "@0.5")]
    [InlineData("--show", "howToPlay@0.5x")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--bench", "many")]
    [InlineData("--seed", "1.5")]
    [InlineData("--lang", "fr")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--data-dir")]
    [InlineData("--ride")]
    [InlineData("--ride", "rollercoaster")]
    [InlineData("--buy", "13")]
    [InlineData("--buy", "0")]
    [InlineData("--buy")]
    [InlineData("--monkey", "0")]
    [InlineData("--reduced")]
    [InlineData("--monkey", "soon")]
    [InlineData("--export")]
    [InlineData("--import")]
    [InlineData("--export", "a.json", "--import", "b.json")]
    [InlineData("--bench", "10", "--bench-without")]
    [InlineData("--bench", "10", "--bench-without", "interface,scenery")]
    [InlineData("--bench", "10", "--bench-without", "banner,")]
    [InlineData("--bench-without", "banner")]
    [InlineData("--date")]
    [InlineData("--date", "15/01/2027")]
    [InlineData("--date", "2027-02-30T12:00")]
    [InlineData("--date", "1999-01-01T00:00")]
    public void Bad_input_prints_the_usage_and_exits_2(params string[] args)
    {
        // Console.Error belongs to the whole process, so the old writer is put back in a finally
        // even when Main throws; otherwise later tests would write into this one.
        var error = new StringWriter();
        var old = Console.Error;
        Console.SetError(error);
        int code;
        try { code = Program.Main(args); }
        finally { Console.SetError(old); }
        Assert.Equal(2, code);
        Assert.Contains("Usage: hedgehog", error.ToString());
    }

    [Fact]
    public void The_built_game_exits_2_on_an_unknown_option()
    {
        // Goes through the real executable, so the exit code and the message are those a shell
        // would see, not just Main's return value.
        var r = GameProcess.Run(new[] { "--frobnicate" });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("unknown option --frobnicate", r.Stderr);
        Assert.Contains("--bench N", r.Stderr);
    }

    [Fact]
    public void The_version_is_the_one_the_build_sets_and_prints_with_exit_0()
    {
        // The number set once for the whole build, read from the repository's build properties.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) dir = dir.Parent;
        // The climb from the test's output folder ends in null once it passes the root, so running
        // outside the repository fails here rather than on the next line.
        Assert.NotNull(dir);
        var props = File.ReadAllText(Path.Combine(dir!.FullName, "Directory.Build.props"));
        var version = System.Text.RegularExpressions.Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
        // A failed match gives an empty group rather than an exception, so this also catches a
        // properties file without a plain three-part version.
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);

        var r = GameProcess.Run(new[] { "--version" });
        Assert.Equal(0, r.ExitCode);
        Assert.Equal($"Hedgehog Island {version}", r.Stdout.Trim());
        // The child's printed version and the engine assembly loaded in this process must agree,
        // which shows that both took the number from the build.
        Assert.Equal(version, Hedgehog.Engine.Core.BuildInfo.Version);
    }

    /// <summary>
    /// A negative seed is a value and not another option, the size accepts a capital X, and a seed
    /// that isn't given stays null instead of becoming 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--size", "640x480", "--fullscreen", "--seed", "-7", "--verbose" }, 640, 480, -7)]
    [InlineData(new[] { "--size", "1024X768" }, 1024, 768, null)]
    public void Good_input_is_read(string[] args, int w, int h, int? seed)
    {
        var c = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal((w, h, seed), (c!.Width, c.Height, c.Seed));
    }

    [Theory]
    [InlineData("swing", Hedgehog.Game.interactions.Interactions.Type.Swing)]
    [InlineData("Wheel", Hedgehog.Game.interactions.Interactions.Type.Wheel)]
    [InlineData("flowers", Hedgehog.Game.interactions.Interactions.Type.Flowers)]
    public void A_ride_is_named_by_its_equipment(string name, Hedgehog.Game.interactions.Interactions.Type type)
    {
        // The name is matched without regard to case, as the Wheel row shows, and RideStarter.For
        // turns the parsed ride into the equipment whose type is compared.
        var c = CommandLine.Parse(new[] { "--ride", name }, out var error);
        Assert.Null(error);
        Assert.Equal(type, RideStarter.For(c!.Ride)!.type);
    }

    [Fact]
    public void The_equipment_options_are_read()
    {
        var c = CommandLine.Parse(new[] { "--own-all", "--buy", "3", "--show", "rideMenu" }, out var error);
        Assert.Null(error);
        Assert.Equal((true, 3, "rideMenu"), (c!.OwnAll, c.Buy, c.ShowWindow));
        // The part after @ is kept in ShowWindow as written; Parse only checks that it is well
        // formed.
        Assert.Equal("howToPlay@0.5", CommandLine.Parse(new[] { "--show", "howToPlay@0.5" }, out _)!.ShowWindow);
        Assert.False(CommandLine.Parse(Array.Empty<string>(), out _)!.OwnAll);
        Assert.True(CommandLine.Parse(new[] { "--skip-opening" }, out _)!.SkipOpening);
        Assert.False(CommandLine.Parse(Array.Empty<string>(), out _)!.SkipOpening);
    }

    /// <summary>
    /// Names are separated by commas, spaces around them are ignored, and the flags are combined.
    /// An empty name, as in "banner,", is among the refused inputs above.
    /// </summary>
    [Theory]
    [InlineData("banner", BenchParts.Banner)]
    [InlineData("interface, signs,ring", BenchParts.Interface | BenchParts.Signs | BenchParts.Ring)]
    public void The_bench_leaves_out_the_parts_it_is_told(string parts, BenchParts expected)
    {
        var c = CommandLine.Parse(new[] { "--bench", "10", "--bench-without", parts }, out var error);
        Assert.Null(error);
        Assert.Equal(expected, c!.BenchWithout);
        Assert.Equal(BenchParts.None, CommandLine.Parse(new[] { "--bench", "10" }, out _)!.BenchWithout);
    }

    [Fact]
    public void Export_and_import_on_the_command_line_round_trip_and_refuse_a_changed_file()
    {
        // A fresh GUID in the name keeps runs from meeting in the shared temp folder. The folder
        // itself appears only when something is first written under it.
        var dir = Path.Combine(Path.GetTempPath(), "hedgehog-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            var data = Path.Combine(dir, "data");
            var prefs = new Hedgehog.Engine.Prefs.FilePreferenceStore(Path.Combine(data, "prefs.json"));
            prefs.SetInt("resource2", 250);
            prefs.SetString("petName", "Spike");
            var file = Path.Combine(dir, "out.json");
            var stdout = new StringWriter();
            var oldOut = Console.Out;
            var oldErr = Console.Error;
            var stderr = new StringWriter();
            Console.SetOut(stdout);
            Console.SetError(stderr);
            int exported, refused, imported;
            try
            {
                exported = Program.Main(["--data-dir", data, "--export", file]);
                // Alters the value but leaves the rest of the file as exported, so the stored
                // checksum no longer fits the contents.
                File.WriteAllText(Path.Combine(dir, "changed.json"), File.ReadAllText(file).Replace("250", "999"));
                // Moves the saved value away from 250 before either import. Without this the final
                // check would pass even if the import did nothing, and 3 also marks which state
                // the backup must hold.
                new Hedgehog.Engine.Prefs.FilePreferenceStore(Path.Combine(data, "prefs.json")).SetInt("resource2", 3);
                // The refused import runs first, so the good one that follows also shows that a
                // refusal leaves the folder usable.
                refused = Program.Main(["--data-dir", data, "--import", Path.Combine(dir, "changed.json")]);
                imported = Program.Main(["--data-dir", data, "--import", file]);
            }
            finally
            {
                Console.SetOut(oldOut);
                Console.SetError(oldErr);
            }
            Assert.Equal((0, 1, 0), (exported, refused, imported));
            Assert.Contains("checksum", stderr.ToString());
            // A new store reads the file again, so the values come from disk and not from the
            // memory of the store that set them.
            var after = new Hedgehog.Engine.Prefs.FilePreferenceStore(Path.Combine(data, "prefs.json"));
            Assert.Equal(250, after.GetInt("resource2"));
            Assert.Equal("Spike", after.GetString("petName"));
            // The import must keep what it replaces: one of the backups still holds the 3 written
            // just before it.
            Assert.Contains(Directory.GetFiles(data, "prefs.json.backup-*"),
                b => new Hedgehog.Engine.Prefs.FilePreferenceStore(b).GetInt("resource2") == 3);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("2027-01-15T21:00", 2027, 1, 15, 21, 0)]
    [InlineData("2027-07-04", 2027, 7, 4, 0, 0)]
    public void A_date_sets_the_local_time_the_clock_starts_at(string text, int y, int m, int d, int h, int min)
    {
        var c = CommandLine.Parse(new[] { "--date", text }, out var error)!;
        Assert.Null(error);
        Assert.Equal(new DateTime(y, m, d, h, min, 0), c.Date);
        var clock = new ShiftedClock(c.Date!.Value);
        // The clock runs on from the given date, so a few seconds may pass between making it and
        // reading it; an exact comparison would fail now and then.
        Assert.Equal(c.Date.Value, clock.GetLocalNow().DateTime, TimeSpan.FromSeconds(5));
    }
}
