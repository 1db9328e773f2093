using Hedgehog.Scene;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Hedgehog.Engine.Rendering.Texture2D;

namespace Hedgehog.Desktop.Rendering;

/// <summary>
/// Draws each piece of equipment's own model into a picture for the shop, the ride menu, the thought bubble and
/// the photo. Runs once with the window open and before the game's world is made (the studio is a world of its
/// own). Drawn at twice the size and scaled down, so the edges come out smooth.
/// </summary>
public static unsafe class EquipmentIconRenderer
{
    public static Dictionary<string, EngineTexture> Render(SceneRenderer renderer)
    {
        var pictures = new Dictionary<string, EngineTexture>();
        int size = EquipmentIcons.Size, big = size * 2;
        var studio = EquipmentIcons.BuildStudio();
        var target = LoadRenderTexture(big, big);
        try
        {
            foreach (var name in SceneContract.EquipmentNames)
            {
                if (!EquipmentIcons.Frame(studio, name)) continue;
                BeginTextureMode(target);
                ClearBackground(new Color(0, 0, 0, 0));
                renderer.Draw(studio);
                EndTextureMode();
                var image = LoadImageFromTexture(target.Texture);
                // Render targets come back bottom row first.
                ImageFlipVertical(&image);
                ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
                ImageResize(&image, size, size);
                var tex = new EngineTexture(size, size, "item icon " + name);
                new ReadOnlySpan<byte>(image.Data, size * size * 4).CopyTo(tex.Pixels);
                tex.Apply();
                UnloadImage(image);
                pictures[name] = tex;
            }
        }
        finally { UnloadRenderTexture(target); }
        return pictures;
    }
}
