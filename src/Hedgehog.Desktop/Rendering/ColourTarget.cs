using Raylib_cs;

namespace Hedgehog.Desktop.Rendering;

/// <summary>
/// A render target with a colour texture and no depth buffer, for flat pictures drawn without depth testing (the
/// interface layer): under software GL a depth buffer is as large as the picture and lives in the process's memory.
/// </summary>
static unsafe class ColourTarget
{
    /// <summary>A target of the given size, freed with <c>UnloadRenderTexture</c>; raylib's own (with depth) when the driver refuses one without.</summary>
    public static RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return Raylib.LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        Raylib.UnloadRenderTexture(target);
        return Raylib.LoadRenderTexture(width, height);
    }
}
