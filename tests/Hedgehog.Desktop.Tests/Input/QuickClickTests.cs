using System.Diagnostics;
using Hedgehog.Desktop.Input;
using Hedgehog.Desktop.Tests.Support;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Input;
using Raylib_cs;

namespace Hedgehog.Desktop.Tests.Input;

[Collection(WindowCollection.Name)]
public class QuickClickTests(LazyRenderHost lazy)
{
    sealed class Counter : Component
    {
        public int Downs, Ups;
        protected override void Update()
        {
            if (World.Input.GetMouseButtonDown(0)) Downs++;
            if (World.Input.GetMouseButtonUp(0)) Ups++;
        }
    }

    // Nothing else can click the window, so without it the test is skipped, never passed.
    [WindowToolFact("xdotool")]
    public void Clicks_far_shorter_than_a_frame_all_reach_the_world_from_the_real_window()
    {
        const int clicks = 5;
        var (downs, ups, hooked) = lazy.Host.Run(_ =>
        {
            var source = new RaylibInput();
            var world = new World(new WorldOptions { Input = source, ScreenWidth = RenderHost.Width, ScreenHeight = RenderHost.Height });
            var counter = new SceneObject(world, "counter").AddComponent<Counter>();
            void Frame()
            {
                Raylib.BeginDrawing();
                Raylib.EndDrawing(); // raylib polls the window's events here
                world.Step(1f / 30f);
            }
            Frame();
            // xdotool holds each click about 12 ms; frames here are 60 ms apart, so most clicks fall inside one.
            using var xdo = Process.Start(new ProcessStartInfo("xdotool")
            {
                // Sent to the window itself, so another test's window opening on top cannot take the clicks.
                ArgumentList = { "search", "--sync", "--name", "^render test$",
                                 "click", "--window", "%1", "--repeat", clicks.ToString(), "--delay", "150", "1" },
                RedirectStandardError = true, RedirectStandardOutput = true,
            })!;
            var until = DateTime.UtcNow.AddSeconds(10);
            while (!xdo.HasExited && DateTime.UtcNow < until) { Thread.Sleep(60); Frame(); }
            for (int i = 0; i < 10; i++) { Thread.Sleep(60); Frame(); }
            if (!xdo.HasExited) xdo.Kill();
            return (counter.Downs, counter.Ups, GlfwMouseButtons.Installed);
        });
        Assert.True(hooked);
        Assert.Equal((clicks, clicks), (downs, ups));
    }
}
