using System.Globalization;

namespace Hedgehog.Desktop;

/// <summary>Parsed command line. Unknown or malformed options are errors with a usage message.</summary>
public sealed class CommandLine
{
    public string? DataDir { get; private set; }
    public string? Language { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    /// <summary>True when --size or --fullscreen chose the window, so the remembered one is not used.</summary>
    public bool WindowGiven { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public int? Seed { get; private set; }
    public bool Verbose { get; private set; }
    /// <summary>A debug build of the scene: the settings panel shows its reset and unlock commands.</summary>
    public bool Debug { get; private set; }
    public int? Bench { get; private set; }
    /// <summary>Parts of the frame a bench run leaves out, to measure what each costs.</summary>
    public Hedgehog.Desktop.Bench.BenchParts BenchWithout { get; private set; }
    /// <summary>Every frame of a scripted run drawn as a background window draws it: the scene at half size.</summary>
    public bool Reduced { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    /// <summary>Load the interface's fonts at every size, count what went wrong and quit.</summary>
    public bool CheckFonts { get; private set; }
    public string? ExportSoundsDir { get; private set; }
    public string? ExportIconsDir { get; private set; }
    /// <summary>A window to open once the island is up ("settings", "howToPlay", ...), for screenshots.</summary>
    public string? ShowWindow { get; private set; }
    /// <summary>A piece of equipment the pet plays on, over and over, from the start ("swing", "slide", ...).</summary>
    public string? Ride { get; private set; }
    /// <summary>Stores all twelve pieces of equipment as owned before the game starts (the bench's full island).</summary>
    public bool OwnAll { get; private set; }
    /// <summary>Starts on the island at once, without the opening scene (also what --ride and --bench do).</summary>
    public bool SkipOpening { get; private set; }
    /// <summary>A catalogue id to buy once the island is up, for screenshots of an arrival.</summary>
    public int? Buy { get; private set; }
    /// <summary>Seconds of random play with every invariant checked, over a throwaway store.</summary>
    public int? Monkey { get; private set; }
    /// <summary>Write the save to this file and quit.</summary>
    public string? ExportFile { get; private set; }
    /// <summary>Replace the save with this exported file and quit.</summary>
    public string? ImportFile { get; private set; }
    /// <summary>A local date and time the game's clock starts at, to see a season, a night or a day's weather.</summary>
    public DateTime? Date { get; private set; }

    public const string Usage = """
        Usage: hedgehog [options]
          --data-dir DIR        keep all of the game's files (save, settings, logs, cache) in DIR
          --lang en|ja          language of the game (default: from the system)
          --size WxH            window size in pixels (default 1280x720)
          --fullscreen          start in full screen
          --frames N            render N frames, then quit
          --screenshot FILE     with --frames: save the last frame as a PNG
          --seed N              seed of the random source
          --verbose             print debug messages to the console
          --debug               show the debug commands in the settings panel and sell the sandbox store's packs
          --bench N             render N frames of scripted play and print timings
          --bench-without PARTS with --bench: leave out some of interface, signs, banner, ring (comma-separated)
          --reduced             with --frames or --bench: draw the scene at half size, as a background window does
          --export-sounds DIR   write every sound effect as a WAV file and quit
          --export-icons DIR    write the game's icon as PNG files, 16 to 512 pixels, and quit
          --show WINDOW         open a window at start (settings, album, howToPlay, howToPlay@0.5, rating, rated,
                                feedback, review, itemShop, rideMenu, closeUp, photoMode, photo: take one,
                                customize, gacha, gachaDraw, tutorialPurchase (fresh --data-dir), ...)
          --monkey SECONDS      random play for SECONDS with every invariant checked (never touches the save)
          --export FILE         write the saved game to FILE and quit
          --import FILE         replace the saved game with FILE (the current one is backed up) and quit
          --ride NAME           send the pet to play on NAME again and again (basket, log, swing, fountain,
                                slide, ball, trampoline, bath, daruma, wheel, snake, flowers)
          --own-all             own all twelve pieces of play equipment
          --skip-opening        start on the island without the opening scene (--ride and --bench do too)
          --buy ID              buy the piece of equipment with that catalogue id once the island is up
          --version             print the game's version and quit
          --check-fonts         load the interface's fonts at every size from 8 to 160 px, report and quit
          --date YYYY-MM-DDTHH:MM  run the game's clock from that local time (the seasons, night, the day's
                                weather; the save then holds dates from it: use a scratch --data-dir)
          --help                show this help
        """;

    /// <summary>Parses arguments; on error returns null and sets <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var c = new CommandLine();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h": c.Help = true; break;
                case "--version": c.Version = true; break;
                case "--verbose": c.Verbose = true; break;
                case "--check-fonts": c.CheckFonts = true; break;
                case "--debug": c.Debug = true; break;
                case "--fullscreen": c.Fullscreen = true; c.WindowGiven = true; break;
                case "--own-all": c.OwnAll = true; break;
                case "--skip-opening": c.SkipOpening = true; break;
                case "--buy":
                    if (!PositiveInt(Value(), out int id) || id > 12) { error = "--buy takes a catalogue id from 1 to 12"; return null; }
                    c.Buy = id;
                    break;
                case "--data-dir":
                    c.DataDir = Value();
                    if (string.IsNullOrWhiteSpace(c.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--export-sounds":
                    c.ExportSoundsDir = Value();
                    if (string.IsNullOrWhiteSpace(c.ExportSoundsDir)) { error = "--export-sounds needs a folder"; return null; }
                    break;
                case "--export-icons":
                    c.ExportIconsDir = Value();
                    if (string.IsNullOrWhiteSpace(c.ExportIconsDir)) { error = "--export-icons needs a folder"; return null; }
                    break;
                case "--monkey":
                    if (!PositiveInt(Value(), out int ms)) { error = "--monkey takes a number of seconds"; return null; }
                    c.Monkey = ms;
                    break;
                case "--export" or "--import":
                    var file = Value();
                    if (string.IsNullOrWhiteSpace(file)) { error = $"{a} needs a file name"; return null; }
                    if (a == "--export") c.ExportFile = file; else c.ImportFile = file;
                    break;
                case "--lang":
                    var l = Value();
                    if (l is not ("en" or "ja")) { error = "--lang takes en or ja"; return null; }
                    c.Language = l == "ja" ? "Japanese" : "English";
                    break;
                case "--size":
                    var s = Value()?.Split('x', 'X');
                    if (s is not { Length: 2 } || !PositiveInt(s[0], out int w) || !PositiveInt(s[1], out int h) || w < 320 || h < 240 || w > 10000 || h > 10000)
                    { error = "--size takes WIDTHxHEIGHT, at least 320x240"; return null; }
                    c.Width = w; c.Height = h; c.WindowGiven = true;
                    break;
                case "--frames":
                    if (!PositiveInt(Value(), out int f)) { error = "--frames takes a positive number"; return null; }
                    c.Frames = f;
                    break;
                case "--bench":
                    if (!PositiveInt(Value(), out int b)) { error = "--bench takes a positive number"; return null; }
                    c.Bench = b;
                    break;
                case "--bench-without":
                    if (!Hedgehog.Desktop.Bench.BenchPartsText.TryParse(Value(), out var parts)) { error = "--bench-without takes " + Hedgehog.Desktop.Bench.BenchPartsText.Names; return null; }
                    c.BenchWithout = parts;
                    break;
                case "--reduced":
                    c.Reduced = true;
                    break;
                case "--show":
                    c.ShowWindow = Value();
                    if (c.ShowWindow is null || !IsWindowName(c.ShowWindow))
                    { error = "--show takes a window name such as settings or howToPlay"; return null; }
                    break;
                case "--ride":
                    c.Ride = Value();
                    if (RideStarter.For(c.Ride) is null) { error = "--ride takes one of " + string.Join(", ", RideStarter.Names); return null; }
                    break;
                case "--date":
                    if (!DateTime.TryParseExact(Value(), new[] { "yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd" }, CultureInfo.InvariantCulture,
                            DateTimeStyles.None, out var date) || date.Year < 2000 || date.Year > 2999)
                    { error = "--date takes a local time such as 2027-01-15T21:00"; return null; }
                    c.Date = date;
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) { error = "--seed takes a whole number"; return null; }
                    c.Seed = seed;
                    break;
                case "--screenshot":
                    c.Screenshot = Value();
                    if (string.IsNullOrWhiteSpace(c.Screenshot)) { error = "--screenshot needs a file name"; return null; }
                    break;
                default:
                    error = $"unknown option {a}";
                    return null;
            }
        }
        if (c.Screenshot != null && c.Frames is null) { error = "--screenshot needs --frames N"; return null; }
        if (c.BenchWithout != 0 && c.Bench is null) { error = "--bench-without needs --bench N"; return null; }
        if (c.Reduced && c.Bench is null && c.Frames is null) { error = "--reduced needs --frames N or --bench N"; return null; }
        if (c.ExportFile != null && c.ImportFile != null) { error = "--export and --import cannot be used together"; return null; }
        return c;
    }

    /// <summary>
    /// NumberStyles.None accepts digits alone, so "+5", " 5" and "1,000" fail, as do null, an empty
    /// string and a number too large for int. The v &gt; 0 test then turns away "0". Callers may
    /// use v only when the result is true.
    /// </summary>
    static bool PositiveInt(string? s, out int v) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out v) && v > 0;

    /// <summary>Letters, then optionally "@" and digits or dots ("album@2"). Checked by hand: a regular expression
    /// here would load its library into every start.</summary>
    static bool IsWindowName(string s)
    {
        int at = s.IndexOf('@');
        var name = at < 0 ? s.AsSpan() : s.AsSpan(0, at);
        if (name.IsEmpty || name.ContainsAnyExcept(Letters)) return false;
        return at < 0 || (at + 1 < s.Length && !s.AsSpan(at + 1).ContainsAnyExcept(DigitsAndDot));
    }

    static readonly System.Buffers.SearchValues<char> Letters = System.Buffers.SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz");
    static readonly System.Buffers.SearchValues<char> DigitsAndDot = System.Buffers.SearchValues.Create("0123456789.");
}
