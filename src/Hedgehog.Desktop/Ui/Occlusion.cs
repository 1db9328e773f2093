namespace Hedgehog.Desktop.Ui;

/// <summary>
/// Which graphics of the interface are wholly hidden under an opaque one drawn after them, so drawing the layer
/// can leave them out: a window's card hides the main screen's buttons beneath it. Filled in drawing order while
/// the interface is signed; asked by ordinal while it is drawn.
/// </summary>
sealed class Occlusion
{
    PixelBox[] _boxes = new PixelBox[256];
    bool[] _hidden = new bool[256];
    // Each opaque graphic gives two boxes it paints solidly (a rounded box: its middle across and down).
    (int at, PixelBox a, PixelBox b)[] _occluders = new (int, PixelBox, PixelBox)[32];
    int _count, _occluderCount;
    bool _resolved;

    public int Count => _count;

    public void Begin()
    {
        _count = _occluderCount = 0;
        _resolved = false;
    }

    /// <summary>The next graphic: the box it may paint, and the box it paints solidly when it is opaque.</summary>
    public void Add(PixelBox reach)
    {
        if (_count == _boxes.Length)
        {
            Array.Resize(ref _boxes, _count * 2);
            Array.Resize(ref _hidden, _count * 2);
        }
        _boxes[_count++] = reach;
    }

    /// <summary>The graphic just added paints these boxes solidly, at full opacity.</summary>
    public void Opaque(PixelBox across, PixelBox down)
    {
        if (_occluderCount == _occluders.Length) Array.Resize(ref _occluders, _occluderCount * 2);
        _occluders[_occluderCount++] = (_count - 1, Shrink(across), Shrink(down));
    }

    /// <summary>
    /// The largest boxes the interface paints solidly this frame (at least <paramref name="minArea"/> pixels),
    /// into <paramref name="into"/>; how many.
    /// </summary>
    public int SolidBoxes(Span<PixelBox> into, float minArea)
    {
        int n = 0;
        for (int o = 0; o < _occluderCount && n < into.Length; o++)
        {
            var (_, a, b) = _occluders[o];
            var big = a.Width * a.Height >= b.Width * b.Height ? a : b;
            if (big.Width * big.Height >= minArea) into[n++] = big;
        }
        return n;
    }

    /// <summary>Whether the graphic of this ordinal may paint any pixel of <paramref name="box"/>.</summary>
    public bool Reaches(int ordinal, PixelBox box)
    {
        if ((uint)ordinal >= (uint)_count) return true;
        var b = _boxes[ordinal];
        return b.X < box.Right && box.X < b.Right && b.Y < box.Bottom && box.Y < b.Bottom;
    }

    /// <summary>Whether the graphic of this ordinal paints anything at all in <paramref name="box"/>.</summary>
    public bool Paints(int ordinal, PixelBox box)
    {
        if ((uint)ordinal >= (uint)_count) return true;
        var b = _boxes[ordinal];
        return b.Width > 0 && b.Height > 0 && Reaches(ordinal, box);
    }

    /// <summary>True when the graphic of this ordinal lies wholly under an opaque graphic drawn after it.</summary>
    public bool Hidden(int ordinal)
    {
        if (!_resolved) Resolve();
        return ordinal < _count && _hidden[ordinal];
    }

    void Resolve()
    {
        _resolved = true;
        for (int i = 0; i < _count; i++)
        {
            _hidden[i] = false;
            var b = _boxes[i];
            if (!(b.Width > 0 && b.Height > 0)) continue;
            for (int o = _occluderCount - 1; o >= 0 && _occluders[o].at > i; o--)
                if (Inside(b, _occluders[o].a) || Inside(b, _occluders[o].b)) { _hidden[i] = true; break; }
        }
    }

    static bool Inside(PixelBox b, PixelBox o) => b.X >= o.X && b.Y >= o.Y && b.Right <= o.Right && b.Bottom <= o.Bottom;

    // A pixel on the very edge of a shape may go either way.
    static PixelBox Shrink(PixelBox b) => b.Width > 2 && b.Height > 2 ? new PixelBox(b.X + 1, b.Y + 1, b.Width - 2, b.Height - 2) : default;
}
