using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Game.clothes;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Hedgehog.Game.ui;
using Hedgehog.Scene;
using Xunit.Abstractions;
using CamState = Hedgehog.Game.interactions.InteractionCamera.State;

namespace Hedgehog.Game.Tests.CameraTests;

/// <summary>
/// The close-ups that are about the pet itself (dressing, photo mode, a new piece's arrival) film its face: once
/// the view has settled, the camera stands on the side the pet faces, whatever way it was facing and wherever it
/// stood, the doorstep with its nose to the house included.
/// </summary>
public class CloseUpFaceTests
{
    readonly ITestOutputHelper _out;

    public CloseUpFaceTests(ITestOutputHelper output) => _out = output;

    /// <summary>Degrees, in the ground plane, between where the pet faces and where the camera stands.</summary>
    static float OffFace(Transform pet, Transform camera)
    {
        var f = pet.Forward with { Y = 0 };
        var to = (camera.Position - pet.Position) with { Y = 0 };
        if (f.LengthSquared() < 1e-8f || to.LengthSquared() < 1e-8f) return 180f;
        float cos = Vector3.Dot(Vector3.Normalize(f), Vector3.Normalize(to));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>The doorstep, then open ground every few metres.</summary>
    static List<Vector3> Spots(World world)
    {
        var spots = new List<Vector3> { world.Find("sleep point")!.Transform.Position };
        var grid = Grid.instance!;
        for (int x = 3; x < grid.gridSizeX; x += 8)
            for (int y = 3; y < grid.gridSizeY; y += 8)
                if (grid.grid[x, y].walkable) spots.Add(grid.grid[x, y].worldPosition with { Y = 0 });
        return spots;
    }

    static readonly float[] Headings = { 0f, 130f, 250f };

    /// <summary>The worst angle seen over the settled frames, and how many of them did not see the face.</summary>
    static (float worst, int away) Settled(TestGame g, Transform pet, Transform camera, InteractionCamera cam, int frames)
    {
        float worst = 0;
        int away = 0;
        for (int i = 0; i < 150 && cam.state != CamState.On; i++) g.Step();
        Assert.Equal(CamState.On, cam.state);
        g.Step(10);
        for (int i = 0; i < frames; i++)
        {
            g.Step();
            float a = OffFace(pet, camera);
            worst = MathF.Max(worst, a);
            if (a >= 90f) away++;
        }
        return (worst, away);
    }

    [Theory]
    [InlineData("dress-up")]
    [InlineData("photo mode")]
    public void A_close_up_of_the_pet_sees_its_face_from_any_spot_and_heading(string view)
    {
        var g = TestGame.Create(ownAll: true);
        g.Step(3);
        var world = g.World;
        var pet = world.Find(SceneContract.Pet)!.Transform;
        var camera = world.MainCamera!.Transform;
        var cam = camera.SceneObject.GetComponent<InteractionCamera>()!;
        var ai = world.FindObjectOfType<AnimalAI>()!;
        int away = 0, views = 0;
        float worst = 0;
        var spots = Spots(world);
        foreach (var spot in spots)
            foreach (float heading in Headings)
            {
                ai.movable?.rest();
                ai.time = 0;
                pet.Position = spot;
                pet.EulerAngles = new Vector3(0, heading, 0);
                if (view == "dress-up") UIManager.instance!.showCustomize();
                else PhotoMode.instance!.enter();
                // Long enough for a pet left to itself to set off on a walk of its own.
                var (w, n) = Settled(g, pet, camera, cam, 240);
                if (n > 0) _out.WriteLine($"{view} at {spot} heading {heading}: {n} frames away, worst {w:0}");
                worst = MathF.Max(worst, w);
                away += n > 0 ? 1 : 0;
                views++;
                if (view == "dress-up") AccessoriesMenu.instance!.closeAndExit();
                else PhotoMode.instance!.exit();
                for (int i = 0; i < 200 && cam.state != CamState.Off; i++) g.Step();
                Assert.False(ai.isPaused, "leaving gives the pet back to its own life");
            }
        _out.WriteLine($"{view}: {away} of {views} views lost the face, worst {worst:0} degrees");
        Assert.Equal(0, away);
    }

    [Theory]
    [InlineData("dress-up")]
    [InlineData("photo mode")]
    public void Right_after_the_opening_the_pet_is_held_and_turned_to_the_camera(string view)
    {
        // The whole opening, so its close-up is still flying out (the pet's controller switched off) as the view opens.
        var g = TestGame.Create(ownAll: true, freshPlayer: true);
        g.Step(5);
        for (int i = 0; i < 1800 && g.World.FindObjectOfType<Opening>() != null; i++) g.Step();
        Assert.Null(g.World.FindObjectOfType<Opening>());
        g.StepSeconds(1);
        var world = g.World;
        var pet = world.Find(SceneContract.Pet)!.Transform;
        var camera = world.MainCamera!.Transform;
        var cam = camera.SceneObject.GetComponent<InteractionCamera>()!;
        if (view == "dress-up") UIManager.instance!.showCustomize();
        else
        {
            // Photo mode does not start while the opening's close-up is still flying out.
            for (int i = 0; i < 150 && cam.state != CamState.Off; i++) g.Step();
            PhotoMode.instance!.enter();
        }
        var (worst, away) = Settled(g, pet, camera, cam, 400);
        _out.WriteLine($"{view} after the opening: {away} frames away, worst {worst:0} degrees");
        Assert.Equal(0, away);
    }

    /// <summary>
    /// A new piece's arrival leaves the pet free, so the close-up comes round to its face instead: once the pet has
    /// kept its heading for three seconds, the camera is in front of it, unless its front is against scenery (nose
    /// into the log) and the lens had to take another side.
    /// </summary>
    [Fact]
    public void The_arrival_close_up_comes_round_to_the_face_of_a_pet_that_holds_still()
    {
        int settled = 0, away = 0;
        foreach (var piece in SceneContract.EquipmentNames)
        {
            var g = TestGame.Create(ownAll: true);
            g.Step(3);
            var world = g.World;
            var pet = world.Find(SceneContract.Pet)!.Transform;
            var camera = world.MainCamera!.Transform;
            var cam = camera.SceneObject.GetComponent<InteractionCamera>()!;
            PlayableItems.instance!.refreshAfterPurchase(piece);
            var headings = new Queue<float>();
            // The drop, the walk, the first play and the photo card that follows it.
            for (int i = 0; i < 900; i++)
            {
                g.Step();
                var f = pet.Forward;
                float h = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
                headings.Enqueue(h);
                if (headings.Count > 90) headings.Dequeue();
                if (cam.state != CamState.On || headings.Count < 90) continue;
                if (headings.Any(x => InteractionCamera.getShortAngle(x, h) >= 5f)) continue;
                float front = cam.frontAngle() * MathF.PI / 180f;
                var subject = pet.Position + new Vector3(0, InteractionCamera.SUBJECT_LIFT, 0);
                var frontView = pet.Position + new Vector3(MathF.Cos(front) * cam.distance, cam.height, MathF.Sin(front) * cam.distance);
                if (!cam.lens!.IsClear(subject, frontView)) continue;
                settled++;
                if (OffFace(pet, camera) >= 90f)
                {
                    away++;
                    _out.WriteLine($"{piece} frame {i}: {OffFace(pet, camera):0} degrees off the face");
                }
            }
        }
        _out.WriteLine($"arrival: {away} of {settled} settled frames did not see the face");
        Assert.True(settled > 1000, $"only {settled} settled frames");
        Assert.Equal(0, away);
    }
}
