/*
 * Checks the texts that explain controls: the tooltip shown for a hovered or focused icon button,
 * and the names and refusal notes in the ride menu. Each test starts a full TestGame, waits past
 * the opening, sends pointer or key input and steps a few frames before reading the scene by path.
 * Some cases run in Japanese too, so the texts are checked per language.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Input;
using Hedgehog.Engine.Ui;
using Hedgehog.Scene;

namespace Hedgehog.Game.Tests.Ui;

/// <summary>Controls that say what they are and why they are greyed: tips on icon buttons, names, reasons.</summary>
public class ExplainingControlsTests
{
    static TestGame Started(string language = "English", bool ownAll = false)
    {
        var g = TestGame.Create(language: language, ownAll: ownAll);
        g.StepSeconds(8);
        return g;
    }

    /// <summary>
    /// Layout is forced first because a rectangle read before it could be out of date. The centre
    /// is then converted from canvas to screen units, which the pointer input expects.
    /// </summary>
    static Vector2 ScreenCentre(TestGame g, string path)
    {
        var rt = g.Require(path).RectTransform!;
        Canvas.ForceUpdateCanvases(g.World);
        return rt.Canvas!.CanvasToScreen(rt.CanvasRect.Center);
    }

    /// <summary>
    /// Gives null both when the tooltip object is absent and when it exists but is inactive, so
    /// callers can treat null as no tip shown.
    /// </summary>
    static string? TipText(TestGame g) =>
        g.World.Find("Tooltip Canvas/tooltip") is { ActiveInHierarchy: true } tip ? tip.Find("Text")!.GetComponent<Text>()!.Value : null;

    [Theory]
    [InlineData("English", "Canvas/dropdown/Button dropdown", "Menu")]
    [InlineData("Japanese", "Canvas/dropdown/Button dropdown", "メニュー")]
    [InlineData("English", "Canvas/Button photo", "Photo mode")]
    [InlineData("English", "Canvas/resources/resource crickets/Button add", "Get crickets")]
    public void Resting_the_pointer_on_an_icon_button_names_it_and_leaving_hides_the_name(string language, string path, string name)
    {
        var g = Started(language);
        Assert.Null(TipText(g));
        g.Input.MoveTo(ScreenCentre(g, path));
        g.Step(2);
        Assert.Equal(name, TipText(g));
        // The tip stays on the screen and off the button it names.
        var tip = g.Require("Tooltip Canvas/tooltip").RectTransform!.CanvasRect;
        var size = g.Require<Canvas>("Tooltip Canvas").Size;
        Assert.True(tip.XMin >= 0 && tip.YMin >= 0 && tip.XMax <= size.X && tip.YMax <= size.Y, $"{tip} off {size}");
        var button = g.Require(path).RectTransform!.CanvasRect;
        // Two rectangles overlap only if their intersection has both width and height; touching
        // edges are allowed.
        Assert.False(tip.Intersect(button).Width > 0 && tip.Intersect(button).Height > 0, $"{tip} over {button}");

        g.Input.MoveTo(new Vector2(640, 300));
        g.Step(2);
        Assert.Null(TipText(g));
    }

    [Fact]
    public void The_keyboard_focus_on_an_icon_button_shows_the_same_name()
    {
        var g = Started();
        g.Input.KeyTap(Key.Tab); // the first stop is the cricket "+"
        g.Step(3);
        Assert.Equal("Get crickets", TipText(g));
        // Five more Tabs go from the first stop to the sixth, the drop-down toggle.
        for (int i = 0; i < 5; i++)
        {
            g.Input.KeyTap(Key.Tab);
            g.Step(3);
        }
        Assert.Equal("Menu", TipText(g));
        // Inactive objects are counted too, so a button in a closed menu must also carry its
        // Tooltip. The total is one more than the Named list.
        Assert.Equal(Tooltips.Named.Length + 1, g.World.FindObjectsOfType<Tooltip>(includeInactive: true).Count());
    }

    [Theory]
    [InlineData("English", "The Swing is not on the island yet")]
    [InlineData("Japanese", "ブランコはまだ島にないよ")]
    public void The_ride_menu_names_every_tile_and_a_greyed_tile_says_where_to_buy_it(string language, string note)
    {
        var g = Started(language);
        g.Click("Canvas/menu/Button toggle ride menu");
        g.Step(10);
        const string tiles = "Canvas/ride menu/container/";
        foreach (var obj in SceneContract.EquipmentNames)
        {
            var name = g.Require<Text>(tiles + "container " + obj + "/Text name");
            Assert.False(string.IsNullOrWhiteSpace(name.Value));
            // Half a unit of slack absorbs rounding in the text layout.
            Assert.True(name.Layout.Width <= name.RectTransform.Size.X + 0.5f, $"{name.Value} is wider than its tile");
        }
        Assert.False(g.Require<Hedgehog.Engine.Ui.Button>(tiles + "container swing/Button Image").Interactable);
        // The button is not interactable, yet the click must still be answered with a toast.
        g.Click(tiles + "container swing/Button Image");
        var toast = Hedgehog.Game.ui.Toast.instance!;
        Assert.True(toast.isShowing);
        // Just the beginning is compared, since the message may go on after the note.
        Assert.StartsWith(note, toast.message);
        Assert.True(g.Require<CanvasGroup>("Canvas/ride menu/container").Alpha > 0.5f); // the menu stays open
    }
}
