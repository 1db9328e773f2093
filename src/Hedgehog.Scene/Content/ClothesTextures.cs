using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Scene.Content;

/// <summary>
/// The three clothing textures, four outfits each (quadrants: top-left, top-right, bottom-left, bottom-right).
/// Texture 0's top-left quadrant is "no clothes": the bare, creamy belly. Within a quadrant the body wraps
/// left to right with the front in the middle, the top of the quadrant at the shoulders.
/// </summary>
public static class ClothesTextures
{
    public const int Size = 256;
    const int Q = Size / 2;
    /// <summary>
    /// Row of a quadrant where tops end and trousers begin. Low on the body, because the spiky coat covers it down
    /// to about its middle and a shirt must still show on the sides below it.
    /// </summary>
    public const int Waist = 96;

    /// <summary>Outfit names per texture and quadrant.</summary>
    public static readonly string[][] Outfits =
    {
        new[] { "", "Ninja Costume", "White T-shirt blue trousers", "Pink Dreess" },
        new[] { "UK Suit", "I love NY", "Business Suit", "Japan T-Shirt" },
        new[] { "Blue T-shirt brown trousers", "Polka Dots Green", "Green T-shirt brown trousers", "Yellow dress" },
    };

    /// <summary>All three textures, registered as "Textures/clothes0" to "Textures/clothes2".</summary>
    public static Texture2D[] All(World world)
    {
        var set = new Texture2D[3];
        for (int i = 0; i < 3; i++)
        {
            set[i] = Draw(i);
            world.Resources.Register("Textures/clothes" + i, set[i]);
        }
        return set;
    }

    static Texture2D Draw(int index)
    {
        var t = new Texture2D(Size, Size, "clothes" + index);
        var p = new Paint(t);
        for (int q = 0; q < 4; q++) Outfit(p, (q % 2) * Q, (q / 2) * Q, Outfits[index][q]);
        // The prize pictures are cut from it while the scene is built, before it is ever drawn; after its upload
        // nothing reads it, so its pixels can go.
        t.KeepPixels = false;
        t.Apply();
        return t;
    }

    // Rows from the top of a quadrant: shoulders at 0, the waist at Waist, the bottom of the body at 128; the coat
    // hides the rows above about 68 except on the chest.
    static void Outfit(Paint p, float x, float y, string name)
    {
        void Top(Color c) => p.Rect(x, y, x + Q, y + Waist, c);
        void Bottom(Color c) => p.Rect(x, y + Waist, x + Q, y + Q, c);
        void Body(Color c) => p.Rect(x, y, x + Q, y + Q, c);
        float front = x + Q / 2f;
        switch (name)
        {
            case "":
                Body(PetModel.Skin);
                p.Ellipse(front, y + 64, 30, 50, Palette.Cream);
                break;
            case "Ninja Costume":
                Body(Color.Hex("#3b3f5c")); p.Rect(x, y + 76, x + Q, y + 88, Palette.Red); p.Rect(front - 14, y, front + 14, y + 76, Color.Hex("#2c2f46")); break;
            case "White T-shirt blue trousers": Top(Palette.White); Bottom(Color.Hex("#5a7fc4")); break;
            case "Pink Dreess":
                Body(Palette.Pink);
                for (int i = 0; i < 8; i++) p.Ellipse(x + 8 + i * 16, y + 118, 8, 6, Palette.White);
                p.Rect(x, y + 76, x + Q, y + 83, Palette.White); break;
            case "UK Suit":
                Body(Color.Hex("#2d4a8a"));
                p.Rect(front - 8, y, front + 8, y + Waist, Palette.Red); p.Rect(x, y + 74, x + Q, y + 90, Palette.White); p.Rect(x, y + 78, x + Q, y + 86, Palette.Red); break;
            case "I love NY":
                Top(Palette.White); Bottom(Color.Hex("#4a6aa8"));
                // The big heart on the chest, smaller ones on each side so it reads from any angle.
                Heart(p, front, y + 38, 1f);
                Heart(p, x + Q * 0.2f, y + 76, 0.6f); Heart(p, x + Q * 0.8f, y + 76, 0.6f); break;
            case "Business Suit":
                Body(Color.Hex("#5b5f6b"));
                p.Line(new(front - 22, y), new(front, y + 50), 14, Palette.White); p.Line(new(front + 22, y), new(front, y + 50), 14, Palette.White);
                p.Line(new(front, y + 4), new(front, y + 56), 7, Palette.Red); break;
            case "Japan T-Shirt":
                Top(Palette.White); Bottom(Color.Hex("#4a4a5a"));
                p.Ellipse(front, y + 44, 15, 15, Color.Hex("#e03a3a"));
                p.Ellipse(x + Q * 0.2f, y + 80, 10, 10, Color.Hex("#e03a3a"));
                p.Ellipse(x + Q * 0.8f, y + 80, 10, 10, Color.Hex("#e03a3a"));
                break;
            case "Blue T-shirt brown trousers": Top(Palette.Blue); Bottom(Palette.WoodDark); break;
            case "Polka Dots Green":
                Body(Color.Hex("#7fcf8a"));
                for (int i = 0; i < 6; i++) for (int j = 0; j < 6; j++) p.Ellipse(x + 10 + i * 22 + (j % 2) * 11, y + 10 + j * 22, 5, 5, Palette.White); break;
            case "Green T-shirt brown trousers": Top(Color.Hex("#6cbf6a")); Bottom(Palette.WoodDark); break;
            default:
                Body(Palette.Yellow);
                p.Rect(x, y + 76, x + Q, y + 83, Palette.White);
                for (int i = 0; i < 8; i++) p.Ellipse(x + 8 + i * 16, y + 120, 8, 5, Palette.White); break;
        }
    }

    static void Heart(Paint p, float cx, float cy, float k)
    {
        p.Ellipse(cx - 8 * k, cy - 4 * k, 9 * k, 9 * k, Palette.Red);
        p.Ellipse(cx + 8 * k, cy - 4 * k, 9 * k, 9 * k, Palette.Red);
        p.Line(new(cx - 15 * k, cy), new(cx, cy + 16 * k), 9 * k, Palette.Red);
        p.Line(new(cx + 15 * k, cy), new(cx, cy + 16 * k), 9 * k, Palette.Red);
    }
}
