/*
 * Draws one texture pixel, tinted by the current colour, across the whole screen. Two fades can
 * change that colour: fade runs a tween that drives alpha alone, and fadeColour eases all four
 * channels toward a target. LateUpdate copies the tween's value before OnGui draws, so while a
 * tween is alive its alpha overrides the eased one.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;
using Hedgehog.Game.tween;

namespace Hedgehog.Game.ui;

/// <summary>A tinted cover over the whole screen, white and opaque at start, faded by a value tween.</summary>
public class ScreenFade : Component
{
    public const string TEXTURE_PATH = "";
    public const string TEXTURE_NAME = "white";

    public static ScreenFade? instance;

    static ScreenFade() => World.Created += _ => instance = null;

    public Texture2D? texture;
    public Color color = new(1, 1, 1, 1);
    public Color targetColor = new(1, 1, 1, 1);
    public bool fadeToTargetColor;
    public Tween? tween;

    public event Action? ON_COMPLETE;

    Action<Tween>? _onFadeComplete;

    protected override void Awake()
    {
        instance = this;
        _onFadeComplete = onFadeComplete;
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this cover, so a later one that took over stays
        // registered.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public float alpha
    {
        get => color.A;
        set => color = color.WithAlpha(value);
    }

    public void fade(float from, float to, int steps)
    {
        var t = SceneObject.AddComponent<Tween>();
        tween = t;
        t.tween(steps, from, to, Tween.LINEAR, Tween.NONE, false);
        t.ON_COMPLETE += _onFadeComplete;
        // Takes the tween's value at once, so the cover does not keep its old alpha until the next
        // LateUpdate.
        alpha = t.value;
    }

    public void onFadeComplete(Tween t)
    {
        // Unsubscribes before raising the event, so a listener may start another fade from inside
        // it.
        t.ON_COMPLETE -= _onFadeComplete;
        ON_COMPLETE?.Invoke();
    }

    public void fadeColour(Color col)
    {
        targetColor = col;
        fadeToTargetColor = true;
    }

    // Read after the frame's updates, so the cover shows the value the tween wrote this frame.
    protected override void LateUpdate()
    {
        if (tween.isAlive()) alpha = tween.value;
    }

    protected override void OnGui()
    {
        if (texture is null)
        {
            World.Log.Error("Assign a Texture in the inspector.");
            return;
        }
        var tint = texture.GetPixel(0, 0) * color;
        // Fully clear covers cost nothing to skip; the pass itself never takes input.
        if (tint.A > 0f) World.Gui.DrawRect(0, 0, World.Screen.Width, World.Screen.Height, tint);
        if (fadeToTargetColor)
        {
            // Each pass closes a share of the remaining gap: a 0.1 s frame covers a fifth of it,
            // and 0.5 s or more lands on the target because the share is clamped to 1.
            color = Color.Lerp(color, targetColor, Math.Clamp(2f * World.Time.DeltaTime, 0f, 1f));
            // Easing by shares only creeps closer, so the colour snaps to the target once every
            // channel is within 0.001, which ends the fade.
            if (closeTo(color, targetColor)) { color = targetColor; fadeToTargetColor = false; }
        }
    }

    static bool closeTo(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 1e-3f && MathF.Abs(a.G - b.G) < 1e-3f && MathF.Abs(a.B - b.B) < 1e-3f && MathF.Abs(a.A - b.A) < 1e-3f;
}
