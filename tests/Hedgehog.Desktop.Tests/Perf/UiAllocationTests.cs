/*
 * Guards two costs of drawing the interface: managed memory allocated per frame, and textures
 * uploaded more than once. Both tests build a world first, then draw it inside the shared render
 * host, because the drawing calls need its window. The first measures only UiRenderer.Draw, frame
 * by frame, after a warm-up. The second gives one texture to a scene quad and to an interface
 * picture, then checks the count in the texture store that both renderers share as well as the
 * pixels on screen.
 */
using System.Numerics;
using System.Text;
using Hedgehog.Desktop.Tests.Support;
using Hedgehog.Desktop.Ui;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Ui;
using Hedgehog.Scene;
using Raylib_cs;
using Material = Hedgehog.Engine.Rendering.Material;
using Texture2D = Hedgehog.Engine.Rendering.Texture2D;

namespace Hedgehog.Desktop.Tests.Perf;

[Collection(WindowCollection.Name)]
public class UiAllocationTests(LazyRenderHost lazy)
{
    /// <summary>
    /// 360 frames are drawn in all; the first 60 fill caches and their allocations are ignored.
    /// </summary>
    const int WarmUpFrames = 60, MeasuredFrames = 300;

    // Otherwise the runtime's cast cache may take its last growth inside a measured frame, as in the game.
    static UiAllocationTests() => CastCacheWarmUp.Run();

    [WindowFact]
    public void Drawing_the_island_interface_allocates_nothing_once_warm()
    {
        var game = IslandGame.CreateHeadless(new GameOptions
        {
            Prefs = new MemoryPreferenceStore(), Seed = 5, Language = "English",
            Clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero)),
            ScreenWidth = RenderHost.Width, ScreenHeight = RenderHost.Height,
        });
        var world = game.World;
        // A label the game rewrites every frame with the same words must keep its cached layout.
        var label = world.FindObjectsOfType<Text>().First(t => t.Value.Length > 3);
        // Kept once, so each frame writes the same words even if the game changes the label
        // meanwhile.
        var words = label.Value;

        var (total, report, drawn) = lazy.Host.Run(scene =>
        {
            using var ui = new UiRenderer(world, "English", scene.Textures);
            var sb = new StringBuilder();
            long sum = 0;
            for (int i = 0; i < WarmUpFrames + MeasuredFrames; i++)
            {
                world.Step(IslandGame.FrameTime);
                // A new string object with equal content, so a cache that compared references
                // would miss. It is made before the counter is read and does not count.
                label.Value = new string(words.AsSpan());
                Raylib.BeginDrawing();
                scene.Draw(world);
                // The counter belongs to the current thread, so other threads' allocations do not
                // disturb it. Scene drawing and EndDrawing stay outside the measured span.
                long before = GC.GetAllocatedBytesForCurrentThread();
                ui.Draw();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                Raylib.EndDrawing();
                if (i < WarmUpFrames || bytes == 0) continue;
                sum += bytes;
                // The report allocates too, but only after this frame's reading and before the
                // next one's.
                sb.Append($"frame {i}: {bytes} B\n");
            }
            return (sum, sb.ToString(), ui.Fonts.ReloadCount);
        });

        // Without this, a renderer that drew no text could pass with zero bytes.
        Assert.True(drawn >= 1, "the interface never loaded its fonts");
        Assert.True(total == 0, $"UiRenderer.Draw allocated {total} bytes in {MeasuredFrames} frames:\n{report}");
    }

    [WindowFact]
    public void A_texture_on_the_interface_and_in_the_scene_is_uploaded_once()
    {
        var world = TestScenes.NewWorld(new Vector3(0, 0, -3), Vector3.Zero);
        var tex = new Texture2D(4, 4, "shared") { Filter = false };
        // Four bytes a pixel, red, green, blue, alpha: 64 bytes for the 4 by 4 texture, all one
        // opaque green.
        for (int i = 0; i < tex.Pixels.Length; i += 4)
        {
            tex.Pixels[i] = 30; tex.Pixels[i + 1] = 200; tex.Pixels[i + 2] = 90; tex.Pixels[i + 3] = 255;
        }
        TestScenes.QuadObject(world, "quad", Vector3.Zero, TestScenes.Quad(), new Material("m", MaterialKind.Unlit) { MainTexture = tex });
        var root = new SceneObject(world, "Canvas", null, rect: true);
        root.AddComponent<Canvas>();
        var picture = new SceneObject(world, "picture", root.Transform, rect: true);
        // Equal anchors pin the picture to one point, a tenth of the way across, clear of the quad
        // in the middle.
        picture.RectTransform!.AnchorMin = picture.RectTransform.AnchorMax = new Vector2(0.1f, 0.5f);
        picture.AddComponent<RawImage>(r => r.Texture = tex);
        world.Step(1f / 30f);

        var (afterUi, afterBoth, frame, sharedId) = lazy.Host.Run(scene =>
        {
            using var ui = new UiRenderer(world, "English", scene.Textures);
            Raylib.BeginDrawing();
            ui.Draw();
            Raylib.EndDrawing();
            // Counted between the two draws: the interface alone must upload the texture once, and
            // the scene must then find it already there.
            int uiOnly = scene.Textures.Count;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            scene.Draw(world);
            ui.Draw();
            // Read before EndDrawing, which swaps the buffers.
            var f = Frame.FromScreen(scene.DrawCalls);
            Raylib.EndDrawing();
            // The tuple is evaluated from left to right, so the count is taken before Get could
            // add anything.
            return (uiOnly, scene.Textures.Count, f, scene.Textures.Get(tex).Id);
        });

        Assert.Equal(1, afterUi);
        Assert.Equal(1, afterBoth);
        Assert.NotEqual(0u, sharedId);
        // Both copies show the texture's green: the scene's quad in the middle, the picture at the left.
        var canvas = root.GetComponent<Canvas>()!;
        // The picture's centre is in canvas units and has to be turned into screen pixels before
        // sampling.
        var at = canvas.CanvasToScreen(picture.RectTransform.CanvasRect.Center);
        // Each pixel may differ a little from the source colour, hence the tolerance of 12.
        Assert.True(Frame.Near(frame.AtEngine(at.X, at.Y), (30, 200, 90), 12), $"picture: {frame.AtEngine(at.X, at.Y)}");
        Assert.True(Frame.Near(frame.AtEngine(RenderHost.Width / 2f, RenderHost.Height / 2f), (30, 200, 90), 12),
            $"quad: {frame.AtEngine(RenderHost.Width / 2f, RenderHost.Height / 2f)}");
    }
}
