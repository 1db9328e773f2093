using Raylib_cs;
using EngineTexture = Hedgehog.Engine.Rendering.Texture2D;

namespace Hedgehog.Desktop.Rendering;

/// <summary>
/// Engine textures on the GPU: uploaded on first use and again when their version changes. The scene and the
/// interface share one, so a picture is uploaded once however it is drawn. A texture not drawn for a while is
/// let go (the album's thumbnails, made anew each time it opens, would otherwise pile up for good), and uploaded
/// again should it be drawn again.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    // Entries are values in a table with room for every picture of the game, so showing one for the first time
    // (a new promotion in the banner) allocates nothing beyond its upload.
    readonly Dictionary<EngineTexture, Entry> _entries = new(128, ReferenceEqualityComparer.Instance);

    struct Entry
    {
        public Raylib_cs.Texture2D Texture;
        public int Version;
        public bool Filter;
        public TextureWrap Wrap;
        public long LastUsed;
    }

    /// <summary>Frames a texture may go undrawn before its GPU copy is freed (ten seconds at the target rate).</summary>
    public const int IdleFrames = 300;
    /// <summary>Frames a transient picture (a share picture, read again from its file) stays after it was last drawn.</summary>
    public const int TransientFrames = 90;
    const int SweepEvery = 64;
    long _frame;

    public int Count => _entries.Count;

    /// <summary>The raylib texture for an engine texture, current with its pixels.</summary>
    public Raylib_cs.Texture2D Get(EngineTexture tex) => Get(tex, TextureWrap.Repeat);

    /// <summary>
    /// The same, sampled with the given wrap: the scene repeats textures for UV offsets and scales, the
    /// interface clamps them so a picture's edge never bleeds into the opposite one.
    /// </summary>
    public Raylib_cs.Texture2D Get(EngineTexture tex, TextureWrap wrap)
    {
        ref var e = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_entries, tex, out bool known);
        if (!known)
        {
            fixed (byte* p = tex.Pixels)
            {
                // A picture whose pixels are gone (a freed transient one) comes back blank rather than read from nowhere.
                uint id = Rlgl.LoadTexture(tex.HasPixels ? p : null, tex.Width, tex.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                e.Texture = new Raylib_cs.Texture2D { Id = id, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            tex.ReleasePixels();
            Raylib.SetTextureWrap(e.Texture, wrap);
            e.Wrap = wrap;
            e.Version = tex.Version;
            e.Filter = !tex.Filter;
        }
        else if (e.Version != tex.Version)
        {
            if (tex.HasPixels)
                fixed (byte* p = tex.Pixels)
                    Rlgl.UpdateTexture(e.Texture.Id, 0, 0, tex.Width, tex.Height, PixelFormat.UncompressedR8G8B8A8, p);
            tex.ReleasePixels();
            e.Version = tex.Version;
        }
        if (e.Wrap != wrap)
        {
            Raylib.SetTextureWrap(e.Texture, wrap);
            e.Wrap = wrap;
        }
        e.LastUsed = _frame;
        if (e.Filter != tex.Filter)
        {
            Raylib.SetTextureFilter(e.Texture, tex.Filter ? TextureFilter.Bilinear : TextureFilter.Point);
            e.Filter = tex.Filter;
        }
        return e.Texture;
    }

    /// <summary>
    /// Puts pixels held elsewhere (RGBA, row 0 at the top, the texture's size) on the GPU as <paramref name="tex"/>,
    /// so a picture painted once is never held in managed memory.
    /// </summary>
    public void Upload(EngineTexture tex, void* rgba)
    {
        ref var e = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_entries, tex, out bool known);
        if (known) Rlgl.UpdateTexture(e.Texture.Id, 0, 0, tex.Width, tex.Height, PixelFormat.UncompressedR8G8B8A8, rgba);
        else
        {
            uint id = Rlgl.LoadTexture(rgba, tex.Width, tex.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            e.Texture = new Raylib_cs.Texture2D { Id = id, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureWrap(e.Texture, TextureWrap.Repeat);
            e.Wrap = TextureWrap.Repeat;
            e.Filter = !tex.Filter;
        }
        tex.Apply();
        e.Version = tex.Version;
        e.LastUsed = _frame;
    }

    /// <summary>
    /// Ends a drawn frame; now and then frees the textures that have not been drawn for <see cref="IdleFrames"/>
    /// (transient ones after <see cref="TransientFrames"/>). A picture whose pixels were let go after its upload
    /// stays: it could not be uploaded again.
    /// </summary>
    public void EndFrame()
    {
        if (++_frame % SweepEvery != 0) return;
        // Removing while enumerating is allowed for a Dictionary and allocates nothing.
        foreach (var (tex, e) in _entries)
        {
            long idle = _frame - e.LastUsed;
            if (tex.Transient ? idle > TransientFrames : tex.HasPixels && idle > IdleFrames)
            {
                Raylib.UnloadTexture(e.Texture);
                _entries.Remove(tex);
            }
        }
    }

    /// <summary>Frees the GPU copy of a texture that is no longer drawn.</summary>
    public void Forget(EngineTexture tex)
    {
        if (_entries.Remove(tex, out var e)) Raylib.UnloadTexture(e.Texture);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }
}
