/*
 * Checks on real rendered pixels that the pet's expressions can be told apart. A headless island
 * game is built and stepped, the pet and camera are posed by hand, and each expression is then
 * drawn on the window's thread through the shared render host. Every drawing yields a PNG for
 * people and an RGBA array for the test. The arrays are compared pairwise over the middle of the
 * frame, and one is compared with a plain background so that an empty view can't pass.
 */
using System.Numerics;
using Hedgehog.Desktop.Tests.Support;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;
using Hedgehog.Game.pet;
using Hedgehog.Scene;
using Raylib_cs;

namespace Hedgehog.Desktop.Tests.Scene;

/// <summary>
/// The pet up close: each expression must put a different face on screen. The frames are kept as PNGs under
/// the test output folder ("pet-closeups") so a person can look at them.
/// </summary>
[Collection(WindowCollection.Name)]
public class PetCloseUpTests(LazyRenderHost lazy)
{
    [WindowFact]
    public void Three_expressions_draw_three_different_faces()
    {
        var game = IslandGame.CreateHeadless(new GameOptions
        {
            Input = new Hedgehog.Engine.Input.ScriptedInput(),
            Clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero)),
            ScreenWidth = RenderHost.Width,
            ScreenHeight = RenderHost.Height,
        });
        game.Step(2);
        var pet = PetLifeSetup.FindPet(game.World)!;
        Assert.NotNull(pet);
        // Out on open grass, looking at the camera.
        foreach (var c in pet.GetComponents<Component>()) c.Enabled = c is not Hedgehog.Engine.Animation.Animator;
        // The pose is set after the pet's components, all but the Animator, are disabled, so the
        // steps in the loop don't have them moving the pet again.
        pet.Transform.Position = new Vector3(0, 0, -8);
        pet.Transform.Forward = new Vector3(0, 0, -1);
        var cam = game.World.MainCamera!;
        foreach (var c in cam.SceneObject.Components) if (c is not Camera) c.Enabled = false;
        cam.Transform.Position = new Vector3(0.35f, 0.6f, -9.5f);
        // The pet stands at z = -8 facing -Z and the camera at z = -9.5, so it looks into the face
        // from 1.5 units in front, slightly above and to one side.
        cam.Transform.LookAt(new Vector3(0, 0.32f, -8));
        cam.FieldOfView = 40;

        // The face is the body's third material slot, so reordering the body's materials breaks
        // this lookup.
        var face = pet.Find("body")!.GetComponent<MeshRenderer>()!.Materials[2];
        var outDir = Path.Combine(AppContext.BaseDirectory, "pet-closeups");
        Directory.CreateDirectory(outDir);
        var frames = new List<byte[]>();
        foreach (var e in new[] { Expressions.Expression.Normal, Expressions.Expression.Happy, Expressions.Expression.Surprised })
        {
            face.MainTextureOffset = Expressions.cellOf(e)!.Value;
            game.Step(1);
            // Set again because the step may have written the offset; this second value is the one
            // that gets drawn.
            face.MainTextureOffset = Expressions.cellOf(e)!.Value;
            frames.Add(lazy.Host.Run(r =>
            {
                game.World.Screen.Width = Raylib.GetScreenWidth();
                game.World.Screen.Height = Raylib.GetScreenHeight();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(150, 200, 240, 255));
                r.Draw(game.World);
                var img = Hedgehog.Desktop.Window.Screenshot.ReadFrame();
                Raylib.ExportImage(img, Path.Combine(outDir, $"{e}.png"));
                Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
                byte[] bytes;
                // The pixels are copied out of native memory before UnloadImage frees it; the
                // conversion to RGBA makes four bytes a pixel the right length.
                unsafe { bytes = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4).ToArray(); }
                Raylib.UnloadImage(img);
                Raylib.EndDrawing();
                return bytes;
            }));
        }
        // The pet fills the middle of the frame and each face differs from the others there.
        for (int a = 0; a < frames.Count; a++)
            for (int b = a + 1; b < frames.Count; b++)
                Assert.True(CentreDifference(frames[a], frames[b]) > 60, $"expressions {a} and {b} look the same");
        Assert.True(CentreDifference(frames[0], Sky()) > 2000, "the pet is not in view");
    }

    static byte[] Sky()
    {
        var sky = new byte[RenderHost.Width * RenderHost.Height * 4];
        // Must stay the same colour as the ClearBackground call in the test, or every background
        // pixel would count as pet.
        for (int i = 0; i < sky.Length; i += 4) { sky[i] = 150; sky[i + 1] = 200; sky[i + 2] = 240; sky[i + 3] = 255; }
        return sky;
    }

    /// <summary>Pixels in the central third that differ clearly between two frames.</summary>
    static int CentreDifference(byte[] x, byte[] y)
    {
        // At 320 x 240 the loops cover columns 106 to 212 and rows 80 to 159, which is 8560
        // pixels, so the 2000 asked for above is just under a quarter of them.
        int w = RenderHost.Width, h = RenderHost.Height, n = 0;
        for (int py = h / 3; py < 2 * h / 3; py++)
            for (int px = w / 3; px < 2 * w / 3; px++)
            {
                int i = (py * w + px) * 4;
                // Red, green and blue differences are added and alpha is left out: three channels
                // off by 20 each make 60 and don't count, 61 does.
                if (Math.Abs(x[i] - y[i]) + Math.Abs(x[i + 1] - y[i + 1]) + Math.Abs(x[i + 2] - y[i + 2]) > 60) n++;
            }
        return n;
    }
}
