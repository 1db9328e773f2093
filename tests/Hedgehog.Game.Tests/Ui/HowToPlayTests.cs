/*
 * Opens the how-to-play window in a full test game, once per language, and checks that its page
 * can be read to the end. It first compares the laid-out height of each text with its box, then
 * makes sure that the page is longer than its window. After that it turns the mouse wheel over the
 * page until the last paragraph is in view.
 */
using Hedgehog.Engine.Ui;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.Tests.Ui;

public class HowToPlayTests
{
    [Theory]
    [InlineData("English")]
    [InlineData("Japanese")]
    public void Every_paragraph_fits_its_lines_and_the_page_scrolls_to_its_end(string language)
    {
        var g = TestGame.Create(language: language);
        g.Step(2);
        var w = g.Require<UIManager>("Canvas").showHowToPlay()!;
        g.Step(20);
        var page = w.Find(language == "Japanese" ? "Scroll View/Viewport/Content/GameObject jpn content" : "Scroll View/Viewport/Content/GameObject eng content")!;
        var texts = page.GetComponentsInChildren<Text>().Where(t => t.Name.StartsWith("heading ") || t.Name.StartsWith("text ")).ToList();
        Assert.Equal(18, texts.Count);
        // Every section has its picture: the feeding, brushing, presents, levels, shop, rides, capsules and findables.
        for (int i = 1; i <= 9; i++) Assert.True(page.Find($"picture {i}/pet drawing") != null || page.Find($"picture {i}")!.Transform.ChildCount > 3, $"picture {i}");
        // Layout.Height is what the wrapped text needs and Size.Y is what its box offers. Half a
        // unit is allowed for rounding.
        foreach (var t in texts)
            Assert.True(t.Layout.Height <= t.RectTransform.Size.Y + 0.5f, $"\"{t.Name}\" needs {t.Layout.Height} in {t.RectTransform.Size.Y}");

        var scroll = w.Find("Scroll View")!.GetComponent<ScrollRect>()!;
        var content = scroll.Content!;
        var viewport = scroll.Viewport!;
        Assert.True(content.Size.Y > viewport.Size.Y, "the page is longer than its window");
        var last = texts[^1].RectTransform;
        // Canvas y grows upwards, so a smaller YMin is lower. Without this check the scroll test
        // could pass on a page that needed no scrolling.
        Assert.True(last.CanvasRect.YMin < viewport.CanvasRect.YMin, "the last paragraph starts below the view");

        // The wheel over the page scrolls it down until the last paragraph is in view.
        var canvas = g.Require<Canvas>("Canvas");
        // The wheel input takes a screen point, so the middle of the view is converted from canvas
        // units.
        var middle = canvas.CanvasToScreen(viewport.CanvasRect.Center);
        for (int i = 0; i < 120; i++) { g.Input.Wheel(middle, -1); g.Step(); }
        g.Step(10);
        Assert.True(last.CanvasRect.YMin >= viewport.CanvasRect.YMin - 0.5f, $"the end stays hidden: {last.CanvasRect} in {viewport.CanvasRect}");
        Assert.True(content.CanvasRect.YMin >= viewport.CanvasRect.YMin - 40, "scrolled no further than the page");
    }
}
