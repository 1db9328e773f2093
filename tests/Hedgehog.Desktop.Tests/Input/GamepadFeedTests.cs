/*
 * Feeds a fake gamepad through GamepadFeed into a World and reads the result from the world's
 * input. A test changes the pad's buttons, axes or availability and then calls Step, which polls
 * the pad through PadSource. Presses and releases are differences between two steps, so the order
 * of changes and steps matters.
 */
using System.Numerics;
using Hedgehog.Desktop.Input;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Input;
using Raylib_cs;

namespace Hedgehog.Desktop.Tests.Input;

/// <summary>The gamepad mapping, headless: a fake pad feeds a world's input as the raylib one would.</summary>
// A new world resets the game's class-wide instances: kept apart from the tests that drive a whole island.
[Collection(Hedgehog.Desktop.Tests.Support.WindowCollection.Name)]
public sealed class GamepadFeedTests
{
    /// <summary>
    /// The tests keep a reference and edit Down and Axes between steps; an axis that was never set
    /// reads 0, like a stick at rest.
    /// </summary>
    sealed class FakePad : IGamepadReader
    {
        public bool Available { get; set; } = true;
        public readonly HashSet<GamepadButton> Down = new();
        public readonly Dictionary<GamepadAxis, float> Axes = new();
        public bool IsDown(GamepadButton b) => Down.Contains(b);
        public float Axis(GamepadAxis a) => Axes.TryGetValue(a, out var v) ? v : 0;
    }

    /// <summary>
    /// Adapts the fake pad to the input source a world takes, so the mapping under test is the real
    /// GamepadFeed.
    /// </summary>
    sealed class PadSource(FakePad pad) : IInputSource
    {
        public void Poll(InputState input, World world) => GamepadFeed.Poll(pad, input);
    }

    [Theory]
    [InlineData(GamepadButton.LeftFaceUp, Key.PadUp)]
    [InlineData(GamepadButton.LeftFaceDown, Key.PadDown)]
    [InlineData(GamepadButton.LeftFaceLeft, Key.PadLeft)]
    [InlineData(GamepadButton.LeftFaceRight, Key.PadRight)]
    [InlineData(GamepadButton.RightFaceDown, Key.PadSouth)]
    [InlineData(GamepadButton.RightFaceRight, Key.PadEast)]
    [InlineData(GamepadButton.LeftTrigger1, Key.PadLeftShoulder)]
    [InlineData(GamepadButton.RightTrigger1, Key.PadRightShoulder)]
    [InlineData(GamepadButton.MiddleRight, Key.PadStart)]
    public void Each_button_reaches_the_game_as_one_press_and_one_release(GamepadButton button, Key key)
    {
        var pad = new FakePad();
        var world = new World(new WorldOptions { Input = new PadSource(pad) });
        pad.Down.Add(button);
        // The first step sees the button go down, the second only sees it held, and the third,
        // after Clear, sees it released.
        world.Step(1f / 30f);
        Assert.True(world.Input.GetKeyDown(key));
        world.Step(1f / 30f);
        Assert.True(world.Input.GetKey(key));
        Assert.False(world.Input.GetKeyDown(key));
        pad.Down.Clear();
        world.Step(1f / 30f);
        Assert.True(world.Input.GetKeyUp(key));
    }

    [Fact]
    public void Pulling_the_pad_out_lets_go_of_its_buttons_and_sticks()
    {
        var pad = new FakePad();
        var world = new World(new WorldOptions { Input = new PadSource(pad) });
        pad.Down.Add(GamepadButton.RightFaceDown);
        pad.Axes[GamepadAxis.LeftX] = 1;
        world.Step(1f / 30f);
        Assert.Equal(new Vector2(1, 0), world.Input.LeftStick);
        // The button stays in Down and the axis stays at 1, so the release and the centred stick
        // can come only from Available.
        pad.Available = false;
        world.Step(1f / 30f);
        Assert.True(world.Input.GetKeyUp(Key.PadSouth));
        Assert.Equal(Vector2.Zero, world.Input.LeftStick);
    }

    /// <summary>
    /// The dead zone is 0.2 and the rest is stretched to the full range: 0.6 gives (0.6 - 0.2) / (1
    /// - 0.2) = 0.5. NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]          // inside the dead zone
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]        // rescaled from the dead zone's edge
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]           // raylib's up is negative; the game's is positive
    [InlineData(float.NaN, 0f, 0f, 0f)]
    public void Sticks_lose_their_dead_zone_and_point_up_positive(float rawX, float rawY, float x, float y)
    {
        var pad = new FakePad();
        pad.Axes[GamepadAxis.RightX] = rawX;
        pad.Axes[GamepadAxis.RightY] = rawY;
        var world = new World(new WorldOptions { Input = new PadSource(pad) });
        world.Step(1f / 30f);
        // Compared to three decimals, since the rescaling is float arithmetic and need not hit 0.5
        // exactly.
        Assert.Equal(x, world.Input.RightStick.X, 3);
        Assert.Equal(y, world.Input.RightStick.Y, 3);
    }
}
