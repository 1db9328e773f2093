using System.Diagnostics;
using System.Numerics;
using Hedgehog.Engine;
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

    public int Run()
    {
        var dataDir = DataPaths.DataDirectory(_cl.DataDir);
        Directory.CreateDirectory(dataDir);
        using var log = new LogFile(Path.Combine(dataDir, "hedgehog.log"), _cl.Verbose);
        var prefs = new FilePreferenceStore(Path.Combine(dataDir, "prefs.json"), log.Write);

        SetTraceLogLevel(_cl.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        InitWindow(_cl.Width, _cl.Height, "Hedgehog Island");
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(GameTime.DefaultTargetFrameRate);

        var game = IslandGame.CreateHeadless(new GameOptions
        {
            Prefs = prefs,
            Seed = _cl.Seed ?? Environment.TickCount,
            Language = _cl.Language,
            ScreenWidth = GetScreenWidth(),
            ScreenHeight = GetScreenHeight(),
            DataDirectory = dataDir,
        });
        game.World.Log.Written += e => log.Write($"[{e.Level}] {e.Message}");
        using var ui = new Ui.UiRenderer(game.World);

        var clock = Stopwatch.StartNew();
        int frame = 0;
        int exit = 0;
        while (!WindowShouldClose())
        {
            double now = clock.Elapsed.TotalSeconds;
            game.World.Screen.Width = GetScreenWidth();
            game.World.Screen.Height = GetScreenHeight();
            game.World.Step(IslandGame.FrameTime);
            frame++;
            bool last = _cl.Frames is int n && frame >= n;

            BeginDrawing();
            var bg = game.World.RenderCamera?.BackgroundColor ?? Engine.Color.Black;
            ClearBackground(new Raylib_cs.Color(bg.R8, bg.G8, bg.B8, (byte)255));
            DrawScene(game.World);
            ui.Draw();
            if (last && _cl.Screenshot != null) exit = SaveScreenshot(_cl.Screenshot, log) ? 0 : 1;
            EndDrawing();
            if (last) break;
            _ = now;
        }
        game.World.Quit();
        CloseWindow();
        return exit;
    }

    static void DrawScene(World world)
    {
        var cam = world.RenderCamera;
        if (cam is null) return;
        var c3 = new Camera3D
        {
            Position = cam.Transform.Position,
            Target = cam.Transform.Position + cam.Transform.Forward,
            Up = cam.Transform.Up,
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        BeginMode3D(c3);
        foreach (var r in world.Render.Renderers)
        {
            if (!r.IsActiveAndEnabled || r.Mesh is null) continue;
            var (min, max) = r.Mesh.Bounds;
            var p = r.Transform.Position;
            // Mirror X: the engine is left-handed, raylib right-handed.
            var size = (max - min) * r.Transform.LossyScale;
            DrawCubeV(new Vector3(-p.X, p.Y, p.Z), size, new Raylib_cs.Color(140, 200, 115, 255));
        }
        EndMode3D();
    }

    static bool SaveScreenshot(string path, LogFile log)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var img = LoadImageFromScreen();
        bool ok = ExportImage(img, full);
        UnloadImage(img);
        log.Write(ok ? $"Screenshot saved to {full}" : $"Could not save the screenshot to {full}");
        return ok;
    }
}
