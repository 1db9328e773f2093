/*
 * Each frame eases the colour of the image on its object toward a target and, once the two match,
 * takes the next target from a wrapping list. The target starts white, so an image that is already
 * white moves on to the first entry in its first update.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Game.tween;

/// <summary>Lets an image drift through a fixed cycle of colours, easing toward each in turn.</summary>
public class UIRandomColor : Component
{
    static readonly Color[] cycle =
    {
        new(0f, 1f, 0f, 1f),
        new(1f, 1f, 1f, 1f),
        new(1f, 235f / 255f, 4f / 255f, 1f),
        new(0f, 1f, 1f, 1f),
        new(248f / 255f, 177f / 255f, 231f / 255f, 1f),
    };

    Image? sprite;
    public Color colour = Color.White;
    readonly Color[] colorArr = (Color[])cycle.Clone();
    int colourIndex;

    protected override void Awake() => sprite = GetComponent<Image>();

    public Color getNextColour()
    {
        var c = colorArr[colourIndex];
        colourIndex = (colourIndex + 1) % colorArr.Length;
        return c;
    }

    protected override void Update()
    {
        if (sprite is null) return;
        var current = sprite.Color;
        // The share of the remaining gap covered this frame; the clamp makes frames over 0.25 s
        // land on the target instead of overshooting.
        float k = Math.Clamp(4f * World.Time.DeltaTime, 0f, 1f);
        var next = new Color(lerp(current.R, colour.R, k), lerp(current.G, colour.G, k), lerp(current.B, colour.B, k), lerp(current.A, colour.A, k));
        if (same(current, colour)) colour = getNextColour();
        sprite.Color = next;
    }

    protected override void OnDestroy()
    {
        if (sprite != null) sprite.Color = Color.White;
    }

    static float lerp(float a, float b, float t) => a + (b - a) * t;

    // The lerp only approaches its goal, so "equal" means within a hair.
    static bool same(Color a, Color b)
    {
        // Squared distance, so 1e-10 means 0.00001 apart; at 60 frames a second a gap of 1 takes
        // about 167 frames.
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }
}
