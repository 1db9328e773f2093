using Hedgehog.Engine.Core;
namespace Hedgehog.Engine.Ui;

/// <summary>
/// A label. Lines break at line feeds and, when <see cref="Wrap"/> is set, at the element's width. An outline
/// keeps it readable over the 3D scene. The layout is cached until the text, size, width or measurer changes.
/// </summary>
public sealed class Text : Graphic
{
    string _value = "";
    float _fontSize = 28;
    TextLayout? _layout;
    (string text, float size, float width, float height, bool wrap, ITextMeasurer? m, float spacing) _layoutKey;

    public Text()
    {
        RaycastTarget = false;
        Color = new Color(0.33f, 0.27f, 0.25f);
    }

    /// <summary>The text shown; never null.</summary>
    public string Value
    {
        get => _value;
        set { value ??= ""; if (_value == value) return; _value = value; Version++; }
    }

    public float FontSize
    {
        get => _fontSize;
        set { if (_fontSize == value) return; _fontSize = value; Version++; }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Wrap { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;
    public bool Bold { get; set; }
    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = new(0.3f, 0.22f, 0.2f, 0.9f);
    public float OutlineWidth { get; set; } = 2f;
    /// <summary>When set, the text shrinks (down to <see cref="MinFontSize"/>) until it fits its rectangle.</summary>
    public bool BestFit { get; set; }
    public float MinFontSize { get; set; } = 12;

    /// <summary>Bumped when the text or its size changes; the renderer uses it to spot new characters.</summary>
    public int Version { get; private set; }

    public ITextMeasurer Measurer => World.Services.Get<ITextMeasurer>() ?? EstimatingTextMeasurer.Instance;

    /// <summary>The lines for the element's current width.</summary>
    public TextLayout Layout => GetLayout(RectTransform.Size.X);

    /// <summary>Font size actually drawn (smaller than <see cref="FontSize"/> under best fit).</summary>
    public float DrawFontSize { get; private set; }

    public TextLayout GetLayout(float width)
    {
        var m = Measurer;
        // Best fit depends on the height too; others share one layout whatever their height.
        float height = BestFit ? RectTransform.Size.Y : 0;
        (string, float, float, float, bool, ITextMeasurer?, float) key = (_value, _fontSize, width, height, Wrap, m, LineSpacing);
        if (_layout != null && key.Equals(_layoutKey)) return _layout;
        var (layout, size) = FromSeries(width, height, m) ?? Fit(_value, width, height, m);
        DrawFontSize = size;
        _layoutKey = key;
        _layout = layout;
        return layout;
    }

    (TextLayout, float) Fit(string value, float width, float height, ITextMeasurer m, LinePool? pool = null)
    {
        float size = _fontSize;
        var layout = TextLayout.Build(value, size, width, Wrap, m, LineSpacing, pool);
        if (BestFit)
        {
            while (size > MinFontSize && (layout.Height > height || layout.Width > width + 0.5f))
            {
                size = MathF.Max(MinFontSize, size - 2);
                layout = TextLayout.Build(value, size, width, Wrap, m, LineSpacing, pool);
            }
        }
        return (layout, size);
    }

    string[]? _series;
    Dictionary<string, (TextLayout, float)>? _seriesLayouts;
    (float size, float width, float height, bool wrap, ITextMeasurer? m, float spacing) _seriesKey;

    /// <summary>
    /// Values the label is about to show one after another, such as a message written out a character at a time.
    /// The first layout asked for one of them lays them all out, so each later step finds its lines ready instead
    /// of building them in the frame it shows. Null forgets them.
    /// </summary>
    public void ShowInTurn(string[]? values)
    {
        _series = values;
        _seriesLayouts = null;
    }

    (TextLayout, float)? FromSeries(float width, float height, ITextMeasurer m)
    {
        if (_series is null) return null;
        (float, float, float, bool, ITextMeasurer?, float) key = (_fontSize, width, height, Wrap, m, LineSpacing);
        if (_seriesLayouts is null || !key.Equals(_seriesKey))
        {
            // Only a value of the series starts the work; anything else is laid out alone.
            if (Array.IndexOf(_series, _value) < 0) return null;
            _seriesLayouts ??= new Dictionary<string, (TextLayout, float)>(_series.Length);
            _seriesLayouts.Clear();
            // The steps share their finished lines: each is made once for the whole series.
            var pool = new LinePool();
            foreach (var v in _series) _seriesLayouts.TryAdd(v, Fit(v, width, height, m, pool));
            _seriesKey = key;
        }
        return _seriesLayouts.TryGetValue(_value, out var found) ? found : null;
    }

    /// <summary>Width and height the text needs without wrapping.</summary>
    public System.Numerics.Vector2 PreferredSize
    {
        get
        {
            var l = TextLayout.Build(_value, _fontSize, 0, false, Measurer, LineSpacing);
            return new System.Numerics.Vector2(l.Width, l.Height);
        }
    }

    public override string ToString() => $"{Name}: {_value}";
}
