/*
 * Checks where anchors, canvas scaling, layout groups and text wrapping put things. The canvas
 * tests build a UiFixture at a chosen window size and compare canvas units times ScaleFactor with
 * window pixels, y growing upwards. Where element rects are checked, they are set up first and the
 * world is stepped before they are read. The text tests need no world: they call TextLayout.Build
 * with a measurer that estimates widths.
 */
using System.Numerics;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Engine.Tests.Ui;

public class LayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1600, 700)]
    [InlineData(800, 900)]
    public void Anchored_elements_keep_their_corner_and_centre_at_any_window_size(int w, int h)
    {
        var f = new UiFixture(w, h);
        var corner = f.Element("top right", 0, 0, 100, 50).RectTransform!;
        // Anchors and pivot at (1, 1) tie the element's top right corner to the canvas's, so a
        // negative offset moves it inwards.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.AnchoredPosition = new Vector2(-20, -10);
        var centre = f.Element("centre", 0, 0, 200, 100).RectTransform!;
        centre.AnchorMin = centre.AnchorMax = centre.Pivot = new Vector2(0.5f, 0.5f);
        centre.AnchoredPosition = Vector2.Zero;
        f.Step();

        float k = f.Canvas.ScaleFactor;
        var size = f.Canvas.Size;
        Assert.Equal(w, size.X * k, 2);
        Assert.Equal(h, size.Y * k, 2);
        var r = corner.CanvasRect;
        Assert.Equal(w - 20 * k, r.XMax * k, 2);
        Assert.Equal(h - 10 * k, r.YMax * k, 2);
        Assert.Equal(100 * k, r.Width * k, 2);
        Assert.Equal(new Vector2(w / 2f, h / 2f), centre.CanvasRect.Center * k);
        Assert.True(f.Events.Raycast(new Vector2(w - 21 * k, h - 11 * k)) is null); // no graphic there, only a rect
    }

    [Fact]
    public void Canvas_scale_matches_width_and_height_equally()
    {
        Assert.Equal(1f, new UiFixture(1280, 720).Canvas.ScaleFactor, 4);
        Assert.Equal(1.5f, new UiFixture(1920, 1080).Canvas.ScaleFactor, 4);
        // Twice the reference width but only its height: the factor is the geometric mean, sqrt(2
        // x 1) = 1.4142, where a plain average would give 1.5.
        Assert.Equal(MathF.Sqrt(2f * 1f), new UiFixture(2560, 720).Canvas.ScaleFactor, 4);
    }

    // width, height, content scale, interface scale, minimum layout (0 for none) -> pixels per unit
    [Theory]
    [InlineData(1280, 720, 1, 1, 0, 1f)]
    [InlineData(1280, 720, 1, 2, 0, 2f)]                 // no minimum: nothing holds it back
    [InlineData(2560, 1440, 1, 2, 1180, 2f)]
    [InlineData(2560, 1440, 2, 0.75f, 1180, 1.5f)]      // the monitor's content scale counts too
    [InlineData(1280, 720, 1, 2, 1180, 1280f / 1180)]
    [InlineData(800, 600, 1, 0.75f, 1180, 800f / 1180)] // shrinks below the scale rather than lose the layout
    [InlineData(1280, 720, float.NaN, 1, 0, 1f)]
    public void A_constant_size_canvas_draws_at_the_interface_scale_as_far_as_its_minimum_layout_allows(
        int w, int h, float content, float scale, float minimumWidth, float expected)
    {
        var f = new UiFixture(w, h);
        // A content scale of NaN must act as 1.
        f.World.Screen.ContentScale = content;
        f.Canvas.ScreenMatch = CanvasScreenMatch.ConstantPixelSize;
        if (minimumWidth > 0) f.Canvas.MinimumLayoutSize = new Vector2(minimumWidth, 640);
        Canvas.SetInterfaceScale(f.World, scale);
        Assert.Equal(expected, f.Canvas.ScaleFactor, 4);
        // The minimum layout caps pixels per unit at the smaller of width / 1180 and height / 640.
        // At 1280 x 720 that is min(1.085, 1.125) = 1.085, below the 2 asked for, so the largest
        // fitting interface scale is 1.085 too.
        float largest = minimumWidth > 0 ? expected / f.World.Screen.ContentScale : float.PositiveInfinity;
        if (expected < f.World.Screen.ContentScale * scale) Assert.Equal(largest, Canvas.LargestFittingInterfaceScale(f.World), 4);
        else Assert.True(Canvas.LargestFittingInterfaceScale(f.World) >= scale);
    }

    [Fact]
    public void Vertical_and_grid_layouts_place_active_children_and_fit_their_height()
    {
        var f = new UiFixture();
        var list = f.Element("list", 0, 0, 300, 10);
        var vl = list.AddComponent<VerticalLayoutGroup>(v => { v.Spacing = 10; v.PaddingTop = 5; v.FitHeight = true; });
        var a = f.Element("a", 0, 0, 50, 40, list.Transform).RectTransform!;
        f.Element("off", 0, 0, 50, 999, list.Transform).SetActive(false);
        var b = f.Element("b", 0, 0, 50, 60, list.Transform).RectTransform!;
        f.Step();

        // 5 padding + 40 + 10 spacing + 60 = 115. The inactive child adds neither its 999 nor a
        // gap, and b starts 5 + 40 + 10 = 55 below the top.
        Assert.Equal(115, list.RectTransform!.Size.Y, 3);
        var top = list.RectTransform.CanvasRect.YMax;
        Assert.Equal(top - 5, a.CanvasRect.YMax, 3);
        Assert.Equal(top - 55, b.CanvasRect.YMax, 3);
        Assert.Equal(300, b.CanvasRect.Width, 3);
        _ = vl;

        var grid = f.Element("grid", 0, 0, 340, 10);
        // As many columns as fit: three cells and two gaps take exactly 340. Four children make
        // two rows, 80 + 20 + 80 = 180 high, with row tops 100 apart.
        grid.AddComponent<GridLayoutGroup>(g => { g.CellSize = new Vector2(100, 80); g.Spacing = 20; g.FitHeight = true; });
        var cells = Enumerable.Range(0, 4).Select(i => f.Element($"{i}", 0, 0, 1, 1, grid.Transform).RectTransform!).ToArray();
        f.Step();
        Assert.Equal(180, grid.RectTransform!.Size.Y, 3); // three across, two rows
        Assert.Equal(cells[0].CanvasRect.YMax, cells[2].CanvasRect.YMax, 3);
        Assert.Equal(cells[0].CanvasRect.XMin, cells[3].CanvasRect.XMin, 3);
        Assert.Equal(cells[0].CanvasRect.YMax - 100, cells[3].CanvasRect.YMax, 3);
    }

    [Theory]
    [InlineData("short", 400, 1)]
    [InlineData("one two three four five six", 100, 4)]
    [InlineData("first\\nsecond", 1000, 2)]
    [InlineData("ハリネズミはいっぱい遊びたい", 100, 3)]
    [InlineData("Supercalifragilistic", 100, 3)]
    public void Text_wraps_at_spaces_between_wide_characters_and_inside_long_words(string text, float width, int lines)
    {
        // The test data spells a line feed as backslash and n, so it becomes a real one here. At
        // 11 units a Latin letter, nine fit in 100, so the long word's 20 letters need three
        // lines.
        var layout = TextLayout.Build(text.Replace("\\n", "\n"), 20, width, true, EstimatingTextMeasurer.Instance);
        Assert.Equal(lines, layout.Lines.Count);
        foreach (var w in layout.Widths) Assert.True(w <= width + 0.01f, $"{w} > {width}");
        // Wrapping may drop spaces at a break but must keep the other characters in order.
        Assert.Equal(text.Replace("\\n", "").Replace(" ", ""), string.Concat(layout.Lines).Replace(" ", ""));
    }

    /// <summary>
    /// Only the one return right before a line feed goes with the break; other returns stay in the
    /// text. A final feed leaves an empty last line, and empty text still gives one line.
    /// </summary>
    [Theory]
    [InlineData("a\r\nb\n\nc\n", new[] { "a", "b", "", "c", "" })]
    [InlineData("a\rb\r\r\nc", new[] { "a\rb\r", "c" })]
    [InlineData("", new[] { "" })]
    public void Paragraphs_end_at_line_feeds_and_a_return_before_one_belongs_to_the_break(string text, string[] lines) =>
        Assert.Equal(lines, TextLayout.Build(text, 20, 1000, true, EstimatingTextMeasurer.Instance).Lines);
}
