using System.Numerics;

namespace Hedgehog.Engine.Input;

/// <summary>
/// Input for the current frame, filled by an <see cref="IInputSource"/> (the window, or a test script).
/// Pointer positions are in pixels from the bottom-left of the window.
/// </summary>
public sealed class InputState
{
    readonly HashSet<Key> _held = new();
    readonly HashSet<Key> _down = new();
    readonly HashSet<Key> _up = new();
    readonly List<Touch> _touches = new();
    readonly System.Text.StringBuilder _typed = new();
    bool _pointerHeld, _pointerDown, _pointerUp;
    bool _secondaryHeld;
    Vector2 _previousPointer;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta => PointerPosition - _previousPointer;
    public float WheelDelta { get; private set; }
    /// <summary>Pinch zoom factor change this frame (touch pads); 0 when none.</summary>
    public float PinchDelta { get; private set; }
    public bool PointerPresent { get; private set; } = true;

    public bool GetMouseButtonDown(int button) => button == 0 && _pointerDown;
    public bool GetMouseButton(int button) => button == 0 ? _pointerHeld : button == 1 && _secondaryHeld;
    public bool GetMouseButtonUp(int button) => button == 0 && _pointerUp;

    public bool GetKey(Key k) => _held.Contains(k);
    public bool GetKeyDown(Key k) => _down.Contains(k);
    public bool GetKeyUp(Key k) => _up.Contains(k);

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Unicode text typed this frame, in order.</summary>
    public string TypedText => _typed.ToString();
    public bool HasTypedText => _typed.Length > 0;

    internal void BeginFrame()
    {
        _previousPointer = PointerPosition;
        _down.Clear();
        _up.Clear();
        _pointerDown = _pointerUp = false;
        WheelDelta = 0;
        PinchDelta = 0;
        _typed.Clear();
        _touches.Clear();
    }

    // Feeding side, used by input sources.
    public void SetPointer(Vector2 position, bool present = true) { PointerPosition = position; PointerPresent = present; }

    public void SetPrimaryButton(bool held)
    {
        if (held && !_pointerHeld) _pointerDown = true;
        if (!held && _pointerHeld) _pointerUp = true;
        _pointerHeld = held;
        var phase = _pointerDown ? TouchPhase.Began : _pointerUp ? TouchPhase.Ended : PointerDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        if (_pointerHeld || _pointerUp) _touches.Add(new Touch(0, PointerPosition, PointerDelta, phase));
    }

    public void SetSecondaryButton(bool held) => _secondaryHeld = held;

    public void AddTouch(Touch t) => _touches.Add(t);

    public void SetKey(Key k, bool held)
    {
        if (held && _held.Add(k)) _down.Add(k);
        if (!held && _held.Remove(k)) _up.Add(k);
    }

    public void AddWheel(float delta) => WheelDelta += delta;
    public void AddPinch(float delta) => PinchDelta += delta;
    public void Type(string text) => _typed.Append(text);
    public void Type(char c) => _typed.Append(c);
}
