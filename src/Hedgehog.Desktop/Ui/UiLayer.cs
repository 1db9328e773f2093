using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hedgehog.Desktop.Ui;

/// <summary>
/// The screen interface kept in a texture the size of the window: drawn into it only when something in it
/// changed, then laid over each frame's scene. Only the tiles the interface covers are laid over, so a screen
/// that is mostly island costs few fragments. The texture holds premultiplied colour: drawing into it blends
/// colour as usual and adds coverage to alpha, and it is laid over with (1, 1 - alpha).
/// </summary>
sealed class UiLayer : IDisposable
{
    public const int Tile = 16;
    const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;
    RenderTexture2D _target;
    bool[] _tiles = Array.Empty<bool>();
    int _cols, _rows;

    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>Tiles the interface covers in the current picture.</summary>
    public int CoveredTiles { get; private set; }

    /// <summary>Makes the texture match the window; false when it had to be made anew (its picture is gone).</summary>
    public bool Fit(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (_target.Id != 0 && width == Width && height == Height) return true;
        if (_target.Id != 0) UnloadRenderTexture(_target);
        _target = LoadRenderTexture(width, height);
        SetTextureFilter(_target.Texture, TextureFilter.Point);
        Width = width;
        Height = height;
        _cols = (width + Tile - 1) / Tile;
        _rows = (height + Tile - 1) / Tile;
        _tiles = new bool[_cols * _rows];
        return false;
    }

    /// <summary>Forgets which tiles are covered; call before marking the new picture's.</summary>
    public void ClearCoverage()
    {
        Array.Clear(_tiles);
        CoveredTiles = 0;
    }

    /// <summary>Marks the tiles a box in screen pixels (y down) touches.</summary>
    public void Cover(float x, float y, float w, float h)
    {
        if (w <= 0 || h <= 0 || _cols == 0) return;
        int c0 = Math.Clamp((int)MathF.Floor(x / Tile), 0, _cols - 1), c1 = Math.Clamp((int)MathF.Floor((x + w) / Tile), 0, _cols - 1);
        int r0 = Math.Clamp((int)MathF.Floor(y / Tile), 0, _rows - 1), r1 = Math.Clamp((int)MathF.Floor((y + h) / Tile), 0, _rows - 1);
        if (x + w < 0 || y + h < 0 || x > Width || y > Height) return;
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                ref bool t = ref _tiles[r * _cols + c];
                if (!t) { t = true; CoveredTiles++; }
            }
    }

    /// <summary>Starts drawing the new picture into the texture.</summary>
    public void BeginRedraw()
    {
        BeginTextureMode(_target);
        ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void EndRedraw()
    {
        EndBlendMode();
        EndTextureMode();
    }

    /// <summary>Lays the covered tiles over the screen, one quad per run of covered tiles in a row band.</summary>
    public void Present()
    {
        if (CoveredTiles == 0) return;
        BeginBlendMode(BlendMode.AlphaPremultiply);
        var tex = _target.Texture;
        for (int r = 0; r < _rows; r++)
        {
            for (int c = 0; c < _cols; c++)
            {
                if (!_tiles[r * _cols + c]) continue;
                int start = c;
                while (c + 1 < _cols && _tiles[r * _cols + c + 1]) c++;
                // Rows below with the same run join it, so a panel is one quad, not one per tile row.
                int end = r;
                while (end + 1 < _rows && SameRun(end + 1, start, c)) { end++; ClearRun(end, start, c); }
                float x = start * Tile, y = r * Tile;
                float w = Math.Min(Width, (c + 1) * Tile) - x, h = Math.Min(Height, (end + 1) * Tile) - y;
                // The texture's rows run bottom up.
                DrawTextureRec(tex, new Rectangle(x, Height - y - h, w, -h), new System.Numerics.Vector2(x, y), Color.White);
            }
        }
        EndBlendMode();
        RestoreRuns();
    }

    // Runs merged downwards are taken out while presenting and put back after, so the coverage stays whole.
    readonly List<(int row, int from, int to)> _taken = new();

    bool SameRun(int row, int from, int to)
    {
        if (from > 0 && _tiles[row * _cols + from - 1]) return false;
        if (to + 1 < _cols && _tiles[row * _cols + to + 1]) return false;
        for (int c = from; c <= to; c++) if (!_tiles[row * _cols + c]) return false;
        return true;
    }

    void ClearRun(int row, int from, int to)
    {
        for (int c = from; c <= to; c++) _tiles[row * _cols + c] = false;
        _taken.Add((row, from, to));
    }

    void RestoreRuns()
    {
        foreach (var (row, from, to) in _taken)
            for (int c = from; c <= to; c++) _tiles[row * _cols + c] = true;
        _taken.Clear();
    }

    public void Dispose()
    {
        if (_target.Id != 0) UnloadRenderTexture(_target);
        _target = default;
    }
}
