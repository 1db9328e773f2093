/*
 * Checks the built island scene against what the game expects to find in it: object paths, layers,
 * colliders, poses, meshes, animator states and instantiable templates. Each test builds its own
 * game through NewGame and reads the scene from its World. Checks of layout read the scene as
 * built, while checks of animation and particles set a trigger or create an effect first and then
 * step the game, because the result only shows after a step.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Animation;
using Hedgehog.Engine.Physics;
using Hedgehog.Engine.Rendering;
using Hedgehog.Scene;

namespace Hedgehog.Game.Tests.Scene;

public class SceneContractTests
{
    static IslandGame NewGame() => TestGame.Create().Game;

    /// <summary>
    /// Each path becomes a theory case of its own, so a missing object is reported by its path. The
    /// Select wraps every string in an array because MemberData hands over one argument array per
    /// case.
    /// </summary>
    public static IEnumerable<object[]> Names() => new[]
    {
        "world", "sleep point", "resetPoint", "Interaction Camera", "house", "door", "movePoint", "Canvas 3D/Text name",
        "presentDrops/drop1", "presentDrops/drop2", "presentDrops/drop3", "presentDrops/drop4",
        "presentDrops/drop5", "presentDrops/drop6", "presentDrops/drop7", "presentDrops/drop8",
        "basket/interationPoint", "basket/sitPoint", "basket/facePoint1", "basket/facePoint2", "basket/exitPoint",
        "log/interationPoint", "log/standPoint", "log/facePoint",
        "swing/interationPointA", "swing/interationPointB", "swing/sitPoint", "swing/facePoint", "swing/jumpOffPoint",
        "swingSeat", "swingSeat/swingFollow",
        "fountain/interationPoint", "fountain/sitPoint", "fountain/lookPoint",
        "slide/interationPoint", "slide/facePoint", "slide/jump1", "slide/jump2", "slide/path/slidePoint1",
        "ballRoller", "ball", "ball/interationPoint", "ball/endFacePoint",
        "trampoline/interationPoint", "trampoline/jump1", "trampoline/landingPoint", "trampoline/sheet",
        "bath/interationPoint", "bath/sitPoint", "bath/facePoint1", "bath/facePoint2",
        "daruma/interationPoint", "daruma mesh", "jump 1", "jump 2", "jump 3", "jump 4",
        "exerciseWheel/interationPoint", "exerciseWheel/sitPoint", "exerciseWheel/facePoint", "exerciseWheel/wheel", "wheel outline",
        "toysnake/interationPoint", "flowers/interationPoint", "flowers/sitPoint1", "flowers/sitPoint2", "flowers/sitPoint3", "flowerPatch2",
        "hedgehog/body", "hedgehog/bn_hip/bn_spine/bn_chest/bn_neck/bn_head", "hedgehog/bn_hip/bn_spine/bn_chest/bn_neck/bn_head/bn_nose",
    }.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_looked_up_name_resolves(string path)
    {
        var game = NewGame();
        Assert.NotNull(game.World.Find(path));
    }

    [Fact]
    public void Equipment_container_holds_the_twelve_roots_with_unwalkable_boxes_and_fixed_ball_poses()
    {
        var game = NewGame();
        var container = game.Require(SceneContract.Equipment);
        // Compares the two sequences item by item, so the order of the children counts as well as
        // their names.
        Assert.Equal(SceneContract.EquipmentNames, container.Transform.Children.Select(c => c.Name));
        foreach (var child in container.Transform.Children)
        {
            Assert.Equal(Layers.Unwalkable, child.SceneObject.Layer);
            Assert.NotNull(child.SceneObject.GetComponent<BoxCollider>());
        }
        var roller = game.Require("ballRoller").Transform;
        // Positions must match exactly; the angle below is compared to three decimals.
        Assert.Equal(new Vector3(5.119f, -0.66f, 1.41f), roller.LocalPosition);
        Assert.Equal(51.6303f, roller.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(-0.02f, 0.61f, -1.26f), game.Require("ball").Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, game.Require("basket").Transform.LocalEulerAngles);
    }

    [Fact]
    public void Equipment_boxes_do_not_overlap_and_the_wander_square_stays_mostly_walkable()
    {
        var game = NewGame();
        var boxes = game.World.Physics.Colliders.Where(c => c.SceneObject.Layer == Layers.Unwalkable).Select(c => c.Bounds).ToList();
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var (a0, a1) = boxes[i]; var (b0, b1) = boxes[j];
                // The boxes are compared on the ground plane only, so two boxes at different
                // heights still count as overlapping. The strict comparisons let neighbours share
                // an edge: X ranges 0 to 1 and 1 to 2 fail on 1 < 1 and pass the test.
                bool overlap = a0.X < b1.X && b0.X < a1.X && a0.Z < b1.Z && b0.Z < a1.Z;
                Assert.False(overlap, $"boxes {i} and {j} overlap");
            }
        int blocked = 0, total = 0;
        // The grid has 30 x 30 = 900 points one unit apart, so the 12 % limit below allows at most
        // 107 blocked ones.
        for (int x = -15; x <= 14; x++)
            for (int z = -15; z <= 14; z++)
            {
                total++;
                // The last argument is a bit mask of layers, not a layer number, hence the shift.
                // The radius of 0.3 also blocks points that lie just outside a box.
                if (game.World.Physics.OverlapSphere(new Vector3(x, 0.2f, z), 0.3f, 1 << Layers.Unwalkable).Count > 0) blocked++;
            }
        Assert.True(blocked < total * 0.12, $"{blocked} of {total} cells blocked");
        // Every point the pet walks to lies on open ground.
        foreach (var p in new[] { "basket/interationPoint", "log/interationPoint", "swing/interationPointA", "slide/interationPoint",
                     "trampoline/interationPoint", "bath/interationPoint", "daruma/interationPoint", "exerciseWheel/interationPoint",
                     "toysnake/interationPoint", "flowers/interationPoint", "fountain/interationPoint", "movePoint", "resetPoint" })
            Assert.Empty(game.World.Physics.OverlapSphere(game.Require(p).Transform.Position with { Y = 0.2f }, 0.1f, 1 << Layers.Unwalkable));
        // Drops need more room than the walking targets above: a clear radius of 0.3 instead of
        // 0.1. Height is set to 0.2 in both, so an object placed higher or lower is still tested
        // near the ground.
        foreach (var drop in SceneContract.FoodDropPositions(game.World).Concat(SceneContract.FindablePositions(game.World)))
            Assert.Empty(game.World.Physics.OverlapSphere(drop.Transform.Position with { Y = 0.2f }, 0.3f, 1 << Layers.Unwalkable));
    }

    [Fact]
    public void Pet_has_three_body_materials_fur_and_an_animator_with_every_state()
    {
        var game = NewGame();
        var pet = game.Require(SceneContract.Pet);
        Assert.Equal(Layers.Avatar, pet.Layer);
        // The body mesh is modelled 72 times larger than it appears in the world; the length check
        // at the end divides by the same 72.
        Assert.Equal(1 / 72f, pet.Transform.LocalScale.X, 5);
        var body = pet.Find("body")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(3, body.Materials.Length);
        // The sub-mesh count has to equal the material count above, so that each part of the body
        // has its own material.
        Assert.Equal(3, body.Mesh!.SubMeshCount);
        Assert.True(body.Materials[0].HasFloat("_FurLength"));
        // One vertex value above zero is enough; parts of the body may have no fur.
        Assert.Contains(body.Mesh.Fur, f => f > 0);
        Assert.NotNull(body.Materials[2].MainTexture);
        var animator = pet.GetComponent<Animator>()!;
        foreach (var s in PetAnimations.States) Assert.NotNull(animator.Controller!.GetState(s));
        Assert.Contains("idle", animator.Controller!.Triggers);
        // One world unit long, give or take.
        var (min, max) = body.Mesh.Bounds;
        // In mesh units the accepted length along Z is about 50 to 94, as 0.7 x 72 = 50.4 and 1.3
        // x 72 = 93.6.
        Assert.InRange((max.Z - min.Z) / 72f, 0.7f, 1.3f);
    }

    [Fact]
    public void Walking_moves_the_bones_and_the_skinned_body_follows()
    {
        var game = NewGame();
        var pet = game.Require(SceneContract.Pet);
        var mesh = pet.Find("body")!.GetComponent<MeshRenderer>()!.Mesh!;
        // The copy is needed in case skinning writes into the same array: without it, the
        // comparison below would hold the array against itself and find no movement.
        var before = (Vector3[])mesh.Vertices.Clone();
        pet.GetComponent<Animator>()!.SetTrigger("Walking");
        game.Step(6);
        Assert.Equal("Walking", pet.GetComponent<Animator>()!.CurrentStateName);
        // The threshold is in mesh units, so 0.5 is about 0.007 world units. A single vertex that
        // moves further is enough, as parts of the body may stay still.
        Assert.Contains(Enumerable.Range(0, before.Length), i => Vector3.Distance(before[i], mesh.Vertices[i]) > 0.5f);
    }

    [Theory]
    [InlineData("Prefabs/food", "apple", "cricket", "interationPoint")]
    [InlineData("Prefabs/presentBox", "box")]
    [InlineData("Prefabs/surpriseMarks")]
    [InlineData("Prefabs/hearts effect")]
    [InlineData("Prefabs/zzz effect")]
    [InlineData("Prefabs/splash effect")]
    [InlineData("Prefabs/presentOpenEffect")]
    [InlineData("Prefabs/debug/gridPoint")]
    public void Templates_instantiate_with_their_children(string path, params string[] children)
    {
        // The first string of a case is the template path and the rest are collected into
        // children. For a case without children the loop checks nothing, and only creation and
        // survival are tested.
        var game = NewGame();
        var o = game.World.Instantiate(path);
        Assert.NotNull(o);
        foreach (var c in children) Assert.NotNull(o!.Find(c));
        // A template that removed itself right after creation would be caught here, since it must
        // outlive three steps.
        game.Step(3);
        Assert.False(o!.IsDestroyed);
    }

    [Fact]
    public void Present_box_is_tappable_on_its_layer_and_reacts_to_its_triggers()
    {
        var game = NewGame();
        var box = game.World.Instantiate("Prefabs/presentBox")!;
        Assert.Equal(Layers.Present, box.Layer);
        Assert.NotNull(box.GetComponent<BoxCollider>());
        var animator = box.GetComponent<Animator>()!;
        foreach (var t in new[] { "jump", "shake", "scale" })
        {
            // Each trigger has one step to take effect, and the state it leads to bears the
            // trigger's name. As the box is not reset between rounds, shake has to be reachable
            // while jump is current, and scale while shake is.
            animator.SetTrigger(t);
            game.Step(1);
            Assert.Equal(t, animator.CurrentStateName);
        }
    }

    [Fact]
    public void Splash_effect_emits_particles_and_stops()
    {
        var game = NewGame();
        var fx = game.World.Instantiate("Prefabs/splash effect")!;
        var emitter = fx.GetComponent<ParticleEmitter>()!;
        game.Step(10);
        Assert.True(emitter.AliveCount > 0);
        emitter.Stop();
        // Playing is checked only after three more seconds, which leaves particles already in the
        // air time to run out.
        game.StepSeconds(3);
        Assert.False(emitter.IsPlaying);
    }
}
