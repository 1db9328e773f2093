using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Game.interactions;

namespace Hedgehog.Scene.Content.Equipment;

/// <summary>
/// A swing frame with its top bar along world x, so the seat ("swingSeat", turned about world x by its swing
/// component) swings toward and away from the camera. The pet sits at "swingSeat/swingFollow".
/// </summary>
public static class Swing
{
    public const float BarHeight = 2.5f;
    /// <summary>The seat's angular frequency in radians per second.</summary>
    public const float SeatSpeed = 2.2f;

    public static SceneObject Build(SceneObject parent, Vector3 pos)
    {
        var root = EquipmentSet.Root(parent, "swing", pos, 0, new Vector3(0, BarHeight / 2, 0), new Vector3(3.2f, BarHeight, 1.4f));
        var b = new MeshBuilder();
        foreach (float x in new[] { -1.4f, 1.4f })
        {
            b.Cylinder(new Vector3(x, 0, -0.7f), new Vector3(x, BarHeight, 0), 0.08f, 0.07f, Palette.Pink, 6);
            b.Cylinder(new Vector3(x, 0, 0.7f), new Vector3(x, BarHeight, 0), 0.08f, 0.07f, Palette.Pink, 6);
        }
        b.Cylinder(new Vector3(-1.55f, BarHeight, 0), new Vector3(1.55f, BarHeight, 0), 0.09f, 0.09f, Palette.White, 8);
        SceneBits.Draw(root, b.Build("swing frame"), shadow: 1.4f);

        var seat = SceneBits.Child(root, "swingSeat", new Vector3(0, BarHeight, 0));
        var s = new MeshBuilder();
        s.Cylinder(new Vector3(-0.4f, 0, 0), new Vector3(-0.4f, -1.8f, 0), 0.02f, 0.02f, Palette.WoodDark, 4, caps: false);
        s.Cylinder(new Vector3(0.4f, 0, 0), new Vector3(0.4f, -1.8f, 0), 0.02f, 0.02f, Palette.WoodDark, 4, caps: false);
        s.Box(new Vector3(0, -1.83f, 0), new Vector3(0.95f, 0.08f, 0.5f), Palette.Wood);
        SceneBits.Draw(seat, s.Build("swing seat"), shadow: 0.4f);
        // The pet sits facing the island camera, so its face shows while it swings.
        SceneBits.Child(seat, "swingFollow", new Vector3(0, -1.79f, 0), 180f);
        // About 2.9 s a full swing: slow enough to read as a swing, quick enough to feel lively.
        seat.AddComponent<SwingAnimation>(a => a.speed = SeatSpeed);

        EquipmentSet.Point(root, "sitPoint", 0, BarHeight - 1.79f, 0);
        EquipmentSet.Point(root, "interationPointA", 0, 0, 1.7f);
        EquipmentSet.Point(root, "interationPointB", 0, 0, -1.7f);
        EquipmentSet.Point(root, "facePoint", 0, 0, -3f);
        EquipmentSet.Point(root, "jumpOffPoint", 0, 0, -1.9f);
        return root;
    }
}
