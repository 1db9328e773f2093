/*
 * Keeps one uploaded texture per engine texture object, and Get returns it until the source's
 * Version differs, so changed pixels show only once Version has changed.
 */
using static Raylib_cs.Raylib;

namespace Hedgehog.Desktop.Ui;

/// <summary>Uploads engine textures once, and again when their pixels change.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    readonly Dictionary<Engine.Rendering.Texture2D, (Raylib_cs.Texture2D tex, int version)> _cache = new(ReferenceEqualityComparer.Instance);

    public Raylib_cs.Texture2D Get(Engine.Rendering.Texture2D src)
    {
        if (_cache.TryGetValue(src, out var e) && e.version == src.Version) return e.tex;
        // On a first request e is default with Id 0, so only an outdated upload is freed.
        if (e.tex.Id != 0) UnloadTexture(e.tex);
        Raylib_cs.Texture2D tex;
        fixed (byte* p = src.Pixels)
        {
            var img = new Raylib_cs.Image
            {
                Data = p, Width = src.Width, Height = src.Height, Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            tex = LoadTextureFromImage(img);
        }
        // Filter is read only on upload; changing it alone leaves a cached texture as it was.
        SetTextureFilter(tex, src.Filter ? Raylib_cs.TextureFilter.Bilinear : Raylib_cs.TextureFilter.Point);
        _cache[src] = (tex, src.Version);
        return tex;
    }

    public void Dispose()
    {
        foreach (var (tex, _) in _cache.Values) UnloadTexture(tex);
        _cache.Clear();
    }
}
