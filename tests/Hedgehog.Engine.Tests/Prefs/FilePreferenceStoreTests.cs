/*
 * Tests FilePreferenceStore against real files in a temporary folder of its own. Most tests take
 * the same path: they save through one store or plant raw text at PrefsPath, open a second store
 * on that path, then check its values, its LoadReport, the neighbouring files and the lines
 * gathered in _log. Opening is what loads, mends or moves a file aside, so a test that plants text
 * must do so before it calls Open. The kill test goes further: it starts a separate writer
 * process, kills it again and again, and checks that what is left on disk is complete and recent.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Hedgehog.Engine.Prefs;
using Xunit.Abstractions;
using Microsoft.Extensions.Time.Testing;

namespace Hedgehog.Engine.Tests.Prefs;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives each case its own
    /// folder. Nothing creates the folder here: a test that plants a file must create it first,
    /// while the other tests rely on the store doing so.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "hedgehog-prefs-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _log = new();
    readonly ITestOutputHelper _output;

    public FilePreferenceStoreTests(ITestOutputHelper output) => _output = output;

    string PrefsPath => Path.Combine(_dir, "prefs.json");

    /// <summary>
    /// Each call loads the file afresh into a new store. The earlier store is neither closed nor
    /// flushed, which works because without write-behind a set has reached the file by the time it
    /// returns.
    /// </summary>
    FilePreferenceStore Open(TimeProvider? clock = null) => new(PrefsPath, _log.Add, clock);

    /// <summary>
    /// Gives bare file names without the folder. A missing folder counts as no matches, so an
    /// emptiness check needs no folder to exist.
    /// </summary>
    string[] FilesMatching(string pattern) =>
        Directory.Exists(_dir) ? Directory.GetFiles(_dir, pattern).Select(f => Path.GetFileName(f)).ToArray() : [];

    public void Dispose()
    {
        // One test puts a plain file where the folder belongs, so both kinds have to be cleared.
        if (File.Exists(_dir)) File.Delete(_dir);
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Keys must be distinct under an ordinal comparison, because the round-trip test also compares
    /// the number of rows with the number of keys loaded. "Key" and "key" are both here to show
    /// that case matters, and the empty string is a legal key.
    /// </summary>
    static readonly (string Key, PrefValue Value)[] RoundTripCases =
    [
        ("int zero", PrefValue.Of(0)),
        ("int negative", PrefValue.Of(-1)),
        ("int min", PrefValue.Of(int.MinValue)),
        ("int max", PrefValue.Of(int.MaxValue)),
        ("float tenth", PrefValue.Of(0.1f)),
        ("float third", PrefValue.Of(1f / 3f)),
        ("float negative zero", PrefValue.Of(BitConverter.Int32BitsToSingle(unchecked((int)0x80000000)))),
        ("float subnormal", PrefValue.Of(float.Epsilon)),
        ("float smallest normal", PrefValue.Of(1.17549435E-38f)),
        ("float max", PrefValue.Of(float.MaxValue)),
        ("float min", PrefValue.Of(float.MinValue)),
        ("float whole", PrefValue.Of(3f)),
        ("string empty", PrefValue.Of("")),
        ("string escapes", PrefValue.Of("quote \" backslash \\ newline \n tab \t nul \0 </script>")),
        ("string unicode", PrefValue.Of("ёжик 🦔 ハリネズミ")),
        ("string long", PrefValue.Of(new string('x', 100_000))),
        ("", PrefValue.Of(42)),
        ("Key", PrefValue.Of(1)),
        ("key", PrefValue.Of("lower case is another key")),
        ("ключ \"q\" \\", PrefValue.Of(2.5f)),
    ];

    /// <summary>
    /// Floats are compared by their bits because == calls 0f and -0f equal, which would hide a lost
    /// sign: the bits are 0x00000000 and 0x80000000. Type is compared too, so an int 3 that came
    /// back as a float 3 would count as wrong.
    /// </summary>
    static bool SameValue(PrefValue a, PrefValue b) =>
        a.Type == b.Type && a.Int == b.Int && a.String == b.String
        && BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float);

    [Fact]
    public void Every_type_round_trips_exactly_after_reopening()
    {
        var store = Open();
        foreach (var (key, value) in RoundTripCases)
        {
            switch (value.Type)
            {
                case PrefType.Int: store.SetInt(key, value.Int); break;
                case PrefType.Float: store.SetFloat(key, value.Float); break;
                default: store.SetString(key, value.String!); break;
            }
        }

        var reopened = Open().Snapshot();

        // Gathers the mismatches before asserting, so that one failure lists all the wrong keys
        // with the written and the read value.
        var wrong = RoundTripCases
            .Where(c => !reopened.TryGetValue(c.Key, out var got) || !SameValue(got, c.Value))
            .Select(c => $"{c.Key}: wrote {c.Value}, read {(reopened.TryGetValue(c.Key, out var got) ? got : "nothing")}")
            .ToList();
        Assert.Empty(wrong);
        // The comparison above looks only at expected keys; the count catches an extra key that
        // appeared in the file.
        Assert.Equal(RoundTripCases.Length, reopened.Count);
        Assert.Empty(_log);
    }

    [Fact]
    public void Fresh_store_creates_its_folder_and_answers_defaults()
    {
        // None of these folder levels exists yet. The store has to create the whole chain in its
        // constructor, since the check comes before any value is set.
        var nested = Path.Combine(_dir, "a", "b", "prefs.json");

        var store = new FilePreferenceStore(nested, _log.Add);

        Assert.True(Directory.Exists(Path.GetDirectoryName(nested)));
        Assert.False(store.HasKey("missing"));
        Assert.Empty(store.Keys);
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal(1.5f, store.GetFloat("missing", 1.5f));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal("dflt", store.GetString("missing", "dflt"));
        Assert.Empty(_log);

        store.SetInt("here", 1);
        var reopened = new FilePreferenceStore(nested, _log.Add);
        Assert.Equal(1, reopened.GetInt("here"));
        Assert.False(reopened.HasKey("missing"));
    }

    [Fact]
    public void Reading_a_value_as_another_type_gives_the_default_after_reopening()
    {
        // The int, the float and the string all stand for 3, so any silent conversion between
        // types would show up as 3 instead of the -1 or "d" passed as the default.
        var store = Open();
        store.SetInt("int", 3);
        store.SetFloat("float", 3f);
        store.SetString("string", "3");
        // The second set replaces the type along with the value. After reopening, the key answers
        // as a string and no trace of the int 5 remains.
        store.SetInt("retyped", 5);
        store.SetString("retyped", "now a string");

        var r = Open();

        Assert.Equal(3, r.GetInt("int"));
        Assert.Equal(-1f, r.GetFloat("int", -1f));
        Assert.Equal("d", r.GetString("int", "d"));

        Assert.Equal(3f, r.GetFloat("float"));
        Assert.Equal(-1, r.GetInt("float", -1));
        Assert.Equal("d", r.GetString("float", "d"));

        Assert.Equal("3", r.GetString("string"));
        Assert.Equal(-1, r.GetInt("string", -1));
        Assert.Equal(-1f, r.GetFloat("string", -1f));

        Assert.Equal("now a string", r.GetString("retyped"));
        Assert.Equal(-1, r.GetInt("retyped", -1));
    }

    [Fact]
    public void Deletes_persist()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store.DeleteKey("b");
        // Deleting an absent key is allowed: it neither throws nor logs, as the empty log at the
        // end confirms.
        store.DeleteKey("never there");

        var afterDeleteKey = Open();
        // Sorted before comparing, so the test does not depend on the order in which Keys lists
        // them.
        Assert.Equal(["a", "c"], afterDeleteKey.Keys.Order(StringComparer.Ordinal));

        afterDeleteKey.DeleteAll();
        Assert.Empty(Open().Keys);

        // A store opened on an emptied file must still accept and save new values.
        var again = Open();
        again.SetInt("fresh", 9);
        var last = Open();
        Assert.Equal(["fresh"], last.Keys);
        Assert.Equal(9, last.GetInt("fresh"));
        Assert.Empty(_log);
    }

    // A valid entry next to the bad one shows that nothing is half-loaded.
    static string Beside(string badEntry) =>
        $$$"""{"version":1,"values":{"good":{"type":"int","value":1},"bad":{{{badEntry}}}}}""";

    /// <summary>
    /// Contents that cannot be used as a whole, unlike the rows of BadEntries, whose outer shape is
    /// sound. In the truncated row the "good" entry is complete and only the closing braces are
    /// missing, yet the test expects an empty store: nothing is salvaged from such a file. The
    /// first column is just a label for failure messages.
    /// </summary>
    public static TheoryData<string, string> CorruptContents => new()
    {
        { "empty file", "" },
        { "not json", "{ not json" },
        { "truncated", """{"version":1,"values":{"good":{"type":"int","value":3}""" },
        { "array at top", "[]" },
        { "no version", """{"values":{}}""" },
        { "no values", """{"version":1}""" },
        { "values not an object", """{"version":1,"values":[]}""" },
    };

    // What one bad entry beside a good one becomes: its repaired value, or null when it is left out. The key
    // "bad" is declared an int by the schema only in the rows that say so.
    public static TheoryData<string, string, bool, string?> BadEntries => new()
    {
        { "unknown type", """{"type":"double","value":3}""", false, null },
        { "unknown type, key known as int", """{"type":"double","value":3}""", true, "Int 3" },
        { "int given as string", """{"type":"int","value":"3"}""", false, "Int 3" },
        { "int given as words", """{"type":"int","value":"three"}""", false, null },
        { "int with fraction", """{"type":"int","value":3.5}""", false, null },
        { "int written as whole float", """{"type":"int","value":3.0}""", false, "Int 3" },
        { "int out of range", """{"type":"int","value":3000000000}""", false, null },
        { "float out of range", """{"type":"float","value":1e39}""", false, null },
        { "float given as string", """{"type":"float","value":"0.5"}""", false, "Float 0.5" },
        { "unknown float name", """{"type":"float","value":"Inf"}""", false, null },
        { "lone surrogate", """{"type":"string","value":"\ud800"}""", false, null },
        { "entry without value", """{"type":"string"}""", false, null },
        { "entry not an object", "3", false, null },
        { "entry not an object, key known as int", "3", true, "Int 3" },
        { "string where the key holds an int", """{"type":"string","value":"abc"}""", true, null },
        { "number text where the key holds an int", """{"type":"string","value":"7"}""", true, "Int 7" },
        { "float where the key holds an int", """{"type":"float","value":2}""", true, "Int 2" },
    };

    /// <summary>
    /// A row with an expected value must end up in Repaired, a row with null in Dropped. For
    /// example {"type":"int","value":3.0} loads as "Int 3" and is reported as repaired, while 3.5
    /// has no exact int and is dropped. The neighbouring "good" entry must read 1 in both cases.
    /// </summary>
    [Theory, MemberData(nameof(BadEntries))]
    public void One_bad_entry_costs_only_its_own_key_and_the_original_is_kept(string why, string entry, bool badIsInt, string? expected)
    {
        Directory.CreateDirectory(_dir);
        var contents = Beside(entry);
        File.WriteAllText(PrefsPath, contents);
        // The store puts the time into the name of the kept copy, so a fixed clock makes it
        // predictable: 22 December 2026, 21:30:00 becomes 20261222-213000.
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 22, 21, 30, 0, TimeSpan.Zero));

        // The last argument tells the store which type a key is known to have, with null for an
        // undeclared key. Only "bad" is ever declared, and only in rows where badIsInt is true.
        var store = new FilePreferenceStore(PrefsPath, _log.Add, clock, k => k == "bad" && badIsInt ? PrefType.Int : null);

        Assert.Equal(1, store.GetInt("good"));
        // Both arms of the inner conditional become a float, so an int passes through float on its
        // way to text. That is exact for the small numbers in the table, but a row with an int
        // beyond 16777216 could print a rounded value. The invariant culture keeps 0.5 from
        // turning into "0,5".
        var got = store.Snapshot().TryGetValue("bad", out var v) ? $"{v.Type} {(v.Type == PrefType.Int ? v.Int : v.Float).ToString(CultureInfo.InvariantCulture)}" : null;
        Assert.True(expected == got, $"{why}: expected {expected ?? "absent"}, got {got ?? "absent"}");
        var report = store.LoadReport!;
        Assert.Equal(new[] { "bad" }, expected is null ? report.Dropped : report.Repaired);
        Assert.False(report.Unreadable);
        // The suffix is "damaged" here, and "corrupt" when the whole file is unusable. The copy
        // must hold the text exactly as it was before mending.
        var aside = Path.Combine(_dir, "prefs.json.damaged-20261222-213000");
        Assert.Equal(aside, report.KeptAside);
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.Contains("bad", Assert.Single(_log));

        // The mended file now loads cleanly.
        _log.Clear();
        // Opened without the schema function. A null LoadReport therefore shows that the mended
        // content was written back to disk, not merely corrected in memory.
        var again = Open();
        Assert.Null(again.LoadReport);
        Assert.Equal(1, again.GetInt("good"));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_duplicate_key_keeps_the_first_value()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(PrefsPath, """{"version":1,"values":{"a":{"type":"int","value":1},"a":{"type":"int","value":2}}}""");
        var store = Open();
        Assert.Equal(1, store.GetInt("a"));
        // Counts as repaired rather than dropped, because the key still has a value.
        Assert.Equal(new[] { "a" }, store.LoadReport!.Repaired);
    }

    [Fact]
    public void Hand_written_files_in_the_stored_format_load()
    {
        Directory.CreateDirectory(_dir);
        // A byte order mark, as a text editor may leave it, is read past.
        File.WriteAllText(PrefsPath, Beside("""{"type":"float","value":"0.25"}"""), new UTF8Encoding(true));
        var store = Open();
        Assert.Equal(1, store.GetInt("good"));
        Assert.Equal(0.25f, store.GetFloat("bad"));
        // A float given as a string is accepted but mended, which logs a line. It is cleared so
        // that the empty-log check at the end speaks only for the second file.
        _log.Clear();

        // Here "value" may come before "type" and an unknown "note" field is skipped. Neither
        // counts as damage, so nothing is logged.
        File.WriteAllText(PrefsPath, """
            {
              "version": 1,
              "values": {
                "name": { "type": "string", "value": "Spike" },
                "volume": { "value": 0.1, "type": "float" },
                "coins": { "type": "int", "value": 3, "note": "extra fields are ignored" }
              }
            }
            """);
        store = Open();
        Assert.Equal("Spike", store.GetString("name"));
        Assert.Equal(0.1f, store.GetFloat("volume"));
        Assert.Equal(3, store.GetInt("coins"));
        Assert.Empty(_log);
    }

    /// <summary>
    /// Covers both ways in: SetFloat and a loaded file. The 1e39 row is an ordinary JSON number,
    /// but it exceeds the largest float, about 3.4e38, and would become infinity when narrowed.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    [InlineData(float.PositiveInfinity, "1e39")]
    public void No_number_is_ever_NaN_or_infinite_whether_set_or_read(float value, string written)
    {
        var store = Open();
        store.SetFloat("volume", 0.5f);
        // A refused set leaves the earlier value alone: 0.5 must still be there, neither
        // overwritten nor removed.
        store.SetFloat("volume", value);
        Assert.Equal(0.5f, store.GetFloat("volume"));

        File.WriteAllText(PrefsPath, Beside($$"""{"type":"float","value":{{written}}}"""));
        var reopened = Open();
        Assert.False(reopened.HasKey("bad"));
        Assert.Equal(new[] { "bad" }, reopened.LoadReport!.Dropped);
    }

    /// <summary>
    /// The file is moved here, not copied as in the one-bad-entry case: PrefsPath must be gone
    /// after loading and stays absent until something is set. The moved file keeps its text
    /// unchanged, and a single log line names both paths and says that the store is empty.
    /// </summary>
    [Theory, MemberData(nameof(CorruptContents))]
    public void Corrupt_file_is_moved_aside_and_the_store_starts_empty(string why, string contents)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(PrefsPath, contents);
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 22, 21, 30, 0, TimeSpan.Zero));

        var store = Open(clock);

        Assert.True(store.Keys.Count == 0, why);
        Assert.False(File.Exists(PrefsPath));
        var aside = Path.Combine(_dir, "prefs.json.corrupt-20261222-213000");
        Assert.True(store.LoadReport is { Unreadable: true, FolderInTheWay: false } r && r.KeptAside == aside, why);
        Assert.Equal(contents, File.ReadAllText(aside));
        var message = Assert.Single(_log);
        Assert.Contains(PrefsPath, message);
        Assert.Contains(aside, message);
        Assert.Contains("empty", message);

        // The store carries on normally afterwards.
        store.SetInt("after", 1);
        _log.Clear();
        // Opened without a clock, since a clean load moves nothing aside and so needs no
        // predictable name.
        Assert.Equal(1, Open().GetInt("after"));
        Assert.Empty(_log);
    }

    [Fact]
    public void Moved_aside_names_get_a_counter_when_taken()
    {
        Directory.CreateDirectory(_dir);
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 22, 21, 30, 0, TimeSpan.Zero));
        // Takes the name that the frozen clock would produce, which forces the first move to "-1"
        // and the second to "-2". An existing file must not be overwritten.
        var first = PrefsPath + ".corrupt-20261222-213000";
        File.WriteAllText(first, "older");

        File.WriteAllText(PrefsPath, "bad 1");
        // Only the act of opening matters: the constructor loads the file and moves it aside, so
        // the store itself is discarded.
        Open(clock);
        File.WriteAllText(PrefsPath, "bad 2");
        Open(clock);

        Assert.Equal("older", File.ReadAllText(first));
        Assert.Equal("bad 1", File.ReadAllText(first + "-1"));
        Assert.Equal("bad 2", File.ReadAllText(first + "-2"));
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void Path_that_cannot_be_read_or_written_never_throws()
    {
        // A folder where the file should be: unreadable and unreplaceable even for root.
        Directory.CreateDirectory(PrefsPath);

        var store = Open();
        store.SetInt("a", 1);

        Assert.Equal(1, store.GetInt("a"));
        // One line comes from opening and one from the failed save. The value set in between is
        // still served from memory.
        Assert.Equal(2, _log.Count);
        Assert.Contains("A folder is in the place of the preferences file", _log[0]);
        Assert.True(store.LoadReport is { FolderInTheWay: true, Unreadable: true });
        Assert.True(Directory.Exists(PrefsPath));
        Assert.Contains("Could not save", _log[1]);
        // A save writes a temporary file and then renames it, so a failed rename has to clean up
        // after itself.
        Assert.Empty(FilesMatching("prefs.json.tmp-*"));
    }

    [Fact]
    public void Failed_saves_are_logged_once_keep_values_and_recover()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_dir)!);
        // A plain file with the folder's name keeps the folder from being created, so every save
        // fails until it is deleted.
        File.WriteAllText(_dir, "a file where the folder should be");

        var store = Open();
        store.SetInt("a", 1);
        store.SetString("b", "two");

        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal("two", store.GetString("b"));
        // Opening logs the first line and the failed save of "a" the second. The failed save of
        // "b" adds none, so a lasting fault does not flood the log.
        Assert.Equal(2, _log.Count);
        Assert.Contains(_dir, _log[0]);
        Assert.Contains("Could not save", _log[1]);

        File.Delete(_dir);
        // This set saves at once, with no waiting time after the failures. It writes the whole set
        // of values, so "a" and "b", which had lived only in memory, reach the disk along with
        // "c".
        store.SetFloat("c", 3f);

        Assert.Contains("works again", _log[^1]);
        var reopened = Open();
        Assert.Equal(1, reopened.GetInt("a"));
        Assert.Equal("two", reopened.GetString("b"));
        Assert.Equal(3f, reopened.GetFloat("c"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leftover_temp_files_are_removed_at_load(bool withSavedFile)
    {
        if (withSavedFile) Open().SetInt("kept", 5);
        // Needed when withSavedFile is false, as no store has created the folder by then.
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "prefs.json.tmp-0123abcd"), """{"version":1,"val""");
        // Clean-up must match the store's own file name: another file's temporary in the same
        // folder has to survive.
        File.WriteAllText(Path.Combine(_dir, "other.json.tmp-0123abcd"), "not ours");

        var store = Open();

        Assert.Equal(withSavedFile ? 5 : 0, store.GetInt("kept"));
        Assert.Equal(withSavedFile, store.HasKey("kept"));
        Assert.Empty(FilesMatching("prefs.json.tmp-*"));
        Assert.True(File.Exists(Path.Combine(_dir, "other.json.tmp-0123abcd")));
        Assert.Empty(FilesMatching("*.corrupt-*"));
        Assert.Empty(_log);
    }

    [Fact]
    public async Task Writer_killed_mid_stream_leaves_a_readable_consistent_file()
    {
        var childDll = Path.Combine(AppContext.BaseDirectory, "PrefsKillChild.dll");
        Assert.True(File.Exists(childDll), $"{childDll} is missing; the test project should build it along");
        // The seed goes into the failure messages so that the same series of delays can be used
        // again, though the exact moment of each kill still depends on the machine.
        var seed = Environment.TickCount;
        var rng = new Random(seed);
        // Below any counter the child writes, so the first run passes the progress check with a
        // counter of 0 or more.
        var previous = -1;
        const int kills = 200;

        // The same file is carried from run to run. The child must therefore go on counting from
        // what it finds there, or the check against previous would fail.
        for (var run = 0; run < kills; run++)
        {
            // Mostly right inside the write loop, now and then after a longer run of writes.
            var delayMs = rng.Next(4) == 0 ? rng.Next(0, 150) : rng.Next(0, 15);
            var completed = await RunAndKill(childDll, delayMs);

            var log = new List<string>();
            var store = new FilePreferenceStore(PrefsPath, log.Add);
            var context = $"run {run} of seed {seed}, killed {delayMs} ms after ready";
            // An empty log means that the load found nothing to mend or move aside.
            Assert.True(log.Count == 0, $"{context}: {string.Join(" | ", log)}");
            Assert.True(store.HasKey("counter"), context);

            var counter = store.GetInt("counter");
            // The echo is stored as text with a leading n, so "n12" gives 12. A string and a float
            // beside the int put all three value types through the kill.
            var echo = int.Parse(store.GetString("echo").TrimStart('n'), CultureInfo.InvariantCulture);
            var half = store.GetFloat("half");
            // The float holds half the round number, so 6.0 stands for round 12. Halves are exact
            // in a float at this size; a stray 5.75 would give index 11, then 5.5, and fail the
            // next check. In round 8, a kill after the counter leaves 8, 7, 7, and one after the
            // echo leaves 8, 8, 7.
            var halfIndex = (int)(half * 2);
            Assert.True(halfIndex * 0.5f == half, $"{context}: half {half} is not one the writer wrote");
            // The writer sets counter, echo, half in that order each round, so a cut anywhere leaves this chain.
            Assert.True(counter >= echo && echo >= halfIndex && halfIndex >= counter - 1,
                $"{context}: counter {counter}, echo {echo}, half index {halfIndex}");
            // Each run has to get at least one new round onto the disk. This also exposes a store
            // that quietly started again from nothing.
            Assert.True(counter > previous, $"{context}: counter {counter} did not move past {previous}");
            // Nothing the child had finished writing before the kill may be missing.
            Assert.True(counter >= completed, $"{context}: counter {counter} is older than the completed round {completed}");
            // A kill in the middle of a write may leave a temporary file, but opening the store
            // above has already removed it.
            Assert.Empty(FilesMatching("prefs.json.tmp-*"));
            Assert.Empty(FilesMatching("*.corrupt-*"));
            previous = counter;
        }
        _output.WriteLine($"{kills} kills (seed {seed}) survived; 0 saves lost or torn; last counter {previous}.");
    }

    /// <summary>Runs the writer, kills it with SIGKILL after the delay, and returns the last round it reported done.</summary>
    async Task<int> RunAndKill(string childDll, int delayMs)
    {
        var psi = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Passed through ArgumentList, each argument is quoted as needed, so a path with spaces
        // stays in one piece.
        psi.ArgumentList.Add(childDll);
        psi.ArgumentList.Add(PrefsPath);

        using var child = Process.Start(psi)!;
        var stderr = new StringBuilder();
        // Stays -1 when the child dies before reporting a round, and the comparison with the
        // counter then holds trivially.
        var completed = -1;
        // Standard error is drained in the background, so a child that writes a lot there cannot
        // block on a full pipe. The handler runs on another thread, hence the lock.
        child.ErrorDataReceived += (_, e) =>
        {
            lock (stderr) stderr.AppendLine(e.Data);
        };
        child.BeginErrorReadLine();
        try
        {
            // The delay is counted from "ready", which keeps the runtime's start-up time out of
            // it. The limit stops a silent child from hanging the test.
            var line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.True(line == "ready", $"child printed \"{line}\" instead of ready; stderr: {stderr}");
            await Task.Delay(delayMs);
            // A child that ended by itself would leave a tidy file and prove nothing about being
            // killed.
            Assert.False(child.HasExited, $"child stopped on its own; stderr: {stderr}");
        }
        finally
        {
            // Runs even when a check above fails, so no writer outlives the test. Waiting for the
            // exit matters as well: the caller opens the same file next, and the child must no
            // longer be writing to it.
            child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        }
        // What the child printed before it died is still in the pipe.
        while (await child.StandardOutput.ReadLineAsync() is { } done)
            if (done.StartsWith("done ", StringComparison.Ordinal)) completed = int.Parse(done[5..], CultureInfo.InvariantCulture);
        return completed;
    }

    /// <summary>
    /// Finds a host that can run a dll, in order of preference: the path given by the dotnet
    /// command line if that file exists, then the current process if it is dotnet itself, and last
    /// the plain name, looked up on the PATH. The current process is checked by name because a test
    /// runner with its own executable could not run the child.
    /// </summary>
    static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
