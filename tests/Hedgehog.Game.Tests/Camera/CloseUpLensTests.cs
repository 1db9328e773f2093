/*
 * Counts the frames in which scenery cuts the view's centre line short of the pet, and demands
 * zero. The first test takes one view to spot after spot in a single game, so each round must
 * close its view before the pet moves on. The second starts a new game per piece of equipment and
 * watches what follows its purchase. Both step the game, check that a close-up is on, then cast
 * the ray.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Services;
using Hedgehog.Game.clothes;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Hedgehog.Game.ui;
using Hedgehog.Scene;
using Xunit.Abstractions;
using Hedgehog.Engine.Services.Adverts;
using CamState = Hedgehog.Game.interactions.InteractionCamera.State;

namespace Hedgehog.Game.Tests.CameraTests;

/// <summary>
/// Every close-up, started with the pet at spots all over a fully equipped island, watched frame by frame: a frame
/// whose middle ray meets drawn scenery before it reaches the pet films a wall, a roof or a toy instead of the pet.
/// </summary>
public class CloseUpLensTests
{
    readonly ITestOutputHelper _out;

    public CloseUpLensTests(ITestOutputHelper output) => _out = output;

    const float PetMiddle = 0.35f;

    /// <summary>Open ground the pet can stand on, every few metres, plus its home doorstep.</summary>
    static List<Vector3> Spots(World world)
    {
        var spots = new List<Vector3> { world.Find("sleep point")!.Transform.Position };
        var grid = Grid.instance!;
        // Takes nodes 1, 5, 9 and so on along both axes, about one in sixteen.
        for (int x = 1; x < grid.gridSizeX; x += 4)
            for (int y = 1; y < grid.gridSizeY; y += 4)
            {
                var node = grid.grid[x, y];
                if (node.walkable) spots.Add(node.worldPosition with { Y = 0 });
            }
        return spots;
    }

    /// <summary>
    /// The pet's own meshes are left out, since a ray aimed at the pet could otherwise hit them and
    /// count as blocked.
    /// </summary>
    static MeshRaycaster Scenery(World world, Transform pet) =>
        new(world) { Ignore = r => r.Transform.IsChildOf(pet) };

    /// <summary>The frame's middle ray meets scenery on its way to the pet.</summary>
    static bool Blocked(MeshRaycaster scenery, Transform camera, Transform pet)
    {
        var from = camera.Position;
        var dir = camera.Forward;
        // Depth along the view direction, not straight distance: from the origin looking along Z,
        // a pet middle at (1, 0, 5) gives 5.
        float along = Vector3.Dot(pet.Position + new Vector3(0, PetMiddle, 0) - from, dir);
        // The ray stops 0.3 short, so a depth of 5 casts 4.7 and things right at the pet do not
        // count. At 0.3 or less, or with the pet behind the camera, there is nothing to cast.
        if (along <= 0.3f) return false;
        return scenery.Raycast(from, dir, along - 0.3f, out _, out _);
    }

    static void Put(TestGame g, Vector3 spot)
    {
        var ai = g.World.FindObjectOfType<AnimalAI>()!;
        // Rest comes first, so that a walk under way does not carry the pet off the new spot.
        ai.movable?.rest();
        ai.Transform.Position = spot;
        ai.time = 0;
    }

    /// <summary>
    /// Steps before it checks, so a view opened just before the call is first judged after a frame
    /// of its own. Frames where filming() is false still use up the count.
    /// </summary>
    static int Watch(TestGame g, Transform camera, Transform pet, MeshRaycaster scenery, int frames, Func<bool> filming)
    {
        int blocked = 0;
        for (int i = 0; i < frames; i++)
        {
            g.Step();
            if (filming() && Blocked(scenery, camera, pet)) blocked++;
        }
        return blocked;
    }

    [Theory]
    [InlineData("close-up")]
    [InlineData("dress-up")]
    [InlineData("photo mode")]
    [InlineData("rewarded card")]
    public void A_close_up_started_anywhere_on_the_island_keeps_scenery_out_of_the_middle_of_the_frame(string view)
    {
        var g = TestGame.Create(ownAll: true);
        g.Step(3);
        var world = g.World;
        var pet = world.Find(SceneContract.Pet)!.Transform;
        var main = world.MainCamera!.Transform;
        var cam = main.SceneObject.GetComponent<InteractionCamera>()!;
        var scenery = Scenery(world, pet);
        InHouseAdverts? card = null;
        if (view == "rewarded card")
        {
            card = world.CreateObject("cards").AddComponent<InHouseAdverts>(a => a.Subject = pet);
            card.Lens = cam.lens;
            // The loop shows a card before it loads the next, so the first must be ready here.
            card.Load(AdvertKind.RewardedVideo, "test");
        }
        // Both transitions count too, so the flights in and out are judged like the settled view.
        bool closeUp() => cam.state is CamState.TransOn or CamState.On or CamState.TransOff;
        int blocked = 0, frames = 0;
        var spots = Spots(world);
        foreach (var spot in spots)
        {
            Put(g, spot);
            switch (view)
            {
                case "close-up":
                    cam.enterView();
                    blocked += Watch(g, main, pet, scenery, 110, closeUp);
                    cam.exitView();
                    blocked += Watch(g, main, pet, scenery, 80, closeUp);
                    break;
                case "dress-up":
                    UIManager.instance!.showCustomize();
                    blocked += Watch(g, main, pet, scenery, 110, closeUp);
                    AccessoriesMenu.instance!.closeAndExit();
                    blocked += Watch(g, main, pet, scenery, 80, closeUp);
                    break;
                case "photo mode":
                    PhotoMode.instance!.enter();
                    blocked += Watch(g, main, pet, scenery, 110, closeUp);
                    PhotoMode.instance.exit();
                    blocked += Watch(g, main, pet, scenery, 80, closeUp);
                    break;
                default:
                    card!.Show(AdvertKind.RewardedVideo);
                    // The card films with its own camera, which is therefore judged instead of the
                    // main one.
                    blocked += Watch(g, card.CardCamera!.Transform, pet, scenery, 90, () => card.Showing != null);
                    card.Close();
                    card.Load(AdvertKind.RewardedVideo, "test");
                    break;
            }
            // Frames stepped, filmed or not: 110 + 80 = 190 for the views with an exit to watch.
            frames += view == "rewarded card" ? 90 : 190;
        }
        _out.WriteLine($"{view}: {blocked} blocked frames of {frames} over {spots.Count} spots");
        Assert.Equal(0, blocked);
    }

    [Fact]
    public void The_arrival_of_each_piece_and_its_photo_film_the_pet_not_the_scenery()
    {
        int blocked = 0, frames = 0;
        foreach (var piece in SceneContract.EquipmentNames)
        {
            // The raycaster is bound to a world, so it is rebuilt with each new game.
            var g = TestGame.Create(ownAll: true);
            g.Step(3);
            var world = g.World;
            var pet = world.Find(SceneContract.Pet)!.Transform;
            var main = world.MainCamera!.Transform;
            var cam = main.SceneObject.GetComponent<InteractionCamera>()!;
            var scenery = Scenery(world, pet);
            PlayableItems.instance!.refreshAfterPurchase(piece);
            // The drop, the walk, the first play and the photo card that follows it.
            blocked += Watch(g, main, pet, scenery, 900, () => cam.state is CamState.TransOn or CamState.On or CamState.TransOff);
            frames += 900;
        }
        _out.WriteLine($"arrival: {blocked} blocked frames of {frames}");
        Assert.Equal(0, blocked);
    }
}
