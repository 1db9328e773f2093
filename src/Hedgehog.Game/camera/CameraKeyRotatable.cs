using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Game.camera;

/// <summary>
/// Turns its camera with the arrow keys, two degrees a frame: up and down tilt, left and right turn. Pressing
/// one arrow clears its opposite, so the later key wins. The tilt stays between <see cref="MIN_PITCH"/> and
/// <see cref="MAX_PITCH"/> so the view never turns over, and the keys rest while a window is open.
/// </summary>
public class CameraKeyRotatable : Component
{
    public enum Key { None = -1, Up = 0, Down = 1, Left = 2, Right = 3 }

    public const float STEP = 2f;
    public const float MIN_PITCH = 10f, MAX_PITCH = 80f;

    public readonly bool[] keysDown = new bool[4];

    KeyboardEvent? _keys;
    Action<KeyboardEvent.Type>? _down, _up;

    protected override void Start()
    {
        _keys = KeyboardEvent.instance;
        if (_keys == null) return;
        _keys.KEY_PRESS_DOWN += _down = onKeyDown;
        _keys.KEY_PRESS_UP += _up = onKeyUp;
    }

    protected override void OnDestroy()
    {
        if (_keys == null) return;
        _keys.KEY_PRESS_DOWN -= _down;
        _keys.KEY_PRESS_UP -= _up;
    }

    void onKeyDown(KeyboardEvent.Type t)
    {
        switch (t)
        {
            case KeyboardEvent.Type.UpArrow: set(Key.Up, Key.Down); break;
            case KeyboardEvent.Type.DownArrow: set(Key.Down, Key.Up); break;
            case KeyboardEvent.Type.LeftArrow: set(Key.Left, Key.Right); break;
            case KeyboardEvent.Type.RightArrow: set(Key.Right, Key.Left); break;
        }
    }

    void set(Key on, Key off)
    {
        keysDown[(int)on] = true;
        keysDown[(int)off] = false;
    }

    void onKeyUp(KeyboardEvent.Type t)
    {
        var k = t switch
        {
            KeyboardEvent.Type.UpArrow => Key.Up,
            KeyboardEvent.Type.DownArrow => Key.Down,
            KeyboardEvent.Type.LeftArrow => Key.Left,
            KeyboardEvent.Type.RightArrow => Key.Right,
            _ => Key.None,
        };
        if (k != Key.None) keysDown[(int)k] = false;
    }

    protected override void Update()
    {
        // An open window has the arrows (its sliders), and the view behind it stays put.
        if (FocusNavigator.For(World)?.TopScope != null) return;
        var delta = Vector3.Zero;
        if (keysDown[(int)Key.Up]) delta.X -= STEP;
        if (keysDown[(int)Key.Down]) delta.X += STEP;
        if (keysDown[(int)Key.Left]) delta.Y -= STEP;
        if (keysDown[(int)Key.Right]) delta.Y += STEP;
        if (delta != Vector3.Zero) turn(Transform, delta);
    }

    /// <summary>Adds to the local tilt and heading, the tilt kept in range.</summary>
    public static void turn(Transform t, Vector3 delta)
    {
        var e = t.LocalEulerAngles;
        float pitch = e.X > 180f ? e.X - 360f : e.X;
        pitch = Math.Clamp(pitch + delta.X, MIN_PITCH, MAX_PITCH);
        t.LocalEulerAngles = new Vector3(pitch, e.Y + delta.Y, e.Z + delta.Z);
    }
}
