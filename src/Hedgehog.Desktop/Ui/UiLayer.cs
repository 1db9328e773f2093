using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hedgehog.Desktop.Ui;

/// <summary>
/// The screen interface kept in a texture the size of the window: drawn into it only when something in it
/// changed, then laid over each frame's scene. Only the tiles the interface paints are laid over, so a screen
/// that is mostly island costs few fragments; the drawing marks them as it goes. The texture holds premultiplied
/// colour: drawing into it blends colour as usual and adds coverage to alpha, and it is laid over with
/// (1, 1 - alpha). A layer may hold a band of the screen's rows only (the advert strip): drawing and covering
/// stay in screen pixels.
/// </summary>
sealed class UiLayer : IDisposable
{
    public const int Tile = 8;
    const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;
    RenderTexture2D _target;

    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>The screen row the texture's first row shows.</summary>
    public int Top { get; private set; }
    /// <summary>The tiles the current picture paints.</summary>
    public TileCover Cover { get; } = new(Tile);
    /// <summary>Tiles the interface covers in the current picture.</summary>
    public int CoveredTiles => Cover.Count;

    /// <summary>
    /// Makes the texture match the window, or the band of its rows from <paramref name="top"/> down; false when
    /// it had to be made anew or moved (its picture is gone).
    /// </summary>
    public bool Fit(int width, int height, int top = 0)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (_target.Id != 0 && width == Width && height == Height && top == Top) return true;
        Top = top;
        Cover.Offset = top;
        if (_target.Id != 0 && width == Width && height == Height) { Cover.Clear(); return false; }
        if (_target.Id != 0) UnloadRenderTexture(_target);
        _target = Rendering.ColourTarget.Load(width, height);
        SetTextureFilter(_target.Texture, TextureFilter.Point);
        Width = width;
        Height = height;
        Cover.Resize(width, height);
        return false;
    }

    /// <summary>Starts drawing the new picture into the texture; its cover starts empty.</summary>
    public void BeginRedraw()
    {
        Cover.Clear();
        BeginTextureMode(_target);
        ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.PushMatrix();
        Rlgl.Translatef(0, -Top, 0);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// Starts drawing over part of the kept picture: <paramref name="dirty"/> grown to whole tiles is cleared,
    /// in the texture and in the cover, and drawing is cut to it (the caller ends the cut before
    /// <see cref="EndRedraw"/>). Returns the box in screen pixels.
    /// </summary>
    public PixelBox BeginPartialRedraw(PixelBox dirty)
    {
        int c0 = Math.Max(0, (int)MathF.Floor(dirty.X / Tile)), r0 = Math.Max(0, (int)MathF.Floor((dirty.Y - Top) / Tile));
        int c1 = Math.Min((Width + Tile - 1) / Tile, (int)MathF.Ceiling(dirty.Right / Tile));
        int r1 = Math.Min((Height + Tile - 1) / Tile, (int)MathF.Ceiling((dirty.Bottom - Top) / Tile));
        Cover.ClearTiles(c0, r0, c1, r1);
        int x = c0 * Tile, y = r0 * Tile;
        int w = Math.Max(0, Math.Min(Width, c1 * Tile) - x), h = Math.Max(0, Math.Min(Height, r1 * Tile) - y);
        BeginTextureMode(_target);
        BeginScissorMode(x, y, w, h);
        ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.PushMatrix();
        Rlgl.Translatef(0, -Top, 0);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        return new PixelBox(x, y + Top, w, h);
    }

    /// <summary>Back to the layer's own blending after a pass that changed it.</summary>
    public void UseLayerBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void EndRedraw()
    {
        Rlgl.PopMatrix();
        EndBlendMode();
        EndTextureMode();
    }

    /// <summary>Lays the covered tiles over the screen, one quad per box of the cover.</summary>
    public void Present()
    {
        var boxes = Cover.Boxes();
        if (boxes.Count == 0) return;
        BeginBlendMode(BlendMode.AlphaPremultiply);
        var tex = _target.Texture;
        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            // The texture's rows run bottom up.
            float y = b.Y - Top;
            DrawTextureRec(tex, new Rectangle(b.X, Height - y - b.Height, b.Width, -b.Height), new System.Numerics.Vector2(b.X, b.Y), Color.White);
        }
        EndBlendMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0) UnloadRenderTexture(_target);
        _target = default;
    }
}
