/*
 * Checks what UiRenderer really puts on screen by reading pixels back from a live raylib window.
 * Each test builds and steps a World first, then passes the shared render host a callback that
 * creates the renderer, draws, captures a Frame and disposes the renderer; the assertions run
 * afterwards on what the callback returned. The worlds have the host's width and height, so points
 * mapped through the canvas can be looked up directly in the captured frame.
 */
using System.Numerics;
using Hedgehog.Desktop.Fonts;
using Hedgehog.Desktop.Tests.Support;
using Hedgehog.Desktop.Ui;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Scene;
using Raylib_cs;

namespace Hedgehog.Desktop.Tests.Ui;

[Collection(WindowCollection.Name)]
public class UiDrawingTests(LazyRenderHost lazy)
{
    static World MainScreenWorld(string language)
    {
        var world = new World(new WorldOptions { ScreenWidth = RenderHost.Width, ScreenHeight = RenderHost.Height });
        world.Lifecycle.BeginBatch();
        MainScreen.Build(world, new GameOptions { Language = language });
        world.Lifecycle.EndBatch();
        world.Step(1f / 30f);
        return world;
    }

    static Frame DrawUi(UiRenderer ui)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(20, 40, 60, 255));
        ui.Draw();
        // Read before EndDrawing, which swaps the buffers: after the swap the picture just drawn
        // need no longer be in the buffer being read.
        var frame = Frame.FromScreen(0);
        Raylib.EndDrawing();
        return frame;
    }

    [WindowFact]
    public void Main_screen_frame_draws_its_panels_and_buttons_where_the_layout_puts_them()
    {
        var world = MainScreenWorld("English");
        var frame = lazy.Host.Run(_ =>
        {
            using var ui = new UiRenderer(world, "English");
            DrawUi(ui); // the first frame may queue glyphs
            return DrawUi(ui);
        });

        // Every third pixel in both directions is enough to tell a drawn screen from a bare one,
        // since the clear colour alone would give a single entry.
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < frame.Height; y += 3)
            for (int x = 0; x < frame.Width; x += 3) colours.Add(frame.AtEngine(x, y));
        Assert.True(colours.Count > 40, $"only {colours.Count} colours: the frame looks blank");

        // The feed button is a peach disc: sample inside the disc, beside its icon.
        var feed = world.Find("Canvas/menu/button feed")!.RectTransform!;
        var canvas = world.Find("Canvas")!.GetComponent<Canvas>()!;
        var centre = canvas.CanvasToScreen(feed.CanvasRect.Center);
        // The offset is added after the mapping to the screen, so it needs the scale factor
        // itself. At 0.42 of the width the probe lies 84% of the way to the rim: for a disc 100
        // wide, 42 out of a radius of 50.
        var probe = centre + new Vector2(feed.CanvasRect.Width * 0.42f * canvas.ScaleFactor, 0);
        var peach = UiPalette.Peach;
        Assert.True(Frame.Near(frame.AtEngine(probe.X, probe.Y), (peach.R8, peach.G8, peach.B8), 12),
            $"expected peach at {probe}, got {frame.AtEngine(probe.X, probe.Y)}");

        // The status panel is cream at its left edge, away from the bars.
        var status = world.Find("Canvas/status")!.RectTransform!.CanvasRect;
        // Here the 6 units are added before the mapping, so they scale with the canvas. Red alone
        // decides it, because the clear colour has only 20.
        var p = canvas.CanvasToScreen(new Vector2(status.XMin + 6, status.Center.Y));
        Assert.True(frame.AtEngine(p.X, p.Y).Item1 > 230, $"status panel not drawn at {p}: {frame.AtEngine(p.X, p.Y)}");
    }

    [WindowTheory]
    [InlineData("Japanese", "ハリネズミ島へようこそ！ Tobble 起きました", true)]
    [InlineData("English", "Welcome to Hedgehog Island! EXP +15", false)]
    public void Text_draws_with_the_found_font_and_every_glyph_in_use_has_pixels(string language, string sample, bool japaneseFace)
    {
        var world = new World(new WorldOptions { ScreenWidth = RenderHost.Width, ScreenHeight = RenderHost.Height });
        // Registered before the renderer exists. The Japanese line is never shown by the Text, yet
        // its glyphs are demanded below, so loading only the characters on display would fail.
        world.Resources.RegisterText("Localization", "key|English|Japanese\nTut1|Feed your pet|ごはんをあげよう\n");
        var root = new SceneObject(world, "Canvas", null, rect: true);
        root.AddComponent<Canvas>();
        var o = new SceneObject(world, "Text", root.Transform, rect: true);
        o.RectTransform!.Stretch();
        var text = o.AddComponent<Text>(t => { t.Value = sample; t.FontSize = 40; t.Color = Engine.Core.Color.White; });
        world.Step(1f / 30f);

        var (frame, missing, primary, reloads) = lazy.Host.Run(_ =>
        {
            using var ui = new UiRenderer(world, language);
            DrawUi(ui);
            text.Value = sample + " 遊"; // a character first seen while running is loaded for the next frame
            DrawUi(ui);
            var f = DrawUi(ui);
            var used = (sample + " 遊ごはんをあげよう" + "Feed your pet").EnumerateRunes().Select(r => r.Value).Where(c => !FontFace.IsBlank(c));
            // ToList runs the lazy query while the renderer is still alive; returned unevaluated,
            // it would ask for glyphs after disposal.
            return (f, used.Where(c => !ui.Fonts.HasGlyph(c)).ToList(), ui.Fonts.PrimaryFile, ui.Fonts.ReloadCount);
        });

        Assert.Empty(missing);
        Assert.NotNull(primary);
        var ja = FontLocator.FindJapanese();
        // With no Japanese font found the expected value is null, which the non-null primary
        // cannot equal, so that case fails instead of passing unnoticed.
        if (japaneseFace) Assert.Equal(ja?.file, primary);
        else Assert.Contains("DejaVu", primary);
        Assert.True(reloads >= 2, "the new character did not trigger a reload");

        // The cleared background has red 20 and the text is white, so a red above 200 marks a text
        // pixel.
        int lit = 0;
        for (int y = 0; y < frame.Height; y++)
            for (int x = 0; x < frame.Width; x++)
                if (frame.AtEngine(x, y).r > 200) lit++;
        Assert.True(lit > 150, $"only {lit} text pixels drawn");
    }
}
