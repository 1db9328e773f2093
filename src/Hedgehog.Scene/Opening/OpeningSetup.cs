using Hedgehog.Engine.Core;
using Hedgehog.Game.ui;

namespace Hedgehog.Scene.Opening;

/// <summary>
/// Gives the opening its scene (the door, the pet, the point it walks to, the two logos) and puts the tutorial,
/// with its overlay, on the opening's object. Built last, so the overlay draws over the whole main screen.
/// </summary>
public static class OpeningSetup
{
    public static void Build(World world, GameOptions options)
    {
        var opening = world.Find("Opening")?.GetComponent<Hedgehog.Game.ui.Opening>();
        var canvasObj = world.Find("Canvas");
        if (opening is null || canvasObj is null)
        {
            world.Log.Warning("No opening or no canvas: the opening and the tutorial are left out");
            return;
        }
        var canvas = UiNode.Of(canvasObj);
        var badge = OpeningLogo.Badge();
        opening.logo_eng = OpeningLogo.Build(canvas, OpeningLogo.English, badge, japanese: false);
        opening.logo_jpn = OpeningLogo.Build(canvas, OpeningLogo.Japanese, badge, japanese: true);
        opening.door = world.Find("house/door hinge/door");
        opening.movePoint = world.Find("movePoint");
        opening.animal = PetLifeSetup.FindPet(world);
        opening.playSequence = options.PlayOpening;

        var layer = TutorialLayer.Build(canvas, badge);
        opening.SceneObject.AddComponent<TutorialMessage>(t => TutorialLayer.Wire(layer, t));
    }
}
