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

    public GameWindow(CommandLine cl) => _cl = cl;

    /// <summary>About a second and a half in, once the screen fade has cleared.</summary>
    const int ShowWindowFrame = 45;
    const int PhotoAfterFrames = 100;

    public int Run()
    {
        bool bench = _cl.Bench is not null;
        var dataDir = DataPaths.DataDirectory(_cl.DataDir);
        Directory.CreateDirectory(dataDir);
        using var log = new LogFile(Path.Combine(dataDir, "hedgehog.log"), _cl.Verbose);
        // A bench or a monkey plays a script: it must never touch the player's save.
        bool scratch = bench || _cl.Monkey != null;
        // A save chosen in the settings panel last time replaces this one before anything reads it.
        var exchange = new Hedgehog.Game.state.SaveExchange(dataDir);
        if (!scratch && File.Exists(exchange.pendingPath) && exchange.applyPending(SaveCommands.OpenStore(dataDir, log.Write)) is { } imported)
            log.Write(imported);
        IPreferenceStore prefs = scratch ? new MemoryPreferenceStore() : SaveCommands.OpenStore(dataDir, log.Write);
        // It measures everyday play, so it starts as a player who has finished the tutorial.
        if (bench) prefs.SetInt(Hedgehog.Game.state.PrefKeys.tutorial, 1);

        SetTraceLogLevel(_cl.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // raylib would otherwise block in its event poll while the window is minimised, freezing the loop before
        // the frame driver can pause the world and the sound; the driver keeps a minimised window cheap itself.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (!bench) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        // The window comes back where the player left it, unless the command line chose one.
        bool remember = !bench && !_cl.WindowGiven;
        var placement = remember ? WindowPlacement.Load(dataDir, log.Write) : null;
        InitWindow(placement?.Width ?? _cl.Width, placement?.Height ?? _cl.Height, "Hedgehog Island");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("hedgehog: could not open a window (is a display available?)");
            return 1;
        }
        SetExitKey(KeyboardKey.Null);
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
            return Loop(log, prefs, audio, renderer, warnings, r => ui = r, c => counters = c, remember, placement);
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

    int Loop(LogFile log, IPreferenceStore prefs, RaylibAudioBackend audio, SceneRenderer renderer, List<string> warnings,
        Action<Ui.UiRenderer> keepUi, Action<GpuCounters> keepCounters, bool rememberWindow, WindowPlacement? placement)
    {
        bool bench = _cl.Bench is not null;
        var dataDir = DataPaths.DataDirectory(_cl.DataDir);
        var systemLanguage = Hedgehog.Game.ui.SystemLanguage.detect();
        // The language the game will settle on (the command line, the player's stored choice, the system's).
        var language = Hedgehog.Game.ui.LocalisationData.choose(_cl.Language,
            prefs.GetString(Hedgehog.Game.state.PrefKeys.language, ""), systemLanguage);
        var appSettings = Web.SettingsFile.Load(dataDir, log.Write);
        using var feedback = new Web.HttpFeedbackSender(appSettings.FeedbackEndpoint());

        var monkey = _cl.Monkey is { } seconds ? new Monkey.MonkeyRun(seconds, _cl.Seed ?? 1) : null;
        IInputSource input = monkey ?? (bench ? new BenchInput() : (IInputSource)new RaylibInput());
        // A monkey's photos stay in its own data folder, out of the player's pictures.
        Func<string> pictures = monkey != null ? () => Path.Combine(dataDir, "pictures") : DataPaths.PicturesDirectory;
        Platform.DesktopPlatform? platform = null;
        // Made before the game's world: the pictures' studio is a world of its own.
        var icons = EquipmentIconRenderer.Render(renderer);
        var sharePictures = SharePictureRenderer.Load(renderer, dataDir, log.Write);
        if (_cl.OwnAll)
            for (int id = 1; id <= Hedgehog.Game.state.PrefKeys.itemCount; id++) prefs.SetInt(Hedgehog.Game.state.PrefKeys.item(id), 1);
        var shareLink = Sharing.ShareLinkSetting.Read(dataDir, warnings.Add);
        Sharing.DesktopPhotoCamera? photos = null;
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
                ConfigureServices = w =>
                {
                    w.Audio.Backend = audio;
                    w.Services.Register(appSettings);
                    w.Services.Register<Hedgehog.Engine.Services.IFeedbackSender>(feedback);
                    w.Services.Register<Hedgehog.Engine.Services.ILinkLauncher>(new Web.SystemBrowser(log.Write));
                    w.Services.Register<Hedgehog.Engine.Services.IDisplayMode>(new WindowDisplayMode());
                    EquipmentIcons.Provide(w, icons);
                    SharePictures.Provide(w, sharePictures);
                    w.Services.Register(new Hedgehog.Game.platform.ShareSettings(shareLink));
                    w.Services.Register<Hedgehog.Engine.Services.IShareSheet>(new Sharing.DesktopShareSheet(
                        pictures, SetClipboardText, () => DateTime.Now, log.Write));
                    photos = new Sharing.DesktopPhotoCamera(w, pictures, () => DateTime.Now, log.Write);
                    w.Services.Register<Hedgehog.Engine.Services.IPhotoCamera>(photos);
                    // A bench or a monkey plays a script: it sets no reminders on the player's desktop.
                    if (!bench && monkey == null)
                        platform = Platform.DesktopPlatform.Register(w, dataDir, language == "Japanese",
                            Platform.DesktopPlatform.SandboxModeFor(_cl.Debug, Environment.GetEnvironmentVariable(Hedgehog.Engine.Services.SandboxStore.ModeVariable)));
                },
            });
        }
        catch (Hedgehog.Game.economy.CatalogueException e)
        {
            platform?.Dispose();
            log.Write(e.Message);
            Console.Error.WriteLine("hedgehog: " + e.Message);
            return 1;
        }
        using var platformLife = platform;
        var world = game.World;
        world.Log.Written += e => log.Write($"[{e.Level}] {e.Message}");
        foreach (var w in warnings) world.Log.Warning(w);
        var ui = new Ui.UiRenderer(world, language, renderer.Textures);
        keepUi(ui);
        ui.LeftOut = _cl.BenchWithout;
        var window = new WindowEvents(world) { Placement = placement };

        int frames = _cl.Bench ?? _cl.Frames ?? int.MaxValue;
        var counters = bench ? GpuCounters.TryCreate(2) : null;
        if (counters != null) keepCounters(counters);
        var stats = bench ? new FrameStats(frames, GetRenderWidth() * GetRenderHeight()) { HasGpuCounts = counters != null } : null;
        var allocations = new AllocationTracker();
        using var adverts = new Ads.AdvertOverlay(world, renderer, ui.Fonts);
        var presenter = new Presenter(world, renderer, ui, path => SaveShot(path, log)) { Counters = counters, Overlay = adverts.Draw, Photos = photos, LeftOut = _cl.BenchWithout };
        // A scripted run (the bench, a screenshot after N frames) draws every frame it steps.
        // A monkey steps as fast as it can; its window still draws, throttled once idle like any other.
        var policy = new FramePolicy { AlwaysDraw = bench || _cl.Frames != null };
        var ride = RideStarter.For(_cl.Ride);
        if (ride != null) ride.closeView = !bench;
        var driver = new FrameDriver(world, window, policy, presenter, audio)
        {
            Paced = !bench && monkey == null,
            Finished = monkey is null ? null : () => monkey.Finished,
            Stats = stats,
            Allocations = bench ? allocations : null,
            Note = _cl.Verbose ? log.Write : null,
            Stepped = step =>
            {
                monkey?.Stepped(world, step);
                // "--show photo" takes one once the close-up has flown in.
                if (step == ShowWindowFrame + PhotoAfterFrames && _cl.ShowWindow == "photo") Hedgehog.Game.ui.PhotoMode.instance?.takePhoto();
                if (step >= ShowWindowFrame) ride?.Update(world);
                if (step != ShowWindowFrame) return;
                if (_cl.ShowWindow != null) WindowOpener.Open(world, _cl.ShowWindow);
                if (_cl.Buy is { } buy) WindowOpener.Buy(world, buy);
            },
        };
        int exit = driver.Run(frames, _cl.Screenshot);
        world.Quit();
        if (rememberWindow) window.Placement?.Save(dataDir, log.Write);
        if (stats != null) foreach (var line in stats.Lines()) Console.WriteLine(line);
        if (bench) foreach (var line in allocations.Lines()) Console.WriteLine(line);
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
