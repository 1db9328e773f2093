namespace Hedgehog.Desktop.Window;

/// <summary>What the window looks like to the frame driver at the start of a tick.</summary>
public readonly record struct WindowState(bool Minimised, bool Hidden, bool Focused, bool Input);

/// <summary>
/// What one tick of the frame driver does: step the world, draw it, whether the world is paused, and whether a
/// drawn frame may draw the scene at reduced size (the interface always at full size).
/// </summary>
public readonly record struct FramePlan(bool Step, bool Draw, bool Paused, bool Reduced = false);

/// <summary>
/// When the world steps and when it is drawn. A window out of sight (minimised or hidden) pauses the world and
/// draws nothing. A window that is visible steps the world every tick; it draws every tick while in use, and at
/// most <see cref="IdleDrawRate"/> times a second once it is in the background (without focus; the pointer moving
/// over it still counts as use for <see cref="HoverSeconds"/>) or has had no input for
/// <see cref="IdleAfterSeconds"/>; those throttled frames draw the scene at reduced size, since under a
/// software rasteriser a frame costs its pixels. The first tick with input or focus again draws in full at once.
/// Pure: the caller passes the clock, so a test can drive it.
/// </summary>
public sealed class FramePolicy
{
    public const double IdleAfterSeconds = 60;
    /// <summary>A window without focus draws in full while the pointer moves over it, and this long after.</summary>
    public const double HoverSeconds = 2;
    public const int IdleDrawRate = 5;
    const double IdleDrawInterval = 1.0 / IdleDrawRate;
    // A tick that comes a little early still counts as a full interval, so 30 Hz ticks draw every sixth.
    const double Slack = 0.005;

    double _lastInput = double.NegativeInfinity, _lastDraw = double.NegativeInfinity, _lastHover = double.NegativeInfinity;
    bool _started, _wasVisible, _wasFocused;

    /// <summary>True when every tick draws (a scripted run: the bench, screenshots after N frames).</summary>
    public bool AlwaysDraw { get; init; }

    /// <summary>Every drawn frame has the scene at reduced size (to measure or picture a background window's frames).</summary>
    public bool AlwaysReduced { get; init; }

    /// <summary>True while the last plan throttled drawing (background or idle).</summary>
    public bool Throttled { get; private set; }

    /// <summary>Plans the tick starting at <paramref name="now"/> seconds.</summary>
    public FramePlan Next(WindowState window, double now)
    {
        if (!_started)
        {
            // A window starts as if just used: a minute of full-rate drawing before it may idle.
            _started = true;
            _lastInput = now;
        }
        // Focus coming back is the player turning to the window, even before the pointer reaches it.
        if (window.Input || (window.Focused && !_wasFocused)) _lastInput = now;
        _wasFocused = window.Focused;
        bool visible = !window.Minimised && !window.Hidden;
        if (!visible)
        {
            _wasVisible = false;
            Throttled = false;
            return new FramePlan(Step: false, Draw: false, Paused: true);
        }
        // Coming back into view draws at once and counts as use.
        if (!_wasVisible) _lastInput = now;
        _wasVisible = true;

        if (window.Input && !window.Focused) _lastHover = now;
        Throttled = !AlwaysDraw && (window.Focused ? now - _lastInput >= IdleAfterSeconds : now - _lastHover >= HoverSeconds);
        bool draw = !Throttled || now - _lastDraw >= IdleDrawInterval - Slack;
        if (draw) _lastDraw = now;
        return new FramePlan(Step: true, Draw: draw, Paused: false, Reduced: Throttled || AlwaysReduced);
    }
}
