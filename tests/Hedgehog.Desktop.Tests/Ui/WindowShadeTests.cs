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
        // Drawn into a texture, a rounded stroke may land a pixel apart from one drawn on screen; a wrong shade or
        // a scene left out where it shows would differ in thousands.
        AssertAlike(straight, cheap, "");
    }

    static void AssertAlike(Frame straight, Frame cheap, string what)
    {
        var differ = new List<string>();
        for (int y = 0; y < straight.Height; y++)
            for (int x = 0; x < straight.Width; x++)
                if (!Frame.Near(straight.AtEngine(x, y), cheap.AtEngine(x, y), 3)) differ.Add($"({x},{y}) {straight.AtEngine(x, y)} {cheap.AtEngine(x, y)}");
        Assert.True(differ.Count <= straight.Width * straight.Height / 1000, $"{what}{differ.Count} pixels differ: " + string.Join("; ", differ.Take(10)));
    }

    /// <summary>
    /// While the shop is open, its list scrolling (drawn straight onto the screen over the kept picture) and a
    /// button of the main screen changing beneath the window's shade (which must stay shaded) look as drawn straight.
    /// </summary>
    [WindowFact]
    public void Changes_in_an_open_window_and_beneath_its_shade_look_the_same_as_drawn_straight()
    {
        var game = IslandGame.CreateHeadless(new GameOptions
        {
            Prefs = new Hedgehog.Engine.Prefs.MemoryPreferenceStore(), Seed = 5, Language = "English",
            Clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero)),
            ScreenWidth = RenderHost.Width, ScreenHeight = RenderHost.Height, PlayOpening = false,
        });
        var world = game.World;
        for (int i = 0; i < 30; i++) world.Step(IslandGame.FrameTime);
        UIManager.instance!.showItemShop();
        for (int i = 0; i < 30; i++) world.Step(IslandGame.FrameTime);
        var scroll = world.Find("Canvas/itemshop/container/Scroll View")!.GetComponent<Hedgehog.Engine.Ui.ScrollRect>()!;
        // The main screen's buttons hide while a window is open: a badge of its own stands beneath the shade.
        var badge = new Hedgehog.Engine.Core.SceneObject(world, "badge", world.Find("Canvas")!.Transform, rect: true);
        badge.Transform.SetAsFirstSibling();
        badge.RectTransform!.AnchorMin = badge.RectTransform.AnchorMax = new System.Numerics.Vector2(0.1f, 0.5f);
        badge.RectTransform.SizeDelta = new System.Numerics.Vector2(120, 120);
        var photo = badge.AddComponent<Hedgehog.Engine.Ui.Image>(i => { i.Color = new Hedgehog.Engine.Core.Color(0.9f, 0.3f, 0.3f); i.Shape = Hedgehog.Engine.Ui.ImageShape.Rounded; });
        var changes = new (string what, Action change)[]
        {
            ("the list scrolled: ", () => scroll.Content!.AnchoredPosition += new System.Numerics.Vector2(0, 70)),
            ("a badge beneath the shade: ", () => photo.Color = new Hedgehog.Engine.Core.Color(0.2f, 0.9f, 0.3f)),
        };
        var frames = lazy.Host.Run(scene =>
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
            Present(true); Present(true); Present(true);
            var seen = new List<(string, long, Frame, Frame)>();
            foreach (var (what, change) in changes)
            {
                change();
                world.Step(IslandGame.FrameTime);
                var cheap = Present(true);
                seen.Add((what, ui.RedrawnPixels, cheap, Present(false)));
                for (int i = 0; i < 10; i++) Present(true);
            }
            return seen;
        });
        foreach (var (what, drawn, cheap, straight) in frames)
        {
            Assert.True(drawn > 0, what + "nothing drawn");
            Assert.InRange(drawn, 1, RenderHost.Width * RenderHost.Height * 3 / 4);
            AssertAlike(straight, cheap, what);
        }
    }

    /// <summary>
    /// A window fading as a whole is drawn once into a layer of its own and laid over at its alpha, its black
    /// shade darkening the interface beneath: with nothing in it overlapping but the shade, that is the picture
    /// drawn straight at every step of the fade.
    /// </summary>
    /// <summary>The island with a window of a black shade and a card over it, fading at 0.3.</summary>
    static (Hedgehog.Engine.Core.World world, Hedgehog.Engine.Ui.CanvasGroup group, Hedgehog.Engine.Ui.Image card) FadingWindow()
    {
        var game = IslandGame.CreateHeadless(new GameOptions
        {
            Prefs = new Hedgehog.Engine.Prefs.MemoryPreferenceStore(), Seed = 5, Language = "English",
            Clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero)),
            ScreenWidth = RenderHost.Width, ScreenHeight = RenderHost.Height, PlayOpening = false,
        });
        var world = game.World;
        for (int i = 0; i < 30; i++) world.Step(IslandGame.FrameTime);
        var canvas = world.Find("Canvas")!.Transform;
        var window = new Hedgehog.Engine.Core.SceneObject(world, "fading", canvas, rect: true);
        window.RectTransform!.Stretch();
        var group = window.AddComponent<Hedgehog.Engine.Ui.CanvasGroup>(g => g.Alpha = 0.3f);
        var shade = new Hedgehog.Engine.Core.SceneObject(world, "shade", window.Transform, rect: true);
        shade.RectTransform!.Stretch();
        shade.AddComponent<Hedgehog.Engine.Ui.Image>(i => i.Color = new Hedgehog.Engine.Core.Color(0, 0, 0, 0.5f));
        var card = new Hedgehog.Engine.Core.SceneObject(world, "card", window.Transform, rect: true);
        card.RectTransform!.AnchorMin = card.RectTransform.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        card.RectTransform.SizeDelta = new System.Numerics.Vector2(300, 200);
        var image = card.AddComponent<Hedgehog.Engine.Ui.Image>(i => { i.Color = new Hedgehog.Engine.Core.Color(0.95f, 0.9f, 0.8f); i.Shape = Hedgehog.Engine.Ui.ImageShape.Rounded; });
        world.Step(IslandGame.FrameTime);
        return (world, group, image);
    }

    [WindowFact]
    public void A_window_changing_while_it_fades_paints_again_only_the_change_and_looks_as_drawn_straight()
    {
        var (world, group, card) = FadingWindow();
        var (frames, whole, partial, pixels) = lazy.Host.Run(scene =>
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
            Present(true); Present(true);
            int redraws = ui.Redraws, parts = ui.PartialRedraws;
            long drawn = 0;
            var seen = new List<(float, Frame, Frame)>();
            foreach (var (a, colour) in new[] { (0.4f, new Hedgehog.Engine.Core.Color(0.6f, 0.8f, 0.9f)), (0.6f, new Hedgehog.Engine.Core.Color(0.9f, 0.6f, 0.6f)) })
            {
                group.Alpha = a;
                card.Color = colour;
                world.Step(IslandGame.FrameTime);
                var cheap = Present(true);
                drawn = Math.Max(drawn, ui.RedrawnPixels);
                seen.Add((a, cheap, Present(false)));
            }
            return (seen, ui.Redraws - redraws, ui.PartialRedraws - parts, drawn);
        });
        Assert.Equal(2, whole);
        Assert.Equal(2, partial);
        // The card's box in whole tiles (a tenth of the screen here), not the whole screen the window's layer spans.
        Assert.InRange(pixels, 1, RenderHost.Width * RenderHost.Height / 5);
        foreach (var (a, cheap, straight) in frames) AssertAlike(straight, cheap, $"at alpha {a}: ");
    }

    [WindowFact]
    public void A_fading_window_is_drawn_once_and_looks_at_each_step_as_drawn_straight()
    {
        var (world, group, _) = FadingWindow();
        var steps = new[] { 0.3f, 0.55f, 0.8f };
        var (frames, redraws) = lazy.Host.Run(scene =>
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
            Present(true); Present(true);
            int before = ui.Redraws;
            var seen = new List<(float, Frame, Frame)>();
            foreach (float a in steps)
            {
                group.Alpha = a;
                world.Step(IslandGame.FrameTime);
                var cheap = Present(true);
                seen.Add((a, cheap, Present(false)));
            }
            return (seen, ui.Redraws - before);
        });
        // Drawn before the steps, the window is not drawn again for them (each would be a drawing of the whole
        // screen if it were drawn element by element at its alpha).
        Assert.True(redraws <= 1, $"{redraws} drawings for {steps.Length} steps of the fade");
        foreach (var (a, cheap, straight) in frames) AssertAlike(straight, cheap, $"at alpha {a}: ");
    }
}
