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
    /// Starts drawing over parts of the kept picture, each cleared first with <see cref="ClearPart"/>; the caller
    /// cuts drawing to each part.
    /// </summary>
    public void BeginPartsRedraw()
    {
        BeginTextureMode(_target);
        Rlgl.PushMatrix();
        Rlgl.Translatef(0, -Top, 0);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Clears <paramref name="dirty"/> grown to whole tiles, in the texture and in the cover; returns that box in screen pixels.</summary>
    public PixelBox ClearPart(PixelBox dirty)
    {
        var box = Tiles(dirty);
        if (!(box.Width > 0)) return box;
        int c0 = (int)box.X / Tile, r0 = (int)(box.Y - Top) / Tile;
        Cover.ClearTiles(c0, r0, c0 + ((int)box.Width + Tile - 1) / Tile, r0 + ((int)box.Height + Tile - 1) / Tile);
        // A clear is not batched: what was drawn for the part before goes first.
        Rlgl.DrawRenderBatchActive();
        BeginScissorMode((int)box.X, (int)box.Y - Top, (int)box.Width, (int)box.Height);
        ClearBackground(new Color(0, 0, 0, 0));
        EndScissorMode();
        return box;
    }

    /// <summary>A box in screen pixels grown to the whole tiles it touches, cut to the layer; empty when outside.</summary>
    public PixelBox Tiles(PixelBox b)
    {
        if (!(b.Width > 0 && b.Height > 0)) return default;
        int c0 = Math.Max(0, (int)MathF.Floor(b.X / Tile)), r0 = Math.Max(0, (int)MathF.Floor((b.Y - Top) / Tile));
        int c1 = Math.Min((Width + Tile - 1) / Tile, (int)MathF.Ceiling(b.Right / Tile));
        int r1 = Math.Min((Height + Tile - 1) / Tile, (int)MathF.Ceiling((b.Bottom - Top) / Tile));
        int x = c0 * Tile, y = r0 * Tile;
        int w = Math.Min(Width, c1 * Tile) - x, h = Math.Min(Height, r1 * Tile) - y;
        return w > 0 && h > 0 ? new PixelBox(x, y + Top, w, h) : default;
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

    /// <summary>
    /// Lays the covered tiles over the screen, one quad per box of the cover, leaving out <paramref name="hole"/>
    /// (whole tiles, or empty): its picture is out of date and is drawn straight onto the screen instead.
    /// </summary>
    public void Present(PixelBox hole = default) => Present(hole, Color.White);

    /// <summary>
    /// As <see cref="Present(PixelBox)"/>, the texture's colour and coverage scaled by <paramref name="tint"/>.
    /// <paramref name="opaque"/> are boxes where the picture is known to be fully opaque (and the tint's alpha is
    /// full): there it replaces what lies beneath, so it is laid without blending and the screen is not read.
    /// </summary>
    public void Present(PixelBox hole, Color tint, ReadOnlySpan<PixelBox> opaque = default)
    {
        _tint = tint;
        var boxes = Cover.Boxes();
        if (boxes.Count == 0) return;
        _cuts[0] = hole.Width > 0 && hole.Height > 0 ? hole : default;
        int cuts = 1;
        if (tint.A == 255)
            foreach (var o in opaque)
            {
                var inner = Inner(o);
                if (inner.Width > 0 && cuts < _cuts.Length) _cuts[cuts++] = inner;
            }
        if (cuts > 1)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            for (int i = 1; i < cuts; i++) LayOutside(_cuts[i], 0, 1);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        BeginBlendMode(BlendMode.AlphaPremultiply);
        for (int i = 0; i < boxes.Count; i++) LayOutside(boxes[i], 0, cuts);
        EndBlendMode();
    }

    // The hole, then the opaque boxes laid before the rest.
    readonly PixelBox[] _cuts = new PixelBox[9];

    /// <summary>Lays what of <paramref name="b"/> lies outside the cuts from <paramref name="from"/> up to <paramref name="to"/>.</summary>
    void LayOutside(PixelBox b, int from, int to)
    {
        if (!(b.Width > 0 && b.Height > 0)) return;
        for (int k = from; k < to; k++)
        {
            var c = _cuts[k];
            if (!(c.Width > 0) || b.X >= c.Right || c.X >= b.Right || b.Y >= c.Bottom || c.Y >= b.Bottom) continue;
            // The bands above and below the cut, and beside it within its rows.
            float y0 = MathF.Max(b.Y, c.Y), y1 = MathF.Min(b.Bottom, c.Bottom);
            LayOutside(new PixelBox(b.X, b.Y, b.Width, y0 - b.Y), k + 1, to);
            LayOutside(new PixelBox(b.X, y1, b.Width, b.Bottom - y1), k + 1, to);
            LayOutside(new PixelBox(b.X, y0, MathF.Min(b.Right, c.X) - b.X, y1 - y0), k + 1, to);
            float x1 = MathF.Max(b.X, c.Right);
            LayOutside(new PixelBox(x1, y0, b.Right - x1, y1 - y0), k + 1, to);
            return;
        }
        Lay(b);
    }

    /// <summary>The whole pixels of a box, cut to the layer; empty when none.</summary>
    PixelBox Inner(PixelBox b)
    {
        float x0 = MathF.Max(0, MathF.Ceiling(b.X)), y0 = MathF.Max(Top, MathF.Ceiling(b.Y));
        float x1 = MathF.Min(Width, MathF.Floor(b.Right)), y1 = MathF.Min(Top + Height, MathF.Floor(b.Bottom));
        return x1 > x0 && y1 > y0 ? new PixelBox(x0, y0, x1 - x0, y1 - y0) : default;
    }

    void Lay(PixelBox b)
    {
        if (!(b.Width > 0 && b.Height > 0)) return;
        // The texture's rows run bottom up.
        float y = b.Y - Top;
        DrawTextureRec(_target.Texture, new Rectangle(b.X, Height - y - b.Height, b.Width, -b.Height), new System.Numerics.Vector2(b.X, b.Y), _tint);
    }

    Color _tint = Color.White;

    public void Dispose()
    {
        if (_target.Id != 0) UnloadRenderTexture(_target);
        _target = default;
    }
}
