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
/// <see cref="IdleAfterSeconds"/>, and less often where frames cost more than <see cref="IdleDrawBudget"/>
/// allows; those throttled frames draw the scene at reduced size, since under a software rasteriser a frame
/// costs its pixels. The first tick with input or focus again draws in full at once.
/// Pure: the caller passes the clock, so a test can drive it.
/// </summary>
public sealed class FramePolicy
{
    public const double IdleAfterSeconds = 60;
    /// <summary>A window without focus draws in full while the pointer moves over it, and this long after.</summary>
    public const double HoverSeconds = 2;
    public const int IdleDrawRate = 5;
    const double IdleDrawInterval = 1.0 / IdleDrawRate;
    /// <summary>
    /// The share of a core that throttled drawing may take: where a frame costs more than that allows at
    /// <see cref="IdleDrawRate"/> (a software rasteriser, a big window), throttled frames come less often.
    /// </summary>
    public const double IdleDrawBudget = 0.07;
    /// <summary>However dear a frame, a throttled window is drawn at least this often.</summary>
    const double LongestIdleInterval = 1.0;
    // How much of each measurement goes into the running cost, which starts at none: the first throttled frames
    // come at the idle rate, a few frames follow a change, and one dear frame (a shader compiled) moves it little.
    const double CostWeight = 0.25;
    // A tick that comes a little early still counts as a full interval, so 30 Hz ticks draw every sixth.
    const double Slack = 0.005;

    double _lastInput = double.NegativeInfinity, _lastDraw = double.NegativeInfinity, _lastHover = double.NegativeInfinity;
    bool _started, _wasVisible, _wasFocused;
    double _frameCost;

    /// <summary>True when every tick draws (a scripted run: the bench, screenshots after N frames).</summary>
    public bool AlwaysDraw { get; init; }

    /// <summary>Every drawn frame has the scene at reduced size (to measure or picture a background window's frames).</summary>
    public bool AlwaysReduced { get; init; }

    /// <summary>True while the last plan throttled drawing (background or idle).</summary>
    public bool Throttled { get; private set; }

    /// <summary>CPU seconds a throttled frame costs, as measured over the last ones.</summary>
    public double ThrottledFrameCost => _frameCost;

    /// <summary>Seconds between throttled frames: the idle rate's, or longer where frames cost more than the budget.</summary>
    public double ThrottledInterval => Math.Clamp(_frameCost / IdleDrawBudget, IdleDrawInterval, LongestIdleInterval);

    /// <summary>Tells what the last throttled frame cost in CPU seconds, every thread counted.</summary>
    public void ThrottledFrameDrawn(double cpuSeconds)
    {
        if (!double.IsFinite(cpuSeconds) || cpuSeconds < 0) return;
        _frameCost += CostWeight * (cpuSeconds - _frameCost);
    }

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
        bool draw = !Throttled || now - _lastDraw >= ThrottledInterval - Slack;
        if (draw) _lastDraw = now;
        return new FramePlan(Step: true, Draw: draw, Paused: false, Reduced: Throttled || AlwaysReduced);
    }
}
