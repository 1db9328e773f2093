using System.Numerics;
using Hedgehog.Engine.Input;
using Raylib_cs;

namespace Hedgehog.Desktop.Input;

/// <summary>What the feed reads of a gamepad; raylib's first pad in the game, a fake in tests.</summary>
public interface IGamepadReader
{
    bool Available { get; }
    bool IsDown(GamepadButton button);
    float Axis(GamepadAxis axis);
}

/// <summary>raylib's first gamepad.</summary>
public sealed class RaylibGamepad : IGamepadReader
{
    public bool Available => Raylib.IsGamepadAvailable(0);
    public bool IsDown(GamepadButton button) => Raylib.IsGamepadButtonDown(0, button);
    public float Axis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(0, axis);
}

/// <summary>
/// Feeds the first gamepad into the input state: the d-pad, face buttons, shoulders and start as keys (the
/// interface moves and presses its focus with them) and the sticks with their dead zone taken out and up
/// positive (they pan and turn the island camera).
/// </summary>
public static class GamepadFeed
{
    public const float DeadZone = 0.2f;

    static readonly (GamepadButton pad, Key key)[] Buttons =
    {
        (GamepadButton.LeftFaceUp, Key.PadUp), (GamepadButton.LeftFaceDown, Key.PadDown),
        (GamepadButton.LeftFaceLeft, Key.PadLeft), (GamepadButton.LeftFaceRight, Key.PadRight),
        (GamepadButton.RightFaceDown, Key.PadSouth), (GamepadButton.RightFaceRight, Key.PadEast),
        (GamepadButton.RightFaceLeft, Key.PadWest), (GamepadButton.RightFaceUp, Key.PadNorth),
        (GamepadButton.LeftTrigger1, Key.PadLeftShoulder), (GamepadButton.RightTrigger1, Key.PadRightShoulder),
        (GamepadButton.MiddleRight, Key.PadStart),
    };

    public static void Poll(IGamepadReader pad, InputState input)
    {
        bool on = pad.Available;
        // A pad pulled out mid-press lets go of its buttons.
        foreach (var (b, key) in Buttons) input.SetKey(key, on && pad.IsDown(b));
        if (!on) return;
        input.SetSticks(
            Stick(pad.Axis(GamepadAxis.LeftX), -pad.Axis(GamepadAxis.LeftY)),
            Stick(pad.Axis(GamepadAxis.RightX), -pad.Axis(GamepadAxis.RightY)));
    }

    /// <summary>The stick with the dead zone removed and the rest rescaled, so a light touch starts from zero.</summary>
    public static Vector2 Stick(float x, float y)
    {
        var v = new Vector2(float.IsFinite(x) ? x : 0, float.IsFinite(y) ? y : 0);
        float len = v.Length();
        if (len <= DeadZone) return Vector2.Zero;
        float k = MathF.Min(1f, (len - DeadZone) / (1f - DeadZone));
        return v / len * k;
    }
}
