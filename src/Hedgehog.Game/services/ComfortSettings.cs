using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.state;

namespace Hedgehog.Game.services;

/// <summary>
/// The player's comfort settings, stored and applied the moment they change: the interface scale (75 % to
/// 200 % in quarter steps of the monitor's own size; until the player picks one, <see cref="defaultInterfaceScale"/>,
/// which follows the window) and reduced motion (shorter interface animations, camera moves that land at once,
/// fewer particles; the rules and their timings stay as they are). A window too small for the chosen scale shows
/// the largest interface it holds, and the settings say so.
/// </summary>
public class ComfortSettings : Component
{
    public const float STEP = 0.25f;
    /// <summary>A window of this many logical pixels shows the interface at 100 % by default; larger ones in proportion.</summary>
    public const float REFERENCE_WIDTH = 1280, REFERENCE_HEIGHT = 720;
    const float EPSILON = 0.001f;

    public static ComfortSettings? instance;

    static ComfortSettings() => World.Created += _ => instance = null;

    /// <summary>Raised after either setting changed, and when the default scale follows a resized window.</summary>
    public event Action? CHANGED;

    protected override void Awake()
    {
        instance = this;
        apply();
    }

    protected override void Start() => apply(); // the canvases that bound the default exist by now

    // Until the player picks a scale, the default follows the window as it is resized.
    protected override void Update()
    {
        if (scaleChosen || defaultInterfaceScale == Canvas.GetInterfaceScale(World)) return;
        apply();
        CHANGED?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Whether the player has picked a scale (kept whatever the window) or the default is in use.</summary>
    public bool scaleChosen => World.Prefs.HasKey(PrefKeys.interfaceScale);

    /// <summary>The scale the player picked, or the default for this window.</summary>
    public float interfaceScale
    {
        get => scaleChosen ? snap(World.Prefs.GetFloat(PrefKeys.interfaceScale, 1f)) : defaultInterfaceScale;
        set
        {
            World.Prefs.SetFloat(PrefKeys.interfaceScale, snap(value));
            apply();
            CHANGED?.Invoke();
        }
    }

    /// <summary>The scale for this window until the player picks one.</summary>
    public float defaultInterfaceScale
    {
        get
        {
            var s = World.Screen;
            return defaultFor(s.Width, s.Height, s.ContentScale, largestInterfaceScale);
        }
    }

    /// <summary>The largest scale at which the interface still fits the window (unbounded before any canvas exists).</summary>
    public float largestInterfaceScale => Canvas.LargestFittingInterfaceScale(World);

    /// <summary>The scale the interface is drawn at: the chosen one, or less where the window has no room for it.</summary>
    public float interfaceScaleInEffect => MathF.Min(interfaceScale, largestInterfaceScale);

    /// <summary>The window is too small for the chosen scale.</summary>
    public bool interfaceScaleLimited => interfaceScale > largestInterfaceScale + EPSILON;

    /// <summary>One step up would draw the interface larger.</summary>
    public bool canGrowInterface => interfaceScale < Canvas.MaxInterfaceScale - EPSILON && interfaceScale < largestInterfaceScale - EPSILON;

    public bool canShrinkInterface => interfaceScale > Canvas.MinInterfaceScale + EPSILON;

    /// <summary>
    /// The default scale: the window's size against <see cref="REFERENCE_WIDTH"/> x <see cref="REFERENCE_HEIGHT"/>
    /// logical pixels, to the nearest quarter step, but never a step the window has no room for.
    /// </summary>
    public static float defaultFor(float width, float height, float contentScale, float largest)
    {
        float fill = MathF.Min(width / REFERENCE_WIDTH, height / REFERENCE_HEIGHT) / contentScale;
        float s = snap(fill);
        if (largest < s) s = MathF.Max(Canvas.MinInterfaceScale, MathF.Floor(largest / STEP + EPSILON) * STEP);
        return s;
    }

    public bool reducedMotion
    {
        get => World.Prefs.GetInt(PrefKeys.reducedMotion, 0) != 0;
        set
        {
            World.Prefs.SetInt(PrefKeys.reducedMotion, value ? 1 : 0);
            apply();
            CHANGED?.Invoke();
        }
    }

    /// <summary>
    /// One quarter step up or down, within the limits. A step down starts from the scale in effect, so it shows
    /// at once even when the window had held the chosen scale back; a step up does nothing the window cannot show.
    /// </summary>
    public void stepInterfaceScale(int steps)
    {
        if (steps > 0)
        {
            if (canGrowInterface) interfaceScale = interfaceScale + steps * STEP;
            return;
        }
        float from = MathF.Ceiling(interfaceScaleInEffect / STEP - EPSILON) * STEP;
        interfaceScale = from + steps * STEP;
    }

    /// <summary>The nearest quarter step within 75 % and 200 % (100 % for a value that is not a number).</summary>
    public static float snap(float scale)
    {
        if (!float.IsFinite(scale)) return 1f;
        float q = MathF.Round(scale / STEP) * STEP;
        return Math.Clamp(q, Canvas.MinInterfaceScale, Canvas.MaxInterfaceScale);
    }

    void apply()
    {
        Canvas.SetInterfaceScale(World, interfaceScale);
        MotionSettings.Of(World).Reduced = reducedMotion;
    }
}
