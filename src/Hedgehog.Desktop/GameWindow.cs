using System.Diagnostics;
using Hedgehog.Desktop.Audio;
using Hedgehog.Desktop.Bench;
using Hedgehog.Desktop.Input;
using Hedgehog.Desktop.Rendering;
using Hedgehog.Desktop.Window;
using Hedgehog.Engine;
using Hedgehog.Engine.Input;
using Hedgehog.Engine.Prefs;
using Hedgehog.Scene;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hedgehog.Desktop;

/// <summary>The desktop window: runs the world at its target frame rate and draws it.</summary>
public sealed class GameWindow
{
    readonly CommandLine _cl;

    public GameWindow(CommandLine cl) => _cl = cl;

    /// <summary>About a second and a half in, once the screen fade has cleared.</summary>
    const int ShowWindowFrame = 45;

    public int Run()
    {
        bool bench = _cl.Bench is not null;
        var dataDir = DataPaths.DataDirectory(_cl.DataDir);
        Directory.CreateDirectory(dataDir);
        using var log = new LogFile(Path.Combine(dataDir, "hedgehog.log"), _cl.Verbose);
        // A bench plays a script: it must never touch the player's save.
        IPreferenceStore prefs = bench ? new MemoryPreferenceStore() : new FilePreferenceStore(Path.Combine(dataDir, "prefs.json"), log.Write, schema: Hedgehog.Game.state.PrefKeys.typeOf);

        SetTraceLogLevel(_cl.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (!bench) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        InitWindow(_cl.Width, _cl.Height, "Hedgehog Island");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("hedgehog: could not open a window (is a display available?)");
            return 1;
        }
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(320, 240);
        if (_cl.Fullscreen) ToggleBorderlessWindowed();

        // Kept until the world exists; its log writes them to the file, once.
        var warnings = new List<string>();
        var audio = RaylibAudioBackend.Open(_cl.Verbose, warnings.Add);
        var renderer = new SceneRenderer(warnings.Add);
        Ui.UiRenderer? ui = null;
        try
        {
            return Loop(log, prefs, audio, renderer, warnings, r => ui = r);
        }
        finally
        {
            // GPU and audio resources go before the window and device that own them.
            ui?.Dispose();
            renderer.Dispose();
            audio.Dispose();
            CloseWindow();
        }
    }

    int Loop(LogFile log, IPreferenceStore prefs, RaylibAudioBackend audio, SceneRenderer renderer, List<string> warnings, Action<Ui.UiRenderer> keepUi)
    {
        bool bench = _cl.Bench is not null;
        var dataDir = DataPaths.DataDirectory(_cl.DataDir);

        IInputSource input = bench ? new BenchInput() : new RaylibInput();
        // Made before the game's world: the pictures' studio is a world of its own.
        var icons = EquipmentIconRenderer.Render(renderer);
        if (_cl.OwnAll)
            for (int id = 1; id <= Hedgehog.Game.state.PrefKeys.itemCount; id++) prefs.SetInt(Hedgehog.Game.state.PrefKeys.item(id), 1);
        IslandGame game;
        try
        {
            game = IslandGame.CreateHeadless(new GameOptions
            {
                Prefs = prefs,
                Clock = TimeProvider.System,
                Seed = _cl.Seed ?? (bench ? 1 : Environment.TickCount),
                Language = _cl.Language ?? Hedgehog.Game.ui.SystemLanguage.detect(),
                Input = input,
                ScreenWidth = GetScreenWidth(),
                ScreenHeight = GetScreenHeight(),
                DataDirectory = dataDir,
                ConfigureServices = w =>
                {
                    w.Audio.Backend = audio;
                    EquipmentIcons.Provide(w, icons);
                },
            });
        }
        catch (Hedgehog.Game.economy.CatalogueException e)
        {
            log.Write(e.Message);
            Console.Error.WriteLine("hedgehog: " + e.Message);
            return 1;
        }
        var world = game.World;
        world.Log.Written += e => log.Write($"[{e.Level}] {e.Message}");
        foreach (var w in warnings) world.Log.Warning(w);
        var ui = new Ui.UiRenderer(world, textures: renderer.Textures);
        keepUi(ui);
        var window = new WindowEvents(world, audio);

        int frames = _cl.Bench ?? _cl.Frames ?? int.MaxValue;
        var stats = bench ? new FrameStats(frames) : null;
        int targetFps = -1;
        if (bench) SetTargetFPS(0);
        var clock = new Stopwatch();
        int frame = 0, exit = 0;
        stats?.Begin();
        while (!WindowShouldClose())
        {
            window.Poll();
            if (!bench && world.Time.TargetFrameRate != targetFps)
            {
                targetFps = world.Time.TargetFrameRate;
                SetTargetFPS(targetFps);
            }
            if (window.Minimised && !bench)
            {
                // Keep the event pump alive at a low rate until the window comes back.
                BeginDrawing();
                EndDrawing();
                SetTargetFPS(10);
                targetFps = -1;
                continue;
            }

            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            world.Step(FrameTime(world));
            audio.Update(world.Audio);
            double updateMs = clock.Elapsed.TotalMilliseconds;
            long allocUpdate = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
            frame++;
            bool last = frame >= frames;
            if (frame == ShowWindowFrame && _cl.ShowWindow != null) WindowOpener.Open(world, _cl.ShowWindow);
            if (frame == ShowWindowFrame && _cl.Buy is { } buy) WindowOpener.Buy(world, buy);

            clock.Restart();
            BeginDrawing();
            var bg = world.RenderCamera?.BackgroundColor ?? Engine.Color.Black;
            ClearBackground(new Raylib_cs.Color(bg.R8, bg.G8, bg.B8, (byte)255));
            renderer.Draw(world);
            ui.Draw();
            if (last && _cl.Screenshot != null) exit = SaveShot(_cl.Screenshot, log) ? 0 : 1;
            else if (IsKeyPressed(KeyboardKey.F9)) SaveShot(Screenshot.NextPicturePath(DateTime.Now), log);
            EndDrawing();
            double renderMs = clock.Elapsed.TotalMilliseconds;

            if (frame == 1 && stats != null) stats.StartToFirstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            stats?.Add(updateMs, renderMs, renderer.DrawCalls, allocUpdate);
            if (last) break;
        }
        world.Quit();
        if (stats != null) foreach (var line in stats.Lines()) Console.WriteLine(line);
        return exit;
    }

    static float FrameTime(World world) =>
        world.Time.TargetFrameRate > 0 ? 1f / world.Time.TargetFrameRate : IslandGame.FrameTime;

    static bool SaveShot(string path, LogFile log)
    {
        bool ok = Screenshot.Save(path, out var full, out var error);
        log.Write(ok ? $"Screenshot saved to {full}" : $"Could not save the screenshot to {full}: {error}");
        if (!ok) Console.Error.WriteLine($"hedgehog: could not save the screenshot to {full}: {error}");
        return ok;
    }
}
