using Hedgehog.Engine.Ui;

namespace Hedgehog.Engine.Tests.Ui;

public class LineBreakerTests
{
    // The estimate gives Latin letters 11 units and wide characters 20 at size 20.
    static List<string> Wrap(string text, float width)
    {
        var lines = new List<string>();
        LineBreaker.Wrap(text, 20, width, EstimatingTextMeasurer.Instance, lines);
        return lines;
    }

    [Theory]
    // English breaks at spaces and keeps words whole.
    [InlineData("feed your pet every day", 150, "feed your pet|every day")]
    [InlineData("a b c", 1000, "a b c")]
    // A word wider than the line is split between letters.
    [InlineData("Supercalifragilistic", 100, "Supercali|fragilist|ic")]
    // Japanese breaks between any two characters.
    [InlineData("ハリネズミはいっぱい", 90, "ハリネズ|ミはいっ|ぱい")]
    // A stop or comma that would start a line takes the character before it along.
    [InlineData("あいうえ、かきくけ", 80, "あいう|え、かき|くけ")]
    [InlineData("あいうえ。", 80, "あいう|え。")]
    // Small kana and the long vowel mark never begin a line either.
    [InlineData("あいうゃ", 60, "あい|うゃ")]
    [InlineData("コオロギー", 80, "コオロ|ギー")]
    // An opening bracket never ends one.
    [InlineData("あいう（えお）", 80, "あいう|（えお）")]
    // Latin words inside Japanese stay whole; a break may fall between the scripts.
    [InlineData("ごはんとapple", 100, "ごはんと|apple")]
    public void Breaks_lines_by_the_rules_of_each_script(string text, float width, string expected)
    {
        var lines = Wrap(text, width);
        Assert.Equal(expected, string.Join("|", lines));
        foreach (var l in lines) Assert.True(EstimatingTextMeasurer.Instance.MeasureWidth(l, 20) <= width + 0.01f, $"\"{l}\" is wider than {width}");
    }

    [Fact]
    public void No_line_of_the_japanese_pages_starts_with_closing_punctuation()
    {
        const string text = "画面の上にある2つのゲージがハリネズミの気持ちだよ。オレンジがおなか、ピンクがなつき度。おなかはゲームを閉じている間も少しずつ減って、なつき度も毎日少し下がるから、こまめに会いに来てね！";
        for (float width = 60; width <= 700; width += 20)
        {
            var lines = Wrap(text, width);
            Assert.Equal(text, string.Concat(lines));
            foreach (var l in lines.Skip(1))
                Assert.True(LineBreaker.CanStartLine(l[0]), $"at width {width} a line starts with \"{l[0]}\"");
            foreach (var l in lines.SkipLast(1))
                Assert.True(LineBreaker.CanEndLine(l[^1]), $"at width {width} a line ends with \"{l[^1]}\"");
        }
    }

    [Fact]
    public void Best_fit_shrinks_text_until_it_fits_its_box_and_grows_back_when_the_box_does()
    {
        var f = new UiFixture();
        var o = f.Element("label", 0, 0, 120, 30);
        var t = o.AddComponent<Text>(x => { x.Value = "Lobbleberry"; x.FontSize = 28; x.Wrap = false; x.BestFit = true; x.MinFontSize = 10; });
        var layout = t.Layout;
        Assert.True(t.DrawFontSize < 28, $"drawn at {t.DrawFontSize}");
        Assert.True(layout.Width <= 120 && layout.Height <= 30, $"{layout.Width} x {layout.Height}");

        o.RectTransform!.SizeDelta = new System.Numerics.Vector2(400, 60);
        _ = t.Layout;
        Assert.Equal(28, t.DrawFontSize);

        // Never below the floor, however long the text.
        t.Value = new string('m', 200);
        _ = t.Layout;
        Assert.Equal(10, t.DrawFontSize);
    }
}
