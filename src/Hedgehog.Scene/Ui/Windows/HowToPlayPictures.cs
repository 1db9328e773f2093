/*
 * Draws one small illustration per Topic from plain shapes, icons and text. Build makes the shared
 * background of sky, grass and sun, then its switch adds the topic's parts through the helpers
 * below. The helpers measure from the centre of their parent with y pointing up, so the 700 by 150
 * tile runs from -350 to 350 across and from -75 to 75 in height. Later children cover earlier
 * ones, so the order of the calls is the layering.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Scene.Ui.Windows;

/// <summary>
/// The pictures of the how-to-play pages, drawn from the interface's own shapes and icons: a little scene on a
/// rounded tile (sky, a strip of grass, the hedgehog and the things the section talks about).
/// </summary>
static class HowToPlayPictures
{
    public const float Width = 700, Height = 150;

    static readonly Color Sky = Color.Hex("#dff1fb");
    static readonly Color Grass = Color.Hex("#a9dc8e");
    static readonly Color GrassDark = Color.Hex("#86c56f");
    static readonly Color Spikes = Color.Hex("#8a6446");
    static readonly Color Face = Color.Hex("#f3dcc0");
    static readonly Color Ink = Color.Hex("#3c2c22");

    /// <summary>
    /// Each value has its case in Build. There is no default, so a new topic without a case shows
    /// just the background.
    /// </summary>
    public enum Topic { Care, Feeding, Brushing, Presents, Levels, Shop, Rides, Capsules, Findables }

    /// <summary>
    /// Sets the tile's size but not its place; positioning the returned node is left to the caller.
    /// </summary>
    public static UiNode Build(UiNode parent, string name, Topic topic)
    {
        var tile = parent.Child(name);
        tile.Size(Width, Height).Image(Sky, ImageShape.Rounded, 22, raycast: false);
        // The strip's top edge lies at -75 + 44 = -31, the ground line that the pet, swing and
        // bush heights are matched to.
        tile.Child("grass", g => g.At(UiAnchor.BottomStretch, 0, 0).Size(0, 44).Image(Grass, ImageShape.Rounded, 22, raycast: false));
        tile.Child("sun", s => s.At(UiAnchor.TopRight, -40, -26).Size(40, 40).Image(Color.Hex("#ffe59a"), ImageShape.Circle, raycast: false));
        switch (topic)
        {
            case Topic.Care:
                Hedgehog(tile, -120, 1f);
                Bar(tile, 90, 30, UiPalette.Peach, 0.7f);
                Bar(tile, 90, -6, UiPalette.Pink, 0.45f);
                // Added after the bars to cover their left ends: a bar at 90 starts at x 10, and
                // the 34 wide icon reaches 17.
                Icon(tile, UiIcons.Apple, 0, 30, 34);
                Icon(tile, UiIcons.Heart, 0, -6, 34);
                break;
            case Topic.Feeding:
                Hedgehog(tile, -150, 1f);
                Icon(tile, UiIcons.FoodBowl, 70, -22, 70);
                Icon(tile, UiIcons.Apple, 70, 38, 44);
                Icon(tile, UiIcons.Cricket, 170, -18, 56);
                Arrow(tile, -60, -30);
                break;
            case Topic.Brushing:
                Hedgehog(tile, -40, 1.1f);
                Icon(tile, UiIcons.Brush, 80, 30, 70);
                Icon(tile, UiIcons.Heart, -150, 30, 40);
                Icon(tile, UiIcons.Heart, -110, 56, 28);
                Icon(tile, UiIcons.Heart, 160, 46, 30);
                break;
            case Topic.Presents:
                Hedgehog(tile, -150, 1f);
                Present(tile, 60, -20);
                Icon(tile, UiIcons.Cricket, 160, -14, 48);
                // A literal, like "EXP +20" under Levels, so it does not follow a change in the
                // game's own rewards.
                Label(tile, "+50", 225, -14);
                break;
            case Topic.Levels:
                Hedgehog(tile, -170, 0.9f);
                Icon(tile, UiIcons.Star, -20, 18, 76);
                Label(tile, "EXP +20", 130, 26);
                Bar(tile, 130, -12, UiPalette.Butter, 0.8f);
                break;
            case Topic.Shop:
                Icon(tile, UiIcons.Shop, -120, 6, 90);
                Arrow(tile, -20, 0);
                Icon(tile, UiIcons.Apple, -200, -20, 40);
                Icon(tile, UiIcons.Ride, 80, -16, 64);
                Swing(tile, 190);
                break;
            case Topic.Rides:
                // The swing goes in before the pet, so the pet appears in front of the ropes and
                // the seat.
                Swing(tile, -60);
                Hedgehog(tile, -60, 0.8f, 8);
                Icon(tile, UiIcons.Ride, 200, -24, 58);
                Thought(tile, 80, 30);
                break;
            case Topic.Capsules:
                Capsules(tile, -40);
                Hedgehog(tile, -190, 0.9f);
                Icon(tile, UiIcons.Wardrobe, 140, 10, 70);
                break;
            case Topic.Findables:
                Hedgehog(tile, -180, 0.9f);
                // Each find peeks out from behind its bush.
                Icon(tile, UiIcons.Apple, 86, 22, 36);
                // The apple spans 68 to 104 and the bush ends at 92, so the fruit's right side
                // stays in sight. The cricket shows on the left of its bush instead: it starts at
                // 110, the bush at 136.
                Bush(tile, 40);
                Icon(tile, UiIcons.Cricket, 130, 14, 40);
                Bush(tile, 190);
                break;
        }
        return tile;
    }

    /// <summary>
    /// The name comes from the icon, so repeats, such as the three hearts under Brushing, share one
    /// name and cannot be told apart by it.
    /// </summary>
    static void Icon(UiNode tile, string icon, float x, float y, float size) =>
        tile.Child("icon " + icon, i => i.At(UiAnchor.Center, x, y).Size(size, size).Icon(icon));

    static void Shape(UiNode parent, string name, float x, float y, float w, float h, Color c, ImageShape shape, float radius = 8) =>
        parent.Child(name, n => n.At(UiAnchor.Center, x, y).Size(w, h).Image(c, shape, radius, raycast: false));

    /// <summary>A side view of the hedgehog standing on the grass, facing right.</summary>
    static void Hedgehog(UiNode tile, float x, float scale, float lift = 0)
    {
        var h = tile.Child("pet drawing");
        // At scale 1 and no lift the feet span -65 to -51, inside the grass. The lift is added as
        // it is, not multiplied by the scale.
        h.At(UiAnchor.Center, x, -26 + lift).Size(120 * scale, 80 * scale);
        float s = scale;
        // Resizing the holder does not scale its children, so each offset and size from here on is
        // multiplied by s; a new part needs the same.
        Shape(h, "feet", -12 * s, -32 * s, 70 * s, 14 * s, Face, ImageShape.Pill);
        Shape(h, "spikes", -10 * s, 0, 96 * s, 66 * s, Spikes, ImageShape.Pill);
        // Five tips, 18 apart from -50 to 22, at heights 24, 18, 24, 18, 24, which gives the back
        // a jagged outline.
        for (int i = 0; i < 5; i++)
            Shape(h, $"tip {i + 1}", (-50 + 18 * i) * s, (24 - (i % 2) * 6) * s, 16 * s, 16 * s, Color.Lerp(Spikes, Ink, 0.25f), ImageShape.Circle);
        Shape(h, "face", 34 * s, -8 * s, 52 * s, 44 * s, Face, ImageShape.Pill);
        Shape(h, "ear", 22 * s, 14 * s, 14 * s, 14 * s, Color.Lerp(Face, UiPalette.Pink, 0.5f), ImageShape.Circle);
        Shape(h, "eye", 40 * s, -2 * s, 9 * s, 9 * s, Ink, ImageShape.Circle);
        Shape(h, "cheek", 42 * s, -16 * s, 10 * s, 7 * s, UiPalette.Pink, ImageShape.Pill);
        Shape(h, "nose", 60 * s, -10 * s, 10 * s, 10 * s, Ink, ImageShape.Circle);
    }

    static void Bar(UiNode tile, float x, float y, Color fill, float amount)
    {
        Shape(tile, "bar", x, y, 160, 20, UiPalette.Track, ImageShape.Pill);
        // Shapes are placed by their centre, so the fill shifts left as it shrinks to keep its
        // left end on the track's. For 0.7 it is 112 wide and centred at x - 24, spanning x - 80
        // to x + 32. The amount must stay within 0 to 1, or the fill leaves the track.
        Shape(tile, "bar fill", x - 80 + 80 * amount, y, 160 * amount, 20, fill, ImageShape.Pill);
    }

    /// <summary>
    /// A text character, not an icon, so the font has to contain this glyph.
    /// </summary>
    static void Arrow(UiNode tile, float x, float y) =>
        tile.Child("arrow", a => a.At(UiAnchor.Center, x, y).Size(70, 56).Text("→", UiPalette.TitleSize, UiPalette.CocoaSoft));

    /// <summary>The pet's thought bubble with the ride it wishes for, trailing small puffs towards its head.</summary>
    static void Thought(UiNode tile, float x, float y)
    {
        // The puffs grow from 12 to 18 up towards the bubble and lie to its lower left, so the pet
        // has to stand on the left of x.
        Shape(tile, "puff 1", x - 62, y - 44, 12, 12, Color.White, ImageShape.Circle);
        Shape(tile, "puff 2", x - 44, y - 28, 18, 18, Color.White, ImageShape.Circle);
        Shape(tile, "bubble", x, y, 76, 64, Color.White, ImageShape.Pill);
        Icon(tile, UiIcons.Ride, x, y, 42);
    }

    static void Label(UiNode tile, string text, float x, float y) =>
        tile.Child("label " + text, l => l.At(UiAnchor.Center, x, y).Size(140, 40)
            .Text(text, UiPalette.LabelSize, UiPalette.Peach, outline: true));

    static void Present(UiNode tile, float x, float y)
    {
        Shape(tile, "box", x, y, 76, 62, UiPalette.Pink, ImageShape.Rounded, 10);
        Shape(tile, "lid", x, y + 34, 88, 20, UiPalette.Coral, ImageShape.Rounded, 8);
        // Follows the box and the lid so that it crosses both: it runs from y - 35 to y + 47, a
        // little past the box's foot at y - 31 and the lid's top at y + 44.
        Shape(tile, "ribbon", x, y + 6, 14, 82, UiPalette.Butter, ImageShape.Rectangle);
        Shape(tile, "bow left", x - 14, y + 50, 26, 18, UiPalette.Butter, ImageShape.Pill);
        Shape(tile, "bow right", x + 14, y + 50, 26, 18, UiPalette.Butter, ImageShape.Pill);
    }

    static void Swing(UiNode tile, float x)
    {
        // Only x can be chosen; the heights are fixed to the tile. The posts span -46 to 54, so
        // their feet stand in the grass.
        Shape(tile, "swing post left", x - 60, 4, 10, 100, Spikes, ImageShape.Pill);
        Shape(tile, "swing post right", x + 60, 4, 10, 100, Spikes, ImageShape.Pill);
        Shape(tile, "swing beam", x, 52, 136, 12, Spikes, ImageShape.Pill);
        // The ropes run from -15 to 51, ending inside the seat (-22 to -10) and the beam (46 to
        // 58). The seat is added last and hides their lower ends.
        Shape(tile, "swing rope left", x - 26, 18, 4, 66, UiPalette.CocoaSoft, ImageShape.Rectangle);
        Shape(tile, "swing rope right", x + 26, 18, 4, 66, UiPalette.CocoaSoft, ImageShape.Rectangle);
        Shape(tile, "swing seat", x, -16, 70, 12, UiPalette.Sky, ImageShape.Pill);
    }

    /// <summary>The capsule machine: a clear dome of capsules on a red stand with its handle.</summary>
    static void Capsules(UiNode tile, float x)
    {
        Shape(tile, "stand", x, -34, 96, 60, UiPalette.Coral, ImageShape.Rounded, 12);
        Shape(tile, "slot", x + 20, -44, 26, 18, Ink.WithAlpha(0.6f), ImageShape.Rounded, 6);
        Shape(tile, "handle", x - 22, -30, 22, 22, UiPalette.Cream, ImageShape.Circle);
        Shape(tile, "dome", x, 28, 100, 100, Color.White.WithAlpha(0.8f), ImageShape.Circle);
        Color[] colours = [UiPalette.Mint, UiPalette.Butter, UiPalette.Pink, UiPalette.Sky, UiPalette.Lavender];
        // Each capsule is 24 wide but only 14 from the next, so alternate ones are raised by 20,
        // to heights 14, 34, 14, 34, 14. They come after the dome because its 80 % white would
        // otherwise wash out their colours.
        for (int i = 0; i < colours.Length; i++)
            Shape(tile, $"capsule {i + 1}", x - 28 + 14 * i, 14 + (i % 2) * 20, 24, 24, colours[i], ImageShape.Circle);
        Shape(tile, "capsule out", x + 70, -48, 30, 24, UiPalette.Lavender, ImageShape.Pill);
    }

    static void Bush(UiNode tile, float x)
    {
        // The two darker circles reach down to -35, just under the grass line, so the bush meets
        // the ground; the lighter one goes in front of them.
        Shape(tile, "bush a", x - 26, -10, 56, 50, GrassDark, ImageShape.Circle);
        Shape(tile, "bush b", x + 22, -8, 60, 54, GrassDark, ImageShape.Circle);
        Shape(tile, "bush c", x, 8, 60, 56, Color.Lerp(GrassDark, Grass, 0.4f), ImageShape.Circle);
    }
}
