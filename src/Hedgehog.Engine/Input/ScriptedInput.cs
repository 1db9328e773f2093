using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Input;

/// <summary>
/// Input for tests: actions queued per frame. Each queued frame is applied at the start of one world step;
/// with nothing queued, the pointer stays where it is and the button keeps its state.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly Queue<Action<InputState>> _frames = new();
    bool _held;
    Vector2 _pos;

    public int Pending => _frames.Count;

    public void Poll(InputState input, World world)
    {
        input.SetPointer(_pos);
        if (_frames.Count > 0) _frames.Dequeue()(input);
        else input.SetPrimaryButton(_held);
    }

    /// <summary>Queues one frame with a custom action.</summary>
    public ScriptedInput Frame(Action<InputState> action) { _frames.Enqueue(action); return this; }

    public ScriptedInput Idle(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame(s => s.SetPrimaryButton(_held));
        return this;
    }

    public ScriptedInput MoveTo(Vector2 p) => Frame(s => { _pos = p; s.SetPointer(p); s.SetPrimaryButton(_held); });

    public ScriptedInput Press(Vector2 p) => Frame(s => { _pos = p; s.SetPointer(p); _held = true; s.SetPrimaryButton(true); });

    public ScriptedInput Release(Vector2 p) => Frame(s => { _pos = p; s.SetPointer(p); _held = false; s.SetPrimaryButton(false); });

    /// <summary>Press on one frame, release on the next.</summary>
    public ScriptedInput Click(Vector2 p) => Press(p).Release(p);

    /// <summary>Press and release inside one frame (a quick click or a touch-pad tap).</summary>
    public ScriptedInput Tap(Vector2 p) => Frame(s => { _pos = p; s.SetPointer(p); s.SetPrimaryButton(true); s.SetPrimaryButton(false); _held = false; });

    /// <summary>Press at a, move in steps to b, release at b.</summary>
    public ScriptedInput Drag(Vector2 a, Vector2 b, int steps = 5)
    {
        Press(a);
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(a, b, i / (float)steps);
            Frame(s => { _pos = p; s.SetPointer(p); s.SetPrimaryButton(true); });
        }
        return Release(b);
    }

    public ScriptedInput KeyPress(Key k) => Frame(s => { s.SetPrimaryButton(_held); s.SetKey(k, true); }).Frame(s => { s.SetPrimaryButton(_held); s.SetKey(k, false); });

    /// <summary>A key pressed and released inside one frame.</summary>
    public ScriptedInput KeyTap(Key k) => Frame(s => { s.SetPrimaryButton(_held); s.SetKey(k, true); s.SetKey(k, false); });

    /// <summary>Frames with the gamepad's sticks held where given.</summary>
    public ScriptedInput Sticks(Vector2 left, Vector2 right, int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame(s => { s.SetPrimaryButton(_held); s.SetSticks(left, right); });
        return this;
    }

    public ScriptedInput Type(string text) => Frame(s => { s.SetPrimaryButton(_held); s.Type(text); });

    public ScriptedInput Wheel(Vector2 p, float delta) => Frame(s => { _pos = p; s.SetPointer(p); s.SetPrimaryButton(_held); s.AddWheel(delta); });
}
