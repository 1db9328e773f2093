using Hedgehog.Engine.Rendering;

namespace Hedgehog.Engine.Ui;

/// <summary>
/// A picture for an image: a named icon that the renderer draws in code, or a rectangle of a texture
/// (pixels, row 0 at the top).
/// </summary>
public sealed class Sprite
{
    public Sprite(string name) => Name = name;

    public Sprite(string name, Texture2D texture, UiRect pixelRect)
    {
        Name = name;
        Texture = texture;
        PixelRect = pixelRect;
    }

    public static Sprite Create(Texture2D texture, string? name = null) =>
        new(name ?? texture.Name, texture, new UiRect(0, 0, texture.Width, texture.Height));

    public string Name { get; }
    public Texture2D? Texture { get; }
    public UiRect PixelRect { get; }

    /// <summary>Width over height, for keeping the aspect.</summary>
    public float Aspect => Texture is null || PixelRect.Height <= 0 ? 1f : PixelRect.Width / PixelRect.Height;

    public override string ToString() => Name;
}
