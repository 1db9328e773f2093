using Hedgehog.Engine.Core;
using Hedgehog.Scene.Ui.Windows;

namespace Hedgehog.Scene;

/// <summary>Creates every object of the island scene, in a fixed order so creation order is stable.</summary>
public static class IslandBuilder
{
    /// <returns>The scene's own services, for the host's composition to register.</returns>
    public static SceneServices Build(World world, GameOptions options)
    {
        ResourcesSetup.Register(world, options);     // data files, textures, sounds, templates
        IslandContent.Build(world, options);         // island, house, equipment, pet model, cameras
        ControllersSetup.Build(world, options);      // the game's controllers and services
        MainScreen.Build(world, options);            // the canvas and the main screen's frame
        var alert = world.Find("Canvas")!.AddComponent<InGameAlert>(); // its window is wired with the other templates
        PetLifeSetup.Build(world, options);          // navigation and the pet's behaviour
        CareSetup.Build(world, options);             // feeding, brushing, presents, levels, touch
        OwnershipSetup.Build(world, options);        // owned equipment, ride menu, thought bubble
        var (cards, video) = AdvertsSetup.Build(world, options); // in-house adverts, the banner rule, the video offer
        FindablesSetup.Build(world, options);        // hidden food on the island
        PetBadge.Build(world, world.Find("Canvas")!); // the badge that finds the pet when it is out of view
        DressUpSetup.Build(world, options);          // prize pools, accessories, the capsule machine
        Tooltips.Build(world);                       // names on the icon buttons
        OpeningSetup.Build(world, options);          // the opening's logos and door, the tutorial's layer, last on the canvas
        return new SceneServices(cards, video, alert);
    }
}
