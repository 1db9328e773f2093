using Hedgehog.Engine;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.state;

namespace Hedgehog.Game.services;

/// <summary>
/// The player's comfort settings, stored and applied the moment they change: the interface scale (75 % to
/// 200 % in quarter steps; until the player picks one, <see cref="defaultInterfaceScale"/> from the window and
/// the monitor) and reduced motion (shorter interface animations, camera moves that land at once, fewer
/// particles; the rules and their timings stay as they are).
/// </summary>
public class ComfortSettings : Component
{
    public const float STEP = 0.25f;

    public static ComfortSettings? instance;

    static ComfortSettings() => World.Created += _ => instance = null;

    /// <summary>Scale used until the player chooses one (the desktop works it out from the window and the monitor).</summary>
    public float defaultInterfaceScale = 1f;

    /// <summary>Raised after either setting changed.</summary>
    public event Action? CHANGED;

    protected override void Awake()
    {
        instance = this;
        apply();
    }

    protected override void Start() => apply(); // the default may have been set after creation

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public float interfaceScale
    {
        get => snap(World.Prefs.HasKey(PrefKeys.interfaceScale) ? World.Prefs.GetFloat(PrefKeys.interfaceScale, 1f) : defaultInterfaceScale);
        set
        {
            World.Prefs.SetFloat(PrefKeys.interfaceScale, snap(value));
            apply();
            CHANGED?.Invoke();
        }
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

    /// <summary>One quarter step up or down, within the limits.</summary>
    public void stepInterfaceScale(int steps) => interfaceScale = interfaceScale + steps * STEP;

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
