/*
 * Checks ShadowGround, which finds the height of the ground under a shadowed renderer and keeps it
 * until something relevant moves. Crowd builds the world; the test then calls BeginFrame once per
 * frame, with a rising frame number, before asking for heights, and reads Rays to see how many
 * look-ups needed a cast. The timing at the end is only printed, so a slow machine cannot fail the
 * test.
 */
using System.Diagnostics;
using System.Numerics;
using Hedgehog.Desktop.Rendering;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Physics;
using Hedgehog.Engine.Rendering;
using Xunit.Abstractions;
using static Hedgehog.Desktop.Tests.Support.TestScenes;

namespace Hedgehog.Desktop.Tests.Rendering;

/// <summary>The blob shadows' ground look-up on its own: no window needed.</summary>
public sealed class ShadowGroundTests(ITestOutputHelper output)
{
    const int Objects = 400;

    static (World world, List<MeshRenderer> shadowed) Crowd()
    {
        var world = NewWorld(new Vector3(0, 30, -30), Vector3.Zero);
        Box(world, "ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100), Color.White);
        var shadowed = new List<MeshRenderer>();
        for (int i = 0; i < Objects; i++)
        {
            // Fills a 20 by 20 grid, 4 units apart, at three heights. Object 21 is in column 1,
            // row 1, at (-36, 0.5, -36). With boxes only 0.5 wide, none starts above another.
            var at = new Vector3(-40 + (i % 20) * 4, 0.5f + (i % 3), -40 + (i / 20) * 4);
            var o = Box(world, "thing" + i, at, new Vector3(0.5f, 0.5f, 0.5f), Color.Red);
            var mr = o.GetComponent<MeshRenderer>()!;
            mr.BlobShadowRadius = 0.4f;
            shadowed.Add(mr);
        }
        world.Step(1f / 30f);
        return (world, shadowed);
    }

    [Fact]
    public void Four_hundred_shadows_over_four_hundred_colliders_cast_rays_only_for_what_moved_and_find_the_same_ground()
    {
        var (world, shadowed) = Crowd();
        var ground = new ShadowGround();
        float[] Heights(int frame)
        {
            ground.BeginFrame(world, frame);
            var h = new float[shadowed.Count];
            for (int i = 0; i < shadowed.Count; i++) h[i] = ground.Height(world, shadowed[i], shadowed[i].Transform.Position);
            return h;
        }

        // Height 0 is the ground's top, so an object's own box must not count as its ground.
        var first = Heights(1);
        Assert.Equal(Objects, ground.Rays);
        Assert.All(first, h => Assert.Equal(0f, h, 3));
        Heights(2);
        Assert.Equal(0, ground.Rays);
        // One walks, and lands on another's top: it looks again and finds that top.
        shadowed[0].Transform.Position = shadowed[21].Transform.Position + new Vector3(0, 1.5f, 0);
        var moved = Heights(3);
        // A small allowance above the one ray the mover needs, still far below 400.
        Assert.True(ground.Rays <= 3, $"{ground.Rays} rays after one object moved");
        // Half of the box's 0.5 height above its centre: 0.5 + 0.25 = 0.75.
        var top = shadowed[21].Transform.Position.Y + 0.25f;
        Assert.Equal(top, moved[0], 3);

        // The frame cost against casting every shadow's ray every frame, as before (after a warm-up, so the
        // figures are of optimised code).
        const int Frames = 300;
        var mask = world.Render.BlobShadowLayerMask;
        var sw = new Stopwatch();
        double kept = 0, everyFrame = 0;
        // The second round overwrites the first one's figures, which makes the first the warm-up.
        for (int round = 0; round < 2; round++)
        {
            sw.Restart();
            for (int f = 0; f < Frames; f++)
            {
                shadowed[5].Transform.Position += new Vector3(0.001f, 0, 0); // the pet walks
                // Numbers run from 10 to 309 and then from 310 to 609, so none repeats.
                ground.BeginFrame(world, 10 + round * Frames + f);
                foreach (var mr in shadowed) ground.Height(world, mr, mr.Transform.Position);
            }
            kept = sw.Elapsed.TotalMilliseconds / Frames;
            sw.Restart();
            // A tenth of the frames is enough for the slower way, and the average divides by that
            // same number.
            for (int f = 0; f < Frames / 10; f++)
                foreach (var mr in shadowed)
                    world.Physics.RaycastAll(new Ray(mr.Transform.Position + Vector3.UnitY * 0.5f, -Vector3.UnitY), 100f, mask);
            everyFrame = sw.Elapsed.TotalMilliseconds / (Frames / 10);
        }
        output.WriteLine($"ground look-up per frame with {Objects} shadows: kept {kept:F3} ms, a ray each {everyFrame:F3} ms");
    }
}
