/*
 * Splits the managed allocations of an island frame into world step, scene drawing and interface
 * drawing, and prints them. The loop runs inside the render host's callback, because the
 * allocation counter is per thread and must be read on the thread that draws. It asserts nothing.
 */
using Hedgehog.Desktop.Bench;
using Hedgehog.Desktop.Tests.Support;
using Hedgehog.Desktop.Ui;
using Hedgehog.Engine;
using Hedgehog.Engine.Prefs;
using Hedgehog.Scene;
using Raylib_cs;
using Xunit.Abstractions;

namespace Hedgehog.Desktop.Tests.Perf;

[Collection(WindowCollection.Name)]
public class DiagUiTmp(LazyRenderHost lazy, ITestOutputHelper output)
{
    [WindowFact]
    public void DiagUi()
    {
        var game = IslandGame.CreateHeadless(new GameOptions { Prefs = new MemoryPreferenceStore(), Seed = 1, Input = new BenchInput(), ScreenWidth = RenderHost.Width, ScreenHeight = RenderHost.Height });
        var world = game.World;
        var lines = lazy.Host.Run(r =>
        {
            var res = new List<string>();
            Raylib.SetWindowSize(1280, 720);
            // A few empty frames let the window process the resize before its size is read.
            for (int k = 0; k < 3; k++) { Raylib.BeginDrawing(); Raylib.EndDrawing(); }
            world.Screen.Width = Raylib.GetScreenWidth(); world.Screen.Height = Raylib.GetScreenHeight();
            res.Add($"size {world.Screen.Width}x{world.Screen.Height}");
            using var ui = new UiRenderer(world, "English");
            long uiBytes = 0, sceneBytes = 0, stepBytes = 0;
            for (int i = 0; i < 900; i++)
            {
                long a = GC.GetAllocatedBytesForCurrentThread();
                world.Step(1 / 30f);
                long b = GC.GetAllocatedBytesForCurrentThread();
                Raylib.BeginDrawing();
                r.Draw(world);
                long c = GC.GetAllocatedBytesForCurrentThread();
                ui.Draw();
                long d = GC.GetAllocatedBytesForCurrentThread();
                Raylib.EndDrawing();
                // Frames 0 to 299 are warm-up and stay out of the sums, which leaves the 600
                // frames used as divisor below.
                if (i >= 300) { stepBytes += b - a; sceneBytes += c - b; uiBytes += d - c; }
                // This text is built after d is read and before the next a, so its own allocation
                // falls in no measured span.
                if (b - a > 0 || d - c > 0 || c - b > 0) res.Add($"frame {i}: step {b - a} scene {c - b} ui {d - c}");
            }
            // The host is shared with other tests, so its usual size is put back.
            Raylib.SetWindowSize(RenderHost.Width, RenderHost.Height);
            for (int k = 0; k < 3; k++) { Raylib.BeginDrawing(); Raylib.EndDrawing(); }
            res.Add($"step {stepBytes / 600.0} scene {sceneBytes / 600.0} ui {uiBytes / 600.0}");
            return res;
        });
        foreach (var l in lines) output.WriteLine(l);
    }
}
