using Hedgehog.Desktop.Audio;
using Hedgehog.Desktop.Bench;
using Hedgehog.Desktop.Input;
using Hedgehog.Desktop.Rendering;
using Hedgehog.Desktop.Window;
using Hedgehog.Engine.Input;
using Hedgehog.Engine.Prefs;
using Hedgehog.Scene;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hedgehog.Desktop;

/// <summary>
/// The desktop window: opens it, builds the game, the renderers and the <see cref="FrameDriver"/> that runs them,
/// and closes everything in order.
/// </summary>
public sealed class GameWindow
{
    readonly CommandLine _cl;
    GameFolders _folders;
    readonly string? _moved;

    /// <param name="moved">The line saying what was moved over from an older version's data folder, if anything.</param>
    public GameWindow(CommandLine cl, GameFolders folders, string? moved = null)
    {
        _cl = cl;
        _folders = folders;
        _moved = moved;
    }

    /// <summary>About a second and a half in, once the screen fade has cleared.</summary>
    const int ShowWindowFrame = 45;
    const int OpeningFrames = 90;
    const int PhotoAfterFrames = 100;

    Task? _castCache;

    public int Run()
    {
        // Off the main thread while the window opens; the loop waits for it before its first frame.
        _castCache = Task.Run(Hedgehog.Engine.Core.CastCacheWarmUp.Run);
        bool bench = _cl.Bench is not null;
        // A bench or a monkey plays a script: it runs in a throw-away folder of its own, never the player's, and
        // keeps its settings, log and pictures there too.
        using var scratch = bench || _cl.Monkey != null ? new ScratchFolder() : null;
        if (scratch != null) _folders = GameFolders.ForOneFolder(scratch.Path);
        var dataDir = _folders.Data;
        using var log = new LogFile(Path.Combine(_folders.State, LogFile.FileName), _cl.Verbose);
        log.Write($"Hedgehog Island {Hedgehog.Engine.Core.BuildInfo.Version} starting (data {dataDir}" +
            (_folders.Single ? ")" : $", settings {_folders.Config}, logs {_folders.State}, cache {_folders.Cache})"));
        if (_moved != null) log.Write(_moved);
        // A save chosen in the settings panel last time replaces this one before anything reads it.
        var exchange = new Hedgehog.Game.state.SaveExchange(dataDir);
        if (scratch == null && File.Exists(exchange.pendingPath))
        {
            using var before = SaveCommands.OpenStore(dataDir, log.Write);
            // The player chose that save over one the game could not read: the unread one is kept aside, not lost.
            if (before.LoadReport is { Held: true } && before.SetAsideHeldFile() is { } aside)
                log.Write($"The save that could not be read was kept as {aside}, for the chosen one.");
            if (exchange.applyPending(before) is { } imported) log.Write(imported);
        }
        // Saves are written off the frame, by the store's own thread; disposing it writes what is left.
        using var prefs = SaveCommands.OpenStore(dataDir, log.Write, writeBehind: true);
        // It measures everyday play, so it starts as a player who has finished the tutorial (unless the tutorial
        // is what it measures).
        if (bench && _cl.ShowWindow != "tutorial") prefs.SetInt(Hedgehog.Game.state.PrefKeys.tutorial, 1);

        SetTraceLogLevel(_cl.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // raylib would otherwise block in its event poll while the window is minimised, freezing the loop before
        // the frame driver can pause the world and the sound; the driver keeps a minimised window cheap itself.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (!bench) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        // The window comes back where the player left it, unless the command line chose one.
        bool remember = scratch == null && !_cl.WindowGiven;
        var placement = remember ? WindowPlacement.Load(_folders.Config, log.Write) : null;
        WindowIdentity.BeforeOpen();
        InitWindow(placement?.Width ?? _cl.Width, placement?.Height ?? _cl.Height, "Hedgehog Island");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("hedgehog: could not open a window (is a display available?)");
            return 1;
        }
        SetExitKey(KeyboardKey.Null);
        WindowIcon.Set();
        if (!WindowIdentity.AfterOpen(out var classWhy)) log.Write($"The window's class could not be set ({classWhy}); the desktop may not match it to the game's menu entry");
        // Off the main thread: it takes tens of milliseconds, and the loop only needs it done by mid-game.
        _ = Task.Run(Window.NativeBindings.BindAll);
        SetWindowMinSize(320, 240);
        if (placement != null)
        {
            int m = GetCurrentMonitor();
            placement = placement.FitTo(GetMonitorWidth(m), GetMonitorHeight(m));
            SetWindowSize(placement.Width, placement.Height);
            SetWindowPosition(placement.X, placement.Y);
        }
        if (_cl.Fullscreen || placement?.Fullscreen == true) ToggleBorderlessWindowed();

        // Kept until the world exists; its log writes them to the file, once.
        var warnings = new List<string>();
        var audio = RaylibAudioBackend.Open(_cl.Verbose, warnings.Add);
        var renderer = new SceneRenderer(warnings.Add);
        Ui.UiRenderer? ui = null;
        GpuCounters? counters = null;
        try
        {
            int exit = Loop(dataDir, log, prefs, audio, renderer, warnings, r => ui = r, c => counters = c, remember, placement);
            if (exit != 0 && scratch != null) scratch.Keep = true;
            return exit;
        }
        finally
        {
            // GPU and audio resources go before the window and device that own them.
            counters?.Dispose();
            ui?.Dispose();
            renderer.Dispose();
            audio.Dispose();
            CloseWindow();
        }
    }

    int Loop(string dataDir, LogFile log, FilePreferenceStore prefs, RaylibAudioBackend audio, SceneRenderer renderer,
        List<string> warnings, Action<Ui.UiRenderer> keepUi, Action<GpuCounters> keepCounters, bool rememberWindow,
        WindowPlacement? placement)
    {
        bool bench = _cl.Bench is not null;
        // A terminating signal (`kill`, Ctrl+C in the terminal, the terminal closed) ends the loop the way closing
        // the window does, so the quit path runs: the time of leaving is stored and the save is written.
        bool terminate = false;
        Action<System.Runtime.InteropServices.PosixSignalContext> stop = ctx => { ctx.Cancel = true; Volatile.Write(ref terminate, true); };
        using var onTerm = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, stop);
        using var onInt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, stop);
        using var onHup = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGHUP, stop);
        var systemLanguage = Hedgehog.Game.ui.SystemLanguage.detect();
        // The language the game will settle on (the command line, the player's stored choice, the system's).
        var language = Hedgehog.Game.ui.LocalisationData.choose(_cl.Language,
            prefs.GetString(Hedgehog.Game.state.PrefKeys.language, ""), systemLanguage);
        var appSettings = Web.SettingsFile.Load(_folders.Config, log.Write, out var shareLink, warnings.Add);

        var monkey = _cl.Monkey is { } seconds ? new Monkey.MonkeyRun(seconds, _cl.Seed ?? 1) : null;
        IInputSource input = monkey ?? (bench ? new BenchInput() : (IInputSource)new RaylibInput());
        // A monkey's or a bench's photos stay in its own data folder, out of the player's pictures.
        Func<string> pictures = monkey != null || bench ? () => Path.Combine(dataDir, "pictures") : DataPaths.PicturesDirectory;
        Platform.DesktopServices? services = null;
        // The pictures' studio, a world of its own, is made only once there is something to draw.
        var studio = new SharePictureRenderer(renderer, _folders.Cache, log.Write);
        if (_cl.OwnAll)
            for (int id = 1; id <= Hedgehog.Game.state.PrefKeys.itemCount; id++) prefs.SetInt(Hedgehog.Game.state.PrefKeys.item(id), 1);
        IslandGame game;
        try
        {
            game = IslandGame.CreateHeadless(new GameOptions
            {
                Prefs = prefs,
                Clock = monkey?.Clock ?? (_cl.Date is { } date ? new ShiftedClock(date) : TimeProvider.System),
                Seed = _cl.Seed ?? (bench ? 1 : Environment.TickCount),
                Language = systemLanguage,
                LanguageOverride = _cl.Language,
                Debug = _cl.Debug,
                Input = input,
                ScreenWidth = GetScreenWidth(),
                ScreenHeight = GetScreenHeight(),
                DataDirectory = dataDir,
                ContentScale = MonitorContentScale.Read(),
                // Scripted starts (a ride over and over, the bench) begin on the island, not in the opening scene.
                PlayOpening = !(_cl.SkipOpening || bench || _cl.Ride != null),
                // The bench keeps the framed island view its scripted clicks were written for, so runs compare.
                WatchPet = !bench,
                ConfigureServices = w =>
                {
                    w.Audio.Backend = audio;
                    EquipmentIcons.Provide(w, studio.Icons.Pictures);
                    SharePictures.Provide(w, studio.Paths, studio.Load);
                    services = Platform.DesktopServices.Compose(w, new Platform.DesktopServiceOptions
                    {
                        StateFolder = _folders.State,
                        Settings = appSettings,
                        ShareLink = shareLink,
                        Pictures = pictures,
                        Clipboard = SetClipboardText,
                        Log = log.Write,
                        Scripted = bench || monkey != null,
                        Japanese = language == "Japanese",
                        StoreMode = Platform.DesktopPlatform.SandboxModeFor(_cl.Debug,
                            Environment.GetEnvironmentVariable(Hedgehog.Engine.Services.Store.SandboxStore.ModeVariable)),
                    });
                },
            });
        }
        catch (Hedgehog.Game.economy.CatalogueException e)
        {
            services?.Dispose();
            log.Write(e.Message);
            Console.Error.WriteLine("hedgehog: " + e.Message);
            return 1;
        }
        // Should the loop end without a quit, the events are written all the same.
        using var servicesLife = services;
        var world = game.World;
        // Debug lines only with --verbose: a refusal said every frame must cost neither a string nor a write.
        bool verbose = _cl.Verbose;
        Action<Hedgehog.Engine.Core.LogEntry> write = e => { if (verbose || e.Level != Hedgehog.Engine.Core.LogLevel.Debug) log.Write($"[{e.Level}] {e.Message}"); };
        // What the building of the game said (a service it has no form of, a damaged data file) comes first.
        foreach (var e in world.Log.Entries) write(e);
        world.Log.Written += write;
        foreach (var w in warnings) world.Log.Warning(w);
        var ui = new Ui.UiRenderer(world, language, renderer.Textures);
        keepUi(ui);
        ui.LeftOut = _cl.BenchWithout;
        var window = new WindowEvents(world) { Placement = placement };

        int frames = _cl.Bench ?? _cl.Frames ?? int.MaxValue;
        var counters = bench ? GpuCounters.TryCreate(2) : null;
        if (counters != null) keepCounters(counters);
        var stats = bench ? new FrameStats(frames, GetRenderWidth() * GetRenderHeight()) { HasGpuCounts = counters != null } : null;
        // A window asked for by --show opens at its frame, or (the dressing view, the capsule machine) a little
        // later with a camera flight: its first seconds are its opening, apart from the frames that follow.
        var allocations = new AllocationTracker { Opening = _cl.ShowWindow != null ? (ShowWindowFrame, ShowWindowFrame + OpeningFrames) : null };
        using var adverts = new Ads.AdvertOverlay(world, renderer, ui.Fonts);
        using var presenter = new Presenter(world, renderer, ui, path => SaveShot(path, log)) { Counters = counters, Overlay = adverts.Draw, Photos = services?.Photos, LeftOut = _cl.BenchWithout };
        // A scripted run (the bench, a screenshot after N frames) draws every frame it steps.
        // A monkey steps as fast as it can; its window still draws, throttled once idle like any other.
        var policy = new FramePolicy { AlwaysDraw = bench || _cl.Frames != null, AlwaysReduced = _cl.Reduced };
        var ride = RideStarter.For(_cl.Ride);
        if (ride != null) ride.closeView = !bench;
        var cursor = new Input.PointerCursor();
        var driver = new FrameDriver(world, window, policy, presenter, audio)
        {
            Paced = !bench && monkey == null,
            Finished = monkey is null ? null : () => monkey.Finished,
            Interrupted = () => Volatile.Read(ref terminate),
            Stats = stats,
            Allocations = bench ? allocations : null,
            Note = _cl.Verbose ? log.Write : null,
            // How long the player looked at an empty window: the figure a slow start is reported by.
            FirstFrame = ms => log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First frame drawn {ms:F0} ms after the start.")),
            Stepped = step =>
            {
                // After the first frame, one picture a frame: the icons, then (outside a bench, whose frames
                // measure play) the share pictures missing from the data folder; then the studio goes.
                if (step > 1) studio.PaintNext(shares: !bench);
                monkey?.Stepped(world, step);
                cursor.Update(world);
                // "--show photo" takes one once the close-up has flown in.
                if (step == ShowWindowFrame + PhotoAfterFrames && _cl.ShowWindow == "photo") Hedgehog.Game.ui.PhotoMode.instance?.takePhoto();
                if (step >= ShowWindowFrame) ride?.Update(world);
                if (step != ShowWindowFrame) return;
                if (_cl.ShowWindow != null) WindowOpener.Open(world, _cl.ShowWindow);
                if (_cl.Buy is { } buy) WindowOpener.Buy(world, buy);
            },
        };
        // With a sound device the sounds are made before the first frame, not at their first play; without one never.
        if (audio.IsAvailable) Hedgehog.Scene.Sounds.SoundBank.MakeSamples();
        // The cast cache at its full size: its last growth would otherwise land in some frame of play.
        _castCache?.Wait();
        // Building the island leaves the young generation full of garbage (its budget follows the processor's
        // cache: tens of megabytes). Collected and handed back here, it is gone before the first frame's uploads
        // add theirs to the peak; once a session, before its first frame.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        int exit = driver.Run(frames, _cl.Screenshot);
        // Counted before the quit, whose own flush is meant to be on this thread.
        var (savesBehind, savesOnFrame) = (prefs.WritesOnWriter, prefs.WritesElsewhere);
        var (linesBehind, linesOnFrame) = (log.WritesOnWriter + (services?.Analytics.WritesOnWriter ?? 0),
            log.WritesElsewhere + (services?.Analytics.WritesElsewhere ?? 0));
        world.Quit();
        // What the quit logged is in the file before anything else is printed.
        log.Flush();
        if (rememberWindow) window.Placement?.Save(_folders.Config, log.Write);
        if (stats != null) foreach (var line in stats.Lines()) Console.WriteLine(line);
        if (bench) foreach (var line in allocations.Lines()) Console.WriteLine(line);
        if (bench) Console.WriteLine($"saves during the run: {savesBehind} by the writer thread, {savesOnFrame} on the frame thread (each syncs the file and its folder)");
        if (bench) Console.WriteLine($"log and analytics writes during the run: {linesBehind} by their own threads, {linesOnFrame} on the frame thread");
        if (monkey != null)
        {
            foreach (var line in monkey.Report(driver.Steps)) Console.WriteLine(line);
            if (monkey.Failure != null) return 1;
        }
        return exit;
    }

    static bool SaveShot(string path, LogFile log)
    {
        bool ok = Screenshot.Save(path, out var full, out var error);
        log.Write(ok ? $"Screenshot saved to {full}" : $"Could not save the screenshot to {full}: {error}");
        if (!ok) Console.Error.WriteLine($"hedgehog: could not save the screenshot to {full}: {error}");
        return ok;
    }
}
