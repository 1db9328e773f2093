using Hedgehog.Desktop.Rendering;
using Hedgehog.Desktop.Ui;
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

    readonly PixelBox[] _scaled = new PixelBox[8];

    /// <summary>
    /// Leaves out of the scene what opaque panels (screen pixels, y down) hide, as on the window, with the boxes
    /// brought to the target's size and a texel in from each side, so the stretched copy never blends a hole in.
    /// </summary>
    public void Punch(DepthHoles holes, ReadOnlySpan<PixelBox> boxes, int screenWidth, int screenHeight)
    {
        float sx = Width / (float)Math.Max(1, screenWidth), sy = Height / (float)Math.Max(1, screenHeight);
        int n = 0;
        foreach (var b in boxes)
        {
            if (n == _scaled.Length) break;
            var s = new PixelBox(b.X * sx + 1, b.Y * sy + 1, b.Width * sx - 2, b.Height * sy - 2);
            if (s.Width > 0 && s.Height > 0) _scaled[n++] = s;
        }
        holes.Punch(_scaled.AsSpan(0, n), Height);
    }

    /// <summary>
    /// Ends drawing into the target and lays it over the window, replacing what was there, except inside
    /// <paramref name="covered"/> (screen pixels, y down), which a panel paints over anyway.
    /// </summary>
    public void End(int screenWidth, int screenHeight, PixelBox? covered)
    {
        EndTextureMode();
        // Without blending: the scene's translucent surfaces leave the target's alpha below one, and the copy is
        // the picture as it is.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (covered is not { } c) Copy(screenWidth, screenHeight);
        else
        {
            // The bands above and below the panel, then the two pieces beside it.
            int x0 = Math.Clamp((int)MathF.Ceiling(c.X), 0, screenWidth), x1 = Math.Clamp((int)MathF.Floor(c.Right), x0, screenWidth);
            int y0 = Math.Clamp((int)MathF.Ceiling(c.Y), 0, screenHeight), y1 = Math.Clamp((int)MathF.Floor(c.Bottom), y0, screenHeight);
            CopyPart(screenWidth, screenHeight, 0, 0, screenWidth, y0);
            CopyPart(screenWidth, screenHeight, 0, y1, screenWidth, screenHeight - y1);
            CopyPart(screenWidth, screenHeight, 0, y0, x0, y1 - y0);
            CopyPart(screenWidth, screenHeight, x1, y0, screenWidth - x1, y1 - y0);
        }
        Rlgl.EnableColorBlend();
    }

    void CopyPart(int screenWidth, int screenHeight, int x, int y, int w, int h)
    {
        if (w <= 0 || h <= 0) return;
        BeginScissorMode(x, y, w, h);
        Copy(screenWidth, screenHeight);
        EndScissorMode();
    }

    // The target's rows run bottom-up, hence the negative height.
    void Copy(int screenWidth, int screenHeight)
    {
        DrawTexturePro(_target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, screenWidth, screenHeight),
            System.Numerics.Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        if (_target.Id != 0) UnloadRenderTexture(_target);
        _target = default;
    }
}
