/*
 * Checks that keys pressed faster than frames are drawn reach the world's input complete and in
 * order. One test needs no window: it replays a hand-made list of key events into an InputState
 * and reads back the edits. The other has xdotool type into the real window while slow frames run,
 * and a Recorder component gathers what each world step sees. Both turn edits into one string
 * through Append, so a lost, doubled or swapped key shows up as a plain text difference.
 */
using System.Diagnostics;
using System.Text;
using Hedgehog.Desktop.Input;
using Hedgehog.Desktop.Tests.Support;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Input;
using Raylib_cs;

namespace Hedgehog.Desktop.Tests.Input;

[Collection(WindowCollection.Name)]
public class TypingBurstTests(LazyRenderHost lazy)
{
    // Characters as typed, a backspace as '<', any other editing key as '^'.
    static void Append(StringBuilder sb, IReadOnlyList<TextEdit> edits)
    {
        foreach (var e in edits) sb.Append(e.IsCharacter ? e.Char : e.Key == Key.Backspace ? '<' : '^');
    }

    sealed class Recorder : Component
    {
        /// <summary>
        /// Grows over the whole run, because TextEdits is read afresh in each update and appended
        /// here.
        /// </summary>
        public readonly StringBuilder Seen = new();
        protected override void Update() => Append(Seen, World.Input.TextEdits);
    }

    [Fact]
    public void The_window_events_of_one_frame_reach_the_input_interleaved_and_in_order()
    {
        var input = new InputState();
        // Releases add nothing to the expected text, and neither does the press of A: its letter
        // comes from the Character event. The hedgehog code point lies above 0xFFFF, so it takes
        // two chars in the string, yet the single Backspace after it shows as one '<'.
        KeyEvent[] burst =
        {
            new(KeyEventKind.Press, (int)KeyboardKey.A), new(KeyEventKind.Character, 'a'),
            new(KeyEventKind.Release, (int)KeyboardKey.A),
            new(KeyEventKind.Press, (int)KeyboardKey.Backspace), new(KeyEventKind.Repeat, (int)KeyboardKey.Backspace),
            new(KeyEventKind.Release, (int)KeyboardKey.Backspace),
            new(KeyEventKind.Character, 0x1F994), new(KeyEventKind.Press, (int)KeyboardKey.Backspace),
            new(KeyEventKind.Character, 'ト'), new(KeyEventKind.Character, -5), // an invalid code point is dropped
            new(KeyEventKind.Press, (int)KeyboardKey.Home),
        };
        RaylibInput.Replay(burst, input);
        var sb = new StringBuilder();
        Append(sb, input.TextEdits);
        Assert.Equal("a<<\U0001F994<ト^", sb.ToString());
    }

    [WindowFact]
    public void Typing_fast_into_slow_frames_loses_no_key_and_keeps_the_order()
    {
        if (!File.Exists("/usr/bin/xdotool")) return; // nothing can type into the window without it
        var (seen, hooked) = lazy.Host.Run(_ =>
        {
            var world = new World(new WorldOptions { Input = new RaylibInput(), ScreenWidth = RenderHost.Width, ScreenHeight = RenderHost.Height });
            var recorder = new SceneObject(world, "recorder").AddComponent<Recorder>();
            void Frame()
            {
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
                world.Step(1f / 30f);
            }
            Frame();
            // Keys 5 ms apart, frames 150 ms apart: some thirty keys land in each frame. Sent to the window itself:
            // typed into whatever has the focus, they reached other tests' games (a space there takes a photo).
            var start = new ProcessStartInfo("xdotool")
            {
                ArgumentList = { "search", "--sync", "--name", "^render test$", "windowfocus", "--sync", "%1", "key", "--window", "%1", "--delay", "5" },
                RedirectStandardError = true, RedirectStandardOutput = true,
            };
            foreach (char c in "hedgehogs are small and round and like apples") start.ArgumentList.Add(c == ' ' ? "space" : c.ToString());
            // Six backspaces eat back "apples" on screen, but the recorder keeps each one as '<'
            // instead of deleting. With the 45 characters before and the 8 after, 59 keys are
            // sent, about 0.3 seconds of typing.
            for (int i = 0; i < 6; i++) start.ArgumentList.Add("BackSpace");
            foreach (char c in "crickets") start.ArgumentList.Add(c.ToString());
            using var xdo = Process.Start(start)!;
            var until = DateTime.UtcNow.AddSeconds(15);
            // The sleep lets keys pile up before EndDrawing polls them and Step hands them on. The
            // 15 second limit keeps a stuck xdotool from hanging the test.
            while (!xdo.HasExited && DateTime.UtcNow < until) { Thread.Sleep(150); Frame(); }
            // Keys may still be on their way when xdotool exits, so a few more frames collect
            // them.
            for (int i = 0; i < 5; i++) { Thread.Sleep(60); Frame(); }
            if (!xdo.HasExited) xdo.Kill();
            return (recorder.Seen.ToString(), GlfwKeyEvents.Installed);
        });
        Assert.True(hooked);
        Assert.Equal("hedgehogs are small and round and like apples<<<<<<crickets", seen);
    }
}
