using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hedgehog.Desktop.Window;

/// <summary>
/// A render target at a fraction of the window's size that the scene can be drawn into and then stretched over
/// the window. Under a software rasteriser the scene's cost is its pixels, so a picture drawn at half the size
/// costs about a quarter; the interface is still drawn over it at full size.
/// </summary>
public sealed class SceneTarget : IDisposable
{
    RenderTexture2D _target;

    /// <summary>How much smaller than the window each side is drawn.</summary>
    public const int Divisor = 2;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Starts drawing into the target, made again when the window's size changed.</summary>
    public void Begin(int screenWidth, int screenHeight, Color clear)
    {
        int w = Math.Max(1, screenWidth / Divisor), h = Math.Max(1, screenHeight / Divisor);
        if (_target.Id == 0 || w != Width || h != Height)
        {
            if (_target.Id != 0) UnloadRenderTexture(_target);
            _target = LoadRenderTexture(w, h);
            SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Width = w;
            Height = h;
        }
        BeginTextureMode(_target);
        ClearBackground(clear);
    }

    /// <summary>Ends drawing into the target and lays it over the whole window, replacing what was there.</summary>
    public void End(int screenWidth, int screenHeight)
    {
        EndTextureMode();
        // Without blending: the scene's translucent surfaces leave the target's alpha below one, and the copy is
        // the picture as it is. The target's rows run bottom-up, hence the negative height.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawTexturePro(_target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, screenWidth, screenHeight),
            System.Numerics.Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_target.Id != 0) UnloadRenderTexture(_target);
        _target = default;
    }
}
