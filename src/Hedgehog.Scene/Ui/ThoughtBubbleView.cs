using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.interactions;
using Hedgehog.Game.ui;

namespace Hedgehog.Scene.Ui;

// Objects of the thought bubble (paths under the root "Canvas"):
//   thought bubble                      follows the pet on screen (ThoughtBubble)
//   thought bubble/container            the bubble, shown for two seconds at a time
//   thought bubble/container/image <object>   the twelve pictures, one shown

/// <summary>The cloud above the pet that shows which piece of equipment it would like to play on.</summary>
public static class ThoughtBubbleView
{
    public static ThoughtBubble Build(World world, SceneObject canvas, SceneObject? pet)
    {
        var root = UiNode.Of(canvas).Child("thought bubble");
        root.At(UiAnchor.Center).Size(150, 150);
        // Drawn behind the interface: the bubble belongs to the island, not to the menus.
        root.Object.Transform.SetSiblingIndex(0);
        var bubble = root.Child("container");
        bubble.Stretch();
        // Two small puffs lead from the pet's head up to the cloud.
        bubble.Child("puff small", p => p.At(UiAnchor.Bottom, -34, -52).Size(18, 18).Image(UiPalette.Paper, ImageShape.Circle, raycast: false));
        bubble.Child("puff", p => p.At(UiAnchor.Bottom, -18, -26).Size(30, 30).Image(UiPalette.Paper, ImageShape.Circle, shadow: true, raycast: false));
        bubble.Child("cloud", c => c.Stretch().Image(UiPalette.Paper, ImageShape.Circle, shadow: true, raycast: false));
        // One picture a piece, at the place in the bubble's list the piece names.
        var pieces = EquipmentTable.of(world).pieces;
        var images = new SceneObject?[pieces.Count == 0 ? 0 : pieces.Max(p => p.thoughtPicture) + 1];
        foreach (var piece in pieces)
        {
            int i = piece.thoughtPicture;
            var sprite = EquipmentIcons.Of(world, piece.objectName!);
            var n = bubble.Child("image " + piece.objectName);
            n.At(UiAnchor.Center).Size(116, 116).With<Image>(im =>
            {
                im.Sprite = sprite;
                im.PreserveAspect = true;
                im.RaycastTarget = false;
            });
            n.Active(false);
            images[i] = n.Object;
        }
        return root.Object.AddComponent<ThoughtBubble>(b =>
        {
            b.container = bubble.Object;
            b.target = pet;
            b.images = images;
            b.offset = new Vector2(36, 130);
        });
    }
}
