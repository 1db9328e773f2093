namespace Hedgehog.Desktop.Ui;

/// <summary>A box in screen pixels (y down), for the tile cover.</summary>
public readonly record struct PixelBox(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
}

/// <summary>
/// Which square tiles of the screen a picture puts pixels in, marked shape by shape, and the covered tiles as few
/// boxes: one per run of covered tiles in a row, joined with the same run in the rows below. Marking errs on the
/// side of covering: a tile with any pixel of a shape in it is covered, so laying the boxes over loses nothing.
/// </summary>
public sealed class TileCover
{
    // Rasterising and soft edges may touch a pixel just outside a shape's exact outline.
    const float Slack = 1.5f;
    readonly int _tile;
    bool[] _tiles = Array.Empty<bool>(), _taken = Array.Empty<bool>();
    int _cols, _rows, _width, _height;
    readonly List<PixelBox> _boxes = new();
    bool _boxesDirty;

    public TileCover(int tile) => _tile = tile;

    public int Tile => _tile;
    /// <summary>The screen row the grid starts at: marks and boxes are in screen pixels.</summary>
    public float Offset { get; set; }
    public int Count { get; private set; }

    public void Resize(int width, int height)
    {
        if (width == _width && height == _height && _tiles.Length > 0) { Clear(); return; }
        _width = width;
        _height = height;
        _cols = (width + _tile - 1) / _tile;
        _rows = (height + _tile - 1) / _tile;
        _tiles = new bool[_cols * _rows];
        _taken = new bool[_tiles.Length];
        Clear();
    }

    public void Clear()
    {
        Array.Clear(_tiles);
        Count = 0;
        _boxes.Clear();
        _boxesDirty = false;
    }

    /// <summary>Uncovers the tiles from column <paramref name="c0"/> and row <paramref name="r0"/> up to, not including, <paramref name="c1"/> and <paramref name="r1"/>.</summary>
    public void ClearTiles(int c0, int r0, int c1, int r1)
    {
        c0 = Math.Max(0, c0); r0 = Math.Max(0, r0); c1 = Math.Min(_cols, c1); r1 = Math.Min(_rows, r1);
        for (int r = r0; r < r1; r++)
            for (int c = c0; c < c1; c++)
            {
                ref bool t = ref _tiles[r * _cols + c];
                if (t) { t = false; Count--; _boxesDirty = true; }
            }
    }

    /// <summary>Whether the tile in this column and row of the grid (counted from <see cref="Offset"/>) is covered.</summary>
    public bool IsCovered(int col, int row) => _tiles[row * _cols + col];

    /// <summary>Covers the tiles a box touches.</summary>
    public void Box(float x, float y, float w, float h) => Rounded(x, y, w, h, 0);

    /// <summary>Covers the tiles a rectangle with round corners of <paramref name="radius"/> touches.</summary>
    public void Rounded(float x, float y, float w, float h, float radius)
    {
        if (!(w > 0 && h > 0) || _cols == 0) return;
        x -= Slack; y -= Slack + Offset; w += 2 * Slack; h += 2 * Slack;
        if (x + w < 0 || y + h < 0 || x > _width || y > _height) return;
        float r = Math.Clamp(radius, 0, MathF.Min(w, h) * 0.5f);
        int r0 = Row(y), r1 = Row(y + h);
        for (int row = r0; row <= r1; row++)
        {
            // The shape is widest in this band where the band comes nearest the straight middle part.
            float top = MathF.Max(y, row * _tile), bottom = MathF.Min(y + h, (row + 1) * _tile);
            float dy = MathF.Max(MathF.Max(0, (y + r) - bottom), MathF.Max(0, top - (y + h - r)));
            float inset = r > 0 && dy > 0 ? r - MathF.Sqrt(MathF.Max(0, r * r - dy * dy)) : 0;
            Mark(row, Col(x + inset), Col(x + w - inset));
        }
    }

    /// <summary>Covers the tiles a disc touches.</summary>
    public void Disc(float cx, float cy, float radius) =>
        Rounded(cx - radius, cy - radius, 2 * radius, 2 * radius, radius);

    int Row(float y) => Math.Clamp((int)MathF.Floor(y / _tile), 0, _rows - 1);
    int Col(float x) => Math.Clamp((int)MathF.Floor(x / _tile), 0, _cols - 1);

    void Mark(int row, int c0, int c1)
    {
        for (int c = c0; c <= c1; c++)
        {
            ref bool t = ref _tiles[row * _cols + c];
            if (!t) { t = true; Count++; _boxesDirty = true; }
        }
    }

    /// <summary>The covered tiles as boxes that do not overlap, clipped to the screen.</summary>
    public IReadOnlyList<PixelBox> Boxes()
    {
        if (_boxesDirty) Join();
        return _boxes;
    }

    void Join()
    {
        _boxes.Clear();
        _boxesDirty = false;
        var taken = _taken;
        Array.Clear(taken);
        for (int r = 0; r < _rows; r++)
            for (int c = 0; c < _cols; c++)
            {
                if (!_tiles[r * _cols + c] || taken[r * _cols + c]) continue;
                int start = c;
                while (c + 1 < _cols && _tiles[r * _cols + c + 1]) c++;
                int end = r;
                while (end + 1 < _rows && SameRun(end + 1, start, c)) end++;
                for (int rr = r; rr <= end; rr++)
                    for (int cc = start; cc <= c; cc++) taken[rr * _cols + cc] = true;
                float x = start * _tile, y = r * _tile;
                _boxes.Add(new PixelBox(x, y + Offset, Math.Min(_width, (c + 1) * _tile) - x, Math.Min(_height, (end + 1) * _tile) - y));
            }
    }

    // A row continues a box only with exactly the same run: covered from start to end and not beyond.
    bool SameRun(int row, int from, int to)
    {
        if (from > 0 && _tiles[row * _cols + from - 1]) return false;
        if (to + 1 < _cols && _tiles[row * _cols + to + 1]) return false;
        for (int c = from; c <= to; c++) if (!_tiles[row * _cols + c]) return false;
        return true;
    }
}
