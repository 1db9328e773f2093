using System.Numerics;
using System.Text;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Input;
using Raylib_cs;

namespace Hedgehog.Desktop.Input;

/// <summary>Feeds the world's input from raylib: the pointer from the bottom-left, buttons, wheel, keys and typed text.</summary>
public sealed class RaylibInput : IInputSource
{
    static readonly (Key key, KeyboardKey raylib)[] Keys =
    {
        (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right), (Key.UpArrow, KeyboardKey.Up),
        (Key.DownArrow, KeyboardKey.Down), (Key.Return, KeyboardKey.Enter), (Key.Tab, KeyboardKey.Tab),
        (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Backspace, KeyboardKey.Backspace),
        (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        (Key.F9, KeyboardKey.F9), (Key.F11, KeyboardKey.F11), (Key.A, KeyboardKey.A), (Key.C, KeyboardKey.C),
        (Key.S, KeyboardKey.S), (Key.V, KeyboardKey.V), (Key.X, KeyboardKey.X), (Key.Z, KeyboardKey.Z),
        (Key.D1, KeyboardKey.One), (Key.D2, KeyboardKey.Two), (Key.D3, KeyboardKey.Three), (Key.D4, KeyboardKey.Four),
    };

    // The keypad's keys that do the same as a main one; a key is held while either is.
    static readonly (Key key, KeyboardKey raylib)[] Alternates =
    {
        (Key.D1, KeyboardKey.Kp1), (Key.D2, KeyboardKey.Kp2), (Key.D3, KeyboardKey.Kp3), (Key.D4, KeyboardKey.Kp4),
        (Key.Return, KeyboardKey.KpEnter),
    };

    static bool AlternateDown(Key key)
    {
        foreach (var (k, r) in Alternates)
            if (k == key && Raylib.IsKeyDown(r)) return true;
        return false;
    }

    static Key ToKey(KeyboardKey rk)
    {
        foreach (var (key, r) in Keys)
            if (r == rk) return key;
        foreach (var (key, r) in Alternates)
            if (r == rk) return key;
        return Key.None;
    }

    bool _hookTried;
    readonly IGamepadReader _pad = new RaylibGamepad();

    public void Poll(InputState input, World world)
    {
        if (!_hookTried)
        {
            _hookTried = true;
            if (!GlfwMouseButtons.TryInstall(out var why))
                world.Log.Debug($"Clicks shorter than a frame may be missed: the window's button events are not reachable ({why}).");
            if (!GlfwKeyEvents.TryInstall(out why))
                world.Log.Debug($"A burst of typing on a slow frame may lose keys: the window's key events are not reachable ({why}).");
        }
        int h = Raylib.GetScreenHeight();
        var m = Raylib.GetMousePosition();
        input.SetPointer(new Vector2(m.X, h - m.Y), Raylib.IsCursorOnScreen());
        // Each press and release since the last frame, in order, then the state now.
        for (int i = 0; i < GlfwMouseButtons.Count; i++)
        {
            var (button, down) = GlfwMouseButtons.Event(i);
            if (button == (int)MouseButton.Left) input.SetPrimaryButton(down);
        }
        GlfwMouseButtons.Clear();
        input.SetPrimaryButton(Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetSecondaryButton(Raylib.IsMouseButtonDown(MouseButton.Right));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddWheel(wheel);

        // raylib reports the mouse as touch 0 on the desktop; only extra fingers are real touches.
        int touches = Raylib.GetTouchPointCount();
        for (int i = 1; i < touches; i++)
        {
            var t = Raylib.GetTouchPosition(i);
            input.AddTouch(new Touch(Raylib.GetTouchPointId(i), new Vector2(t.X, h - t.Y), Vector2.Zero, TouchPhase.Moved));
        }

        if (GlfwKeyEvents.Installed)
        {
            Replay(GlfwKeyEvents.Pending, input);
            GlfwKeyEvents.Clear();
            // The callbacks saw everything raylib queued; empty its queues so they never fill.
            while (Raylib.GetKeyPressed() != 0) { }
            while (Raylib.GetCharPressed() != 0) { }
        }
        else PollQueues(input);
        foreach (var (key, rk) in Keys) input.SetKey(key, Raylib.IsKeyDown(rk) || AlternateDown(key));
        GamepadFeed.Poll(_pad, input);
    }

    /// <summary>Hands the window's key and character events to the input in the order they came.</summary>
    internal static void Replay(ReadOnlySpan<KeyEvent> events, InputState input)
    {
        Span<char> utf16 = stackalloc char[2];
        foreach (var e in events)
        {
            if (e.Kind == KeyEventKind.Character)
            {
                TypeCodepoint(e.Code, input, utf16);
                continue;
            }
            var key = ToKey((KeyboardKey)e.Code);
            if (key == Key.None) continue;
            switch (e.Kind)
            {
                case KeyEventKind.Press:
                    input.SetKey(key, false); // a press while held means it was released in between
                    input.SetKey(key, true);
                    break;
                case KeyEventKind.Release: input.SetKey(key, false); break;
                case KeyEventKind.Repeat: input.RepeatKey(key); break;
            }
        }
    }

    // Without the callbacks: raylib's queues, keys first (their order against the characters is lost).
    static void PollQueues(InputState input)
    {
        // raylib queues every key press of the frame, even one already released: replay those first, so a
        // tap shorter than a frame reaches the game as a press and then a release.
        for (var rk = (KeyboardKey)Raylib.GetKeyPressed(); rk != KeyboardKey.Null; rk = (KeyboardKey)Raylib.GetKeyPressed())
        {
            var key = ToKey(rk);
            if (key == Key.None) continue;
            input.SetKey(key, false);
            input.SetKey(key, true);
        }
        foreach (var (key, rk) in Keys)
            if (InputState.IsEditingKey(key) && Raylib.IsKeyPressedRepeat(rk)) input.RepeatKey(key);
        Span<char> utf16 = stackalloc char[2];
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed()) TypeCodepoint(c, input, utf16);
    }

    static void TypeCodepoint(int c, InputState input, Span<char> utf16)
    {
        if (!Rune.IsValid(c)) return;
        int n = new Rune(c).EncodeToUtf16(utf16);
        for (int i = 0; i < n; i++) input.Type(utf16[i]);
    }
}
