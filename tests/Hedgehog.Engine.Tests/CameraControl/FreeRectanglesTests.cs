using Hedgehog.Engine.CameraControl;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Engine.Tests.CameraControl;

public class FreeRectanglesTests
{
    [Fact]
    public void Finds_every_largest_rectangle_between_a_screens_panels_and_only_those()
    {
        var area = new UiRect(0, 0, 10, 10);
        UiRect[] panels =
        {
            new(0, 9, 10, 1),   // along the top
            new(0, 0, 10, 1),   // the banner
            new(8, 1, 2, 6),    // buttons down the right
            new(0, 1, 1, 1),    // a button in the bottom-left corner
            new(20, 20, 5, 5),  // off the area: no part in it
        };
        var found = new List<UiRect>();

        FreeRectangles.Maximal(area, panels, found);

        UiRect[] expected = { new(0, 2, 8, 7), new(1, 1, 7, 8), new(0, 7, 10, 2) };
        Assert.Equal(expected.OrderBy(r => r.X).ThenBy(r => r.Y), found.OrderBy(r => r.X).ThenBy(r => r.Y));

        FreeRectangles.Maximal(area, Array.Empty<UiRect>(), found);
        Assert.Equal(new[] { area }, found);
    }
}
