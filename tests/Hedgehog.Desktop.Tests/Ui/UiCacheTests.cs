using System.Numerics;
using Hedgehog.Desktop.Tests.Support;
using Hedgehog.Desktop.Ui;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Scene;
using Raylib_cs;
using Image = Hedgehog.Engine.Ui.Image;

namespace Hedgehog.Desktop.Tests.Ui;

/// <summary>The cached interface: drawn again exactly when something in it changed, and looking as if drawn straight.</summary>
[Collection(WindowCollection.Name)]
public class UiCacheTests(LazyRenderHost lazy)
{
    static Frame DrawUi(UiRenderer ui)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(20, 40, 60, 255));
        ui.Draw();
        var frame = Frame.FromScreen(0);
        Raylib.EndDrawing();
        return frame;
    }

    static (World world, Image panel, Text label, RectTransform box) Panel()
    {
        var world = new World(new WorldOptions { ScreenWidth = RenderHost.Width, ScreenHeight = RenderHost.Height });
        var root = new SceneObject(world, "Canvas", null, rect: true);
        root.AddComponent<Canvas>();
        var o = new SceneObject(world, "panel", root.Transform, rect: true);
        var box = o.RectTransform!;
        box.AnchorMin = box.AnchorMax = new Vector2(0.3f, 0.5f);
        box.SizeDelta = new Vector2(160, 90);
        var panel = o.AddComponent<Image>(i => { i.Color = new Engine.Core.Color(0.9f, 0.5f, 0.3f); i.Shape = ImageShape.Rounded; i.Shadow = true; });
        var t = new SceneObject(world, "label", o.Transform, rect: true);
        t.RectTransform!.Stretch();
        var label = t.AddComponent<Text>(x => { x.Value = "Hello"; x.FontSize = 30; x.Color = Engine.Core.Color.White; x.Outline = true; });
        world.Step(1f / 30f);
        return (world, panel, label, box);
    }

    [WindowFact]
    public void The_interface_is_drawn_again_only_when_something_in_it_changes()
    {
        var (world, panel, label, box) = Panel();
        var redraws = lazy.Host.Run(_ =>
        {
            using var ui = new UiRenderer(world, "English");
            var counts = new List<int>();
            void Frame(Action? change = null) { change?.Invoke(); world.Step(1f / 30f); DrawUi(ui); counts.Add(ui.Redraws); }
            Frame(); Frame(); Frame();                       // first picture (and a font reload), then kept
            int settled = ui.Redraws;
            Frame(); Frame();
            Frame(() => label.Value = "Hello!");             // new words
            Frame();
            Frame(() => panel.Color = Engine.Core.Color.White);    // new colour
            Frame(() => box.AnchoredPosition += new Vector2(5, 0)); // moved
            Frame(() => panel.FillAmount = 0.5f);             // a property drawn only for filled images still counts
            Frame(() => label.SceneObject.SetActive(false)); // hidden
            Frame();
            return (settled, counts);
        });
        var (settled, c) = redraws;
        int at(int i) => c[i] - settled;
        Assert.Equal(0, at(4));
        Assert.Equal(1, at(5));
        Assert.Equal(1, at(6));
        Assert.Equal(2, at(7));
        Assert.Equal(3, at(8));
        Assert.Equal(4, at(9));
        Assert.Equal(5, at(10));
        Assert.Equal(5, at(11));
    }

    [WindowFact]
    public void The_cached_interface_looks_like_the_interface_drawn_straight_and_the_island_shows_around_it()
    {
        var game = IslandGame.CreateHeadless(new GameOptions
        {
            Prefs = new Hedgehog.Engine.Prefs.MemoryPreferenceStore(), Seed = 5, Language = "English",
            Clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero)),
            ScreenWidth = RenderHost.Width, ScreenHeight = RenderHost.Height,
        });
        var world = game.World;
        for (int i = 0; i < 60; i++) world.Step(IslandGame.FrameTime);
        var (straight, cached, covered, tiles) = lazy.Host.Run(scene =>
        {
            using var ui = new UiRenderer(world, "English", scene.Textures);
            Frame Draw(bool cache)
            {
                ui.Cached = cache;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                scene.Draw(world);
                ui.Draw();
                var f = Frame.FromScreen(scene.DrawCalls);
                Raylib.EndDrawing();
                return f;
            }
            Draw(false); Draw(false);
            var a = Draw(false);
            Draw(true);
            var b = Draw(true);
            int cols = (RenderHost.Width + UiLayer.Tile - 1) / UiLayer.Tile, rows = (RenderHost.Height + UiLayer.Tile - 1) / UiLayer.Tile;
            return (a, b, ui.CoveredTiles, cols * rows);
        });

        int differ = 0, total = 0;
        for (int y = 0; y < straight.Height; y++)
            for (int x = 0; x < straight.Width; x++)
            {
                total++;
                if (!Frame.Near(straight.AtEngine(x, y), cached.AtEngine(x, y), 8)) differ++;
            }
        Assert.True(differ < total / 200, $"{differ} of {total} pixels differ between the cached and the straight interface");
        Assert.InRange(covered, 1, tiles - 1);
    }

    [WindowFact]
    public void The_cached_layer_lays_over_every_pixel_its_shapes_paint_and_leaves_the_corners_of_a_disc_uncovered()
    {
        var world = new World(new WorldOptions { ScreenWidth = RenderHost.Width, ScreenHeight = RenderHost.Height });
        var root = new SceneObject(world, "Canvas", null, rect: true);
        root.AddComponent<Canvas>();
        Image Add(string name, Vector2 at, Vector2 size, Action<Image> set)
        {
            var o = new SceneObject(world, name, root.Transform, rect: true);
            o.RectTransform!.AnchorMin = o.RectTransform.AnchorMax = at;
            o.RectTransform.SizeDelta = size;
            return o.AddComponent(set);
        }
        var disc = Add("disc", new Vector2(0.2f, 0.3f), new Vector2(270, 270), i => { i.Color = new Engine.Core.Color(0.9f, 0.4f, 0.4f); i.Shape = ImageShape.Circle; i.Shadow = true; });
        Add("panel", new Vector2(0.62f, 0.6f), new Vector2(500, 240), i =>
        {
            i.Color = new Engine.Core.Color(1f, 0.97f, 0.9f, 0.85f); i.Shape = ImageShape.Rounded; i.CornerRadius = 70; i.Shadow = true;
            i.BorderColor = new Engine.Core.Color(0.6f, 0.4f, 0.3f); i.BorderWidth = 12;
        });
        var t = new SceneObject(world, "label", root.Transform, rect: true);
        t.RectTransform!.AnchorMin = t.RectTransform.AnchorMax = new Vector2(0.6f, 0.2f);
        t.RectTransform.SizeDelta = new Vector2(360, 120);
        t.AddComponent<Text>(x => { x.Value = "Welcome!"; x.FontSize = 100; x.Color = Engine.Core.Color.White; x.Outline = true; x.Bold = true; });
        world.Step(1f / 30f);

        var (straight, cached, covered, cornerCovered) = lazy.Host.Run(_ =>
        {
            using var ui = new UiRenderer(world, "English");
            ui.Cached = false;
            DrawUi(ui); DrawUi(ui);
            var a = DrawUi(ui);
            ui.Cached = true;
            DrawUi(ui);
            var b = DrawUi(ui);
            var d = disc.RectTransform!;
            float k = d.Canvas!.ScaleFactor;
            // The tile just inside the top-left corner of the disc's square.
            int col = (int)((d.CanvasRect.X * k + 2) / UiLayer.Tile), row = (int)((RenderHost.Height - d.CanvasRect.YMax * k + 2) / UiLayer.Tile);
            return (a, b, ui.CoveredTiles, ui.LayerCover.IsCovered(col, row));
        });
        var background = (r: (byte)20, g: (byte)40, b: (byte)60);
        int painted = 0, lost = 0;
        for (int y = 0; y < straight.Height; y++)
            for (int x = 0; x < straight.Width; x++)
            {
                var s = straight.AtEngine(x, y);
                if (s == background) continue;
                painted++;
                if (!Frame.Near(s, cached.AtEngine(x, y), 3)) lost++;
            }
        Assert.True(painted > 5000, $"only {painted} pixels painted");
        Assert.Equal(0, lost);
        Assert.InRange(covered, 1, RenderHost.Width * RenderHost.Height / (UiLayer.Tile * UiLayer.Tile) / 2);
        Assert.False(cornerCovered, "a disc's corners stay out of the cover");
    }

    [WindowFact]
    public void A_change_to_one_element_is_painted_again_in_its_old_and_new_boxes_only_and_matches_the_picture_drawn_straight()
    {
        var (world, _, label, box) = Panel();
        var other = new SceneObject(world, "other", box.SceneObject.Transform.Parent, rect: true);
        other.RectTransform!.AnchorMin = other.RectTransform.AnchorMax = new Vector2(0.75f, 0.5f);
        other.RectTransform.SizeDelta = new Vector2(120, 120);
        other.AddComponent<Image>(i => { i.Color = new Engine.Core.Color(0.3f, 0.6f, 0.9f); i.Shape = ImageShape.Circle; });
        world.Step(1f / 30f);
        var frames = lazy.Host.Run(_ =>
        {
            using var ui = new UiRenderer(world, "English");
            DrawUi(ui); DrawUi(ui); DrawUi(ui);
            var seen = new List<(int partial, long pixels, Frame cached, Frame straight)>();
            // A disc moved clear of its old place, then a text made shorter: each leaves pixels to wipe.
            foreach (var change in new Action[] { () => other.RectTransform.AnchoredPosition += new Vector2(-90, 150), () => label.Value = "Hi" })
            {
                int before = ui.PartialRedraws;
                change();
                world.Step(1f / 30f);
                ui.Cached = true;
                var a = DrawUi(ui);
                long drawn = ui.RedrawnPixels;
                ui.Cached = false;
                var b = DrawUi(ui);
                ui.Cached = true;
                DrawUi(ui);
                seen.Add((ui.PartialRedraws - before, drawn, a, b));
            }
            return seen;
        });
        foreach (var (partial, pixels, cached, straight) in frames)
        {
            Assert.Equal(1, partial);
            Assert.InRange(pixels, 1, RenderHost.Width * RenderHost.Height / 4);
            int lost = 0;
            for (int y = 0; y < straight.Height; y++)
                for (int x = 0; x < straight.Width; x++)
                    if (!Frame.Near(straight.AtEngine(x, y), cached.AtEngine(x, y), 3)) lost++;
            Assert.Equal(0, lost);
        }
    }
}
