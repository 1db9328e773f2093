using Hedgehog.Desktop.Tests.Support;
using Hedgehog.Desktop.Ui;
using Hedgehog.Desktop.Window;
using Hedgehog.Game.ui;
using Hedgehog.Scene;
using Raylib_cs;

namespace Hedgehog.Desktop.Tests.Ui;

/// <summary>
/// An open window drawn the cheap way (its shade drawn by the scene itself, the scene left out under its opaque
/// card, the main screen's buttons under the card and the card's shadow under itself left out of the layer)
/// looks like the same window drawn straight.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowShadeTests(LazyRenderHost lazy)
{
    [WindowTheory]
    [InlineData("itemShop")]
    [InlineData("settings")]
    [InlineData("album")]
    public void A_window_over_the_island_looks_the_same_drawn_the_cheap_way_as_drawn_straight(string window)
    {
        var game = IslandGame.CreateHeadless(new GameOptions
        {
            Prefs = new Hedgehog.Engine.Prefs.MemoryPreferenceStore(), Seed = 5, Language = "English",
            Clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero)),
            ScreenWidth = RenderHost.Width, ScreenHeight = RenderHost.Height, PlayOpening = false,
        });
        var world = game.World;
        for (int i = 0; i < 30; i++) world.Step(IslandGame.FrameTime);
        typeof(UIManager).GetMethod("show" + char.ToUpperInvariant(window[0]) + window[1..], Type.EmptyTypes)!.Invoke(UIManager.instance, null);
        for (int i = 0; i < 30; i++) world.Step(IslandGame.FrameTime);

        var (straight, cheap, veil, solid) = lazy.Host.Run(scene =>
        {
            using var ui = new UiRenderer(world, "English", scene.Textures);
            Frame? shot = null;
            var presenter = new Presenter(world, scene, ui, _ => { shot = Frame.FromScreen(0); return true; });
            Frame Present(bool cached)
            {
                ui.Cached = cached;
                presenter.Present("frame");
                return shot!;
            }
            Present(false); Present(false);
            var a = Present(false);
            Present(true);
            var b = Present(true);
            int n = ui.SolidBoxes(new PixelBox[8]);
            return (a, b, ui.Veil.W, n);
        });
        Assert.InRange(veil, 0.2f, 0.9f);
        Assert.True(solid > 0, "the window's card hides the scene beneath it");
        var differ = new List<string>();
        for (int y = 0; y < straight.Height; y++)
            for (int x = 0; x < straight.Width; x++)
                if (!Frame.Near(straight.AtEngine(x, y), cheap.AtEngine(x, y), 3)) differ.Add($"({x},{y}) {straight.AtEngine(x, y)} {cheap.AtEngine(x, y)}");
        // Drawn into a texture, a rounded stroke may land a pixel apart from one drawn on screen; a wrong shade or
        // a scene left out where it shows would differ in thousands.
        Assert.True(differ.Count <= straight.Width * straight.Height / 1000, $"{differ.Count} pixels differ: " + string.Join("; ", differ.Take(10)));
    }
}
