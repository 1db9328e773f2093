/*
 * Tests the interface renderer's cache by its counters and by its pixels. A world is stepped first
 * so that layout and changes take effect, then drawn on the window's thread, and what was redrawn
 * is read from the renderer afterwards. Pixel tests draw the same unstepped world twice, with
 * Cached off and on, and compare the frames. Results are carried out of the render job as plain
 * values and asserted on the test's own thread.
 */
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
        // The frame is read before EndDrawing, while it is still in the back buffer. The clear
        // colour is repeated as the background in the disc test, so change both together. Draw
        // calls are passed as 0 because they aren't measured here.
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
        // With both anchors on one point the box doesn't stretch with its parent, so SizeDelta is
        // its full size.
        box.AnchorMin = box.AnchorMax = new Vector2(0.3f, 0.5f);
        box.SizeDelta = new Vector2(160, 90);
        var panel = o.AddComponent<Image>(i => { i.Color = new Engine.Core.Color(0.9f, 0.5f, 0.3f); i.Shape = ImageShape.Rounded; i.Shadow = true; });
        var t = new SceneObject(world, "label", o.Transform, rect: true);
        t.RectTransform!.Stretch();
        var label = t.AddComponent<Text>(x => { x.Value = "Hello"; x.FontSize = 30; x.Color = Engine.Core.Color.White; x.Outline = true; });
        // The step lets the new objects start and be laid out before a test draws them or reads
        // their boxes.
        world.Step(1f / 30f);
        return (world, panel, label, box);
    }

    [WindowFact]
    public void Each_change_is_drawn_in_its_frame_goes_into_the_layer_once_and_a_still_interface_draws_nothing()
    {
        var (world, panel, label, box) = Panel();
        // The changes build on each other and are not undone. Hiding the label has to stay last,
        // since new words on a hidden label would draw nothing.
        var changes = new (string what, Action change)[]
        {
            ("new words", () => label.Value = "Hello!"),
            ("a new colour", () => panel.Color = Engine.Core.Color.White),
            ("a move", () => box.AnchoredPosition += new Vector2(5, 0)),
            // A property drawn only for filled images still counts.
            ("a fill amount", () => panel.FillAmount = 0.5f),
            ("a hidden element", () => label.SceneObject.SetActive(false)),
        };
        var seen = lazy.Host.Run(_ =>
        {
            // The renderer is created, used and disposed inside the job because its graphics calls
            // must come from the thread that owns the window.
            using var ui = new UiRenderer(world, "English");
            void Frame() { world.Step(1f / 30f); DrawUi(ui); }
            // The first picture (and a font reload), then kept.
            for (int i = 0; i < 10; i++) Frame();
            var rows = new List<(string what, long changeFrame, int layerRedraws, int framesToSettle, long stillFrames)>();
            foreach (var (what, change) in changes)
            {
                int before = ui.Redraws;
                change();
                Frame();
                // Read right after the frame of the change, because the next frame overwrites it.
                long drawn = ui.RedrawnPixels;
                int settle = 0;
                // A change is first drawn on the screen and then goes into the layer; the loop
                // counts the frames until nothing is drawn. The cap of 30 turns an interface that
                // never settles into a failed assertion and not a hang.
                while (ui.RedrawnPixels > 0 && settle < 30) { Frame(); settle++; }
                long still = 0;
                for (int i = 0; i < 3; i++) { Frame(); still += ui.RedrawnPixels; }
                // The redraw count spans the change, the settling and the three still frames, so
                // the expected 1 also rules out a late second redraw.
                rows.Add((what, drawn, ui.Redraws - before, settle, still));
            }
            return rows;
        });
        foreach (var (what, drawn, redraws, settle, still) in seen)
        {
            Assert.True(drawn > 0, $"{what}: nothing drawn in the frame of the change");
            Assert.True(redraws == 1, $"{what}: the layer was drawn {redraws} times");
            Assert.True(settle <= 10, $"{what}: still drawn {settle} frames after it");
            Assert.True(still == 0, $"{what}: {still} pixels drawn while nothing changed");
        }
    }

    [WindowFact]
    public void An_element_scaled_to_nothing_draws_nothing_again_when_it_changes_and_is_drawn_when_it_grows_back()
    {
        var (world, panel, label, box) = Panel();
        var seen = lazy.Host.Run(_ =>
        {
            using var ui = new UiRenderer(world, "English");
            // Returns the pixels redrawn in this frame, so that the caller can add them up or
            // check a single frame.
            long Frame() { world.Step(1f / 30f); DrawUi(ui); return ui.RedrawnPixels; }
            for (int i = 0; i < 10; i++) Frame();
            box.SceneObject.Transform.LocalScale = Vector3.Zero;
            // The five frames that follow let the disappearance itself be drawn and settle; they
            // are left out of the sum, which starts with the changes after them.
            long hidden = 0;
            for (int i = 0; i < 5; i++) Frame();
            for (int i = 0; i < 5; i++)
            {
                // Colour and words both differ on each pass, so the renderer sees a real change
                // every time and must still draw nothing.
                panel.Color = new Engine.Core.Color(0.1f * i, 0.5f, 0.3f);
                label.Value = "Hello " + i;
                hidden += Frame();
            }
            box.SceneObject.Transform.LocalScale = Vector3.One;
            return (hidden, back: Frame());
        });
        Assert.Equal(0, seen.hidden);
        // 160 x 90 is the panel's own size, 14400; the shadow and outline around it are why more
        // is expected.
        Assert.True(seen.back > 160 * 90, $"{seen.back} pixels drawn when the panel grew back");
    }

    [WindowFact]
    public void The_cached_interface_looks_like_the_interface_drawn_straight_and_the_island_shows_around_it()
    {
        // Memory preferences, a fixed seed, language and clock make the island the same on each
        // run.
        var game = IslandGame.CreateHeadless(new GameOptions
        {
            Prefs = new Hedgehog.Engine.Prefs.MemoryPreferenceStore(), Seed = 5, Language = "English",
            Clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero)),
            ScreenWidth = RenderHost.Width, ScreenHeight = RenderHost.Height,
        });
        var world = game.World;
        // All the stepping is done before drawing. Draw below doesn't step, so both ways show the
        // same moment.
        for (int i = 0; i < 60; i++) world.Step(IslandGame.FrameTime);
        var (straight, cached, covered, tiles) = lazy.Host.Run(scene =>
        {
            using var ui = new UiRenderer(world, "English", scene.Textures);
            Frame Draw(bool cache)
            {
                // The island is drawn first and the interface over it, so a badly blended layer
                // would show as a colour difference.
                ui.Cached = cache;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                scene.Draw(world);
                ui.Draw();
                var f = Frame.FromScreen(scene.DrawCalls);
                Raylib.EndDrawing();
                return f;
            }
            // The first frames of each mode are thrown away: they give fonts time to load and the
            // layer time to fill, and the last of each is kept.
            Draw(false); Draw(false);
            var a = Draw(false);
            Draw(true);
            var b = Draw(true);
            // Adding Tile - 1 rounds up so that a cut-off tile at the edge counts: were a tile 50
            // pixels, 320 would give 369 / 50 = 7 columns, not 6.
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
        // 320 x 240 is 76800 pixels, so fewer than 384 may differ, half a percent.
        Assert.True(differ < total / 200, $"{differ} of {total} pixels differ between the cached and the straight interface");
        // Some tiles must be covered, but not all, or no island would be left visible around the
        // interface.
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
            // The position is a fraction of the canvas, measured from the bottom-left, and the
            // size is in canvas units.
            o.RectTransform!.AnchorMin = o.RectTransform.AnchorMax = at;
            o.RectTransform.SizeDelta = size;
            return o.AddComponent(set);
        }
        var disc = Add("disc", new Vector2(0.2f, 0.3f), new Vector2(270, 270), i => { i.Color = new Engine.Core.Color(0.9f, 0.4f, 0.4f); i.Shape = ImageShape.Circle; i.Shadow = true; });
        Add("panel", new Vector2(0.62f, 0.6f), new Vector2(500, 240), i =>
        {
            // An alpha of 0.85 lets the background through, so a layer that blends twice or not at
            // all would give visibly different pixels.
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
            // k turns canvas units into pixels. CanvasRect counts up from the bottom while tile
            // rows count down from the top, hence Height minus YMax. If YMax * k were 200 and a
            // tile 16, the row would be (240 - 200 + 2) / 16 = 2.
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
                // A pixel exactly equal to the clear colour in the straight frame counts as
                // unpainted and is skipped.
                if (s == background) continue;
                painted++;
                if (!Frame.Near(s, cached.AtEngine(x, y), 3)) lost++;
            }
        // Without this floor, a blank interface would have no lost pixels and would pass.
        Assert.True(painted > 5000, $"only {painted} pixels painted");
        Assert.Equal(0, lost);
        // The upper bound is half the tiles that fit the screen: supposing tiles of 16 pixels,
        // 76800 / 256 / 2 = 150.
        Assert.InRange(covered, 1, RenderHost.Width * RenderHost.Height / (UiLayer.Tile * UiLayer.Tile) / 2);
        Assert.False(cornerCovered, "a disc's corners stay out of the cover");
    }

    [WindowFact]
    public void A_change_to_one_element_is_drawn_in_its_old_and_new_boxes_only_and_matches_the_picture_drawn_straight()
    {
        var (world, _, label, box) = Panel();
        // The disc becomes a sibling of the panel, not its child, so moving one leaves the other
        // where it is.
        var other = new SceneObject(world, "other", box.SceneObject.Transform.Parent, rect: true);
        other.RectTransform!.AnchorMin = other.RectTransform.AnchorMax = new Vector2(0.75f, 0.5f);
        other.RectTransform.SizeDelta = new Vector2(120, 120);
        other.AddComponent<Image>(i => { i.Color = new Engine.Core.Color(0.3f, 0.6f, 0.9f); i.Shape = ImageShape.Circle; });
        // A second step is needed because the one in Panel ran before the disc existed.
        world.Step(1f / 30f);
        var frames = lazy.Host.Run(_ =>
        {
            using var ui = new UiRenderer(world, "English");
            DrawUi(ui); DrawUi(ui); DrawUi(ui);
            var seen = new List<(string when, int partial, long pixels, Frame cached, Frame straight)>();
            // Draws the reference picture of the current state and turns the cache back on, so
            // that the next draws continue in cached mode. It doesn't step the world, which keeps
            // the pair comparable.
            Frame Straight()
            {
                ui.Cached = false;
                var f = DrawUi(ui);
                ui.Cached = true;
                return f;
            }
            // A disc moved clear of its old place, then a text made shorter: each leaves pixels to wipe, first
            // on the screen in the frame of the change, then in the layer once it has stood still.
            foreach (var change in new Action[] { () => other.RectTransform.AnchoredPosition += new Vector2(-90, 150), () => label.Value = "Hi" })
            {
                int before = ui.PartialRedraws;
                change();
                world.Step(1f / 30f);
                var a = DrawUi(ui);
                // Must be read before Straight(), which draws as well and would replace the count.
                long drawn = ui.RedrawnPixels;
                seen.Add(("in the frame of the change", ui.PartialRedraws - before, drawn, a, Straight()));
                for (int i = 0; i < 30 && ui.RedrawnPixels > 0; i++) DrawUi(ui);
                // Arguments are evaluated from left to right, so the partial count is taken before
                // the two further draws in this line. The pixel count is again that of the frame
                // of the change.
                seen.Add(("once it stood still", ui.PartialRedraws - before, drawn, DrawUi(ui), Straight()));
            }
            // A change far from one still being drawn on the screen: the first goes into the layer then.
            other.RectTransform.AnchoredPosition += new Vector2(0, -60);
            world.Step(1f / 30f);
            DrawUi(ui);
            // The disc has just moved and is still being drawn on the screen. Counting from here
            // shows whether the change to the distant label pushes the disc into the layer, which
            // is the one partial redraw expected.
            int settled = ui.PartialRedraws;
            label.Value = "Hello again";
            world.Step(1f / 30f);
            var far = DrawUi(ui);
            seen.Add(("in the frame of a change far away", ui.PartialRedraws - settled, ui.RedrawnPixels, far, Straight()));
            return seen;
        });
        foreach (var (when, partial, pixels, cached, straight) in frames)
        {
            // In the frame of a change the layer is left alone, so 0; after settling, or when a
            // distant change arrives, exactly 1.
            Assert.True((when == "in the frame of the change" ? 0 : 1) == partial, $"{when}: {partial} partial redraws");
            // A quarter of the screen is 19200 pixels; redrawing everything would be 76800 and
            // fail.
            Assert.InRange(pixels, 1, RenderHost.Width * RenderHost.Height / 4);
            int lost = 0;
            for (int y = 0; y < straight.Height; y++)
                for (int x = 0; x < straight.Width; x++)
                    if (!Frame.Near(straight.AtEngine(x, y), cached.AtEngine(x, y), 3)) lost++;
            Assert.True(lost == 0, $"{when}: {lost} pixels differ from the picture drawn straight");
        }
    }
}
