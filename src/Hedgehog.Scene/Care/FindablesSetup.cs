/*
 * Builds the reward popup on the canvas first, then hands it with the spot positions to a
 * Findables component on the "findables" object, and finally listens to FOUND to place a
 * short-lived pop. Nothing is built unless both that object and the canvas exist.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.tween;

namespace Hedgehog.Scene.Care;

/// <summary>
/// Hidden food: <see cref="Findables"/> on the spots' parent, the reward popup that rises from a found spot
/// (an apple or cricket picture switched by <see cref="GoToAndPlay"/>), and the pop at the spot.
/// </summary>
public static class FindablesSetup
{
    public const string PopTemplate = "Prefabs/findable pop";

    public static void Build(World world, GameOptions options)
    {
        var root = world.Find("findables");
        var canvas = world.Find("Canvas");
        if (root is null || canvas is null) return;

        // The picture opens as an apple; the list it can switch through holds the cricket at 0 and
        // the apple at 1.
        var popup = UiNode.Of(canvas).Child("findable reward");
        popup.At(UiAnchor.Center).Size(150, 76).Group(0f)
            .Child("bubble", b => b.Stretch().Image(UiPalette.Cream.WithAlpha(0.96f), ImageShape.Pill, 0, shadow: true, raycast: false))
            .Child(Findables.REWARD_IMAGE, i => i.At(UiAnchor.Left, 12, 0).Size(58, 58).Icon(UiIcons.Apple)
                .With<GoToAndPlay>(g => g.sprites = new Sprite?[] { new(UiIcons.Cricket), new(UiIcons.Apple) }))
            .Child("Text", t => t.At(UiAnchor.Right, -14, 0).Size(70, 60).Text("+1", UiPalette.HeadingSize, UiPalette.Coral, TextAnchor.MiddleCenter));
        // The popup keeps its place on the canvas even while its alpha is 0, so it must let taps
        // through to what lies behind.
        popup.Object.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        popup.Object.GetComponent<CanvasGroup>()!.Interactable = false;

        var findables = root.AddComponent<Findables>(f =>
        {
            f.positions = SceneContract.FindablePositions(world).ToArray();
            f.rewardPopupUI = popup.Object;
        });
        findables.FOUND += (spot, _) =>
        {
            var pop = world.Instantiate(PopTemplate);
            if (pop is null) return;
            // Lifted 0.4 above the spot: one at height 1.2 gets its pop at 1.6.
            pop.Transform.Position = spot.Transform.Position + new System.Numerics.Vector3(0, 0.4f, 0);
            world.Destroy(pop, 1.6f);
        };
    }
}
