using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Input;

/// <summary>
/// Input for the current frame, filled by an <see cref="IInputSource"/> (the window, or a test script).
/// Pointer positions are in pixels from the bottom-left of the window.
/// </summary>
/// <remarks>
/// Sources report every press and release in the order it happened; several may arrive between two frames.
/// Each button and key changes at most once a frame: the first pending change is delivered this frame and the
/// rest wait for the frames after, in order. A press and release inside one frame is therefore seen as down
/// this frame and up the next, so every consumer sees a held frame between them, a touch that begins before it
/// ends, and a click however short the press was.
/// </remarks>
public sealed class InputState
{
    readonly record struct PointerChange(bool Down, Vector2 Position);
    readonly record struct KeyChange(Key Key, bool Down);

    // Made with room, so the first press, drag or key of a session allocates nothing.
    readonly HashSet<Key> _held = new(8);
    readonly HashSet<Key> _down = new(8);
    readonly HashSet<Key> _up = new(8);
    readonly HashSet<Key> _fedKeys = new(8);
    readonly HashSet<Key> _waitingKeys = new(8);
    readonly List<KeyChange> _keyQueue = new(8);
    readonly Queue<PointerChange> _pointerQueue = new(8);
    readonly List<Touch> _touches = new(4);
    readonly System.Text.StringBuilder _typed = new();
    readonly List<TextEdit> _edits = new(32);
    bool _pointerHeld, _pointerDown, _pointerUp, _fedPrimary;
    bool _secondaryHeld;
    Vector2 _previousPointer;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta => PointerPosition - _previousPointer;
    public float WheelDelta { get; private set; }
    /// <summary>Pinch zoom factor change this frame (touch pads); 0 when none.</summary>
    public float PinchDelta { get; private set; }
    public bool PointerPresent { get; private set; } = true;
    /// <summary>The first gamepad's left stick, x right and y up, each in [-1, 1], dead zone removed.</summary>
    public Vector2 LeftStick { get; private set; }
    /// <summary>The first gamepad's right stick, like <see cref="LeftStick"/>.</summary>
    public Vector2 RightStick { get; private set; }

    public bool GetMouseButtonDown(int button) => button == 0 && _pointerDown;
    public bool GetMouseButton(int button) => button == 0 ? _pointerHeld : button == 1 && _secondaryHeld;
    public bool GetMouseButtonUp(int button) => button == 0 && _pointerUp;

    public bool GetKey(Key k) => _held.Contains(k);
    public bool GetKeyDown(Key k) => _down.Contains(k);
    public bool GetKeyUp(Key k) => _up.Contains(k);
    /// <summary>True when any key went down this frame.</summary>
    public bool AnyKeyDown => _down.Count > 0;

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Unicode text typed this frame, in order.</summary>
    public string TypedText => _typed.ToString();
    public bool HasTypedText => _typed.Length > 0;

    /// <summary>
    /// Everything typed this frame as it happened: characters and presses (and repeats) of the editing keys,
    /// interleaved in the order the source saw them. Unlike key states it is never spread over frames, so a
    /// text field applies a burst of typing in one frame exactly as typed.
    /// </summary>
    public IReadOnlyList<TextEdit> TextEdits => _edits;

    /// <summary>Keys that edit text; their presses also go into <see cref="TextEdits"/>.</summary>
    public static bool IsEditingKey(Key k) => k is Key.Backspace or Key.Delete or Key.LeftArrow or Key.RightArrow or Key.Home or Key.End;

    /// <summary>Changes still waiting for a later frame (more than one change of a button in one frame).</summary>
    public int PendingChanges => _pointerQueue.Count + _keyQueue.Count;

    internal void BeginFrame()
    {
        _previousPointer = PointerPosition;
        _down.Clear();
        _up.Clear();
        _pointerDown = _pointerUp = false;
        WheelDelta = 0;
        PinchDelta = 0;
        LeftStick = RightStick = Vector2.Zero;
        _typed.Clear();
        _edits.Clear();
        _touches.Clear();
    }

    /// <summary>After the source has polled: delivers this frame's share of the pending changes.</summary>
    internal void Deliver()
    {
        if (_pointerQueue.TryDequeue(out var change))
        {
            // A change waiting from an earlier frame happened where the pointer was then.
            PointerPosition = change.Position;
            _pointerHeld = change.Down;
            if (change.Down) _pointerDown = true; else _pointerUp = true;
        }
        DeliverKeys();

        var phase = _pointerDown ? TouchPhase.Began : _pointerUp ? TouchPhase.Ended : PointerDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        if (_pointerHeld || _pointerUp) _touches.Insert(0, new Touch(0, PointerPosition, PointerDelta, phase));
    }

    void DeliverKeys()
    {
        if (_keyQueue.Count == 0) return;
        _waitingKeys.Clear();
        int kept = 0;
        for (int i = 0; i < _keyQueue.Count; i++)
        {
            var c = _keyQueue[i];
            // One change per key a frame; a key's later changes wait behind its first kept one.
            if (_waitingKeys.Contains(c.Key) || _down.Contains(c.Key) || _up.Contains(c.Key))
            {
                _waitingKeys.Add(c.Key);
                _keyQueue[kept++] = c;
                continue;
            }
            if (c.Down) { _held.Add(c.Key); _down.Add(c.Key); }
            else { _held.Remove(c.Key); _up.Add(c.Key); }
        }
        _keyQueue.RemoveRange(kept, _keyQueue.Count - kept);
    }

    // Feeding side, used by input sources during Poll.
    public void SetPointer(Vector2 position, bool present = true) { PointerPosition = position; PointerPresent = present; }

    /// <summary>
    /// Reports the primary button's state. Call it once a poll with the current state, and also for every press
    /// or release seen in between, in order: a press and release in one poll is two calls.
    /// </summary>
    public void SetPrimaryButton(bool held)
    {
        if (held == _fedPrimary) return;
        _fedPrimary = held;
        _pointerQueue.Enqueue(new PointerChange(held, PointerPosition));
    }

    public void SetSecondaryButton(bool held) => _secondaryHeld = held;

    public void AddTouch(Touch t) => _touches.Add(t);

    /// <summary>Reports a key's state; like <see cref="SetPrimaryButton"/>, once for every change, in order.</summary>
    public void SetKey(Key k, bool held)
    {
        if (held ? !_fedKeys.Add(k) : !_fedKeys.Remove(k)) return;
        _keyQueue.Add(new KeyChange(k, held));
        if (held && IsEditingKey(k)) _edits.Add(TextEdit.Press(k));
    }

    /// <summary>Reports a held editing key's repeat (the system's key repeat); other keys are ignored.</summary>
    public void RepeatKey(Key k)
    {
        if (IsEditingKey(k)) _edits.Add(TextEdit.Press(k));
    }

    public void SetSticks(Vector2 left, Vector2 right) { LeftStick = left; RightStick = right; }

    public void AddWheel(float delta) => WheelDelta += delta;
    public void AddPinch(float delta) => PinchDelta += delta;
    public void Type(string text)
    {
        foreach (char c in text) Type(c);
    }

    public void Type(char c)
    {
        _typed.Append(c);
        _edits.Add(TextEdit.Character(c));
    }
}
