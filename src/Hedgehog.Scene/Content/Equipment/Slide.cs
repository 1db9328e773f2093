using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Game.pet;

namespace Hedgehog.Scene.Content.Equipment;

/// <summary>
/// A slide: a ladder at the back (local -z) up to a platform and a chute down to the front. The path the pet
/// slides along is the children of "path": "slidePoint1" at the top down to the chute's end.
/// </summary>
public static class Slide
{
    public const float Top = 1.6f;
    /// <summary>Units per second down the chute: the whole slide takes a little over a second.</summary>
    public const float SlideSpeed = 3f;

    public static SceneObject Build(SceneObject parent, Vector3 pos, float yaw)
    {
        var root = EquipmentSet.Root(parent, "slide", pos, yaw, new Vector3(0, 0.9f, 0.4f), new Vector3(1.3f, 1.8f, 3.6f));
        var b = new MeshBuilder();
        foreach (float x in new[] { -0.45f, 0.45f })
        {
            b.Cylinder(new Vector3(x, 0, -1.5f), new Vector3(x, Top + 0.5f, -0.9f), 0.06f, 0.06f, Palette.Blue, 6);
            b.Cylinder(new Vector3(x, 0, -0.5f), new Vector3(x, Top + 0.5f, -0.5f), 0.06f, 0.06f, Palette.Blue, 6);
        }
        for (int i = 1; i <= 4; i++)
        {
            float t = i / 5f;
            var p = Vector3.Lerp(new Vector3(0, 0, -1.5f), new Vector3(0, Top + 0.5f, -0.9f), t);
            b.Cylinder(new Vector3(-0.45f, p.Y, p.Z), new Vector3(0.45f, p.Y, p.Z), 0.04f, 0.04f, Palette.White, 5);
        }
        b.Box(new Vector3(0, Top - 0.05f, -0.7f), new Vector3(1f, 0.1f, 0.5f), Palette.Yellow);
        // The chute: a curved ramp from the platform to the ground with raised sides.
        var path = ChutePoints();
        for (int i = 0; i + 1 < path.Length; i++)
        {
            var p0 = path[i]; var p1 = path[i + 1];
            var n = Vector3.Normalize(Vector3.Cross(p1 - p0, Vector3.UnitX)) * -1;
            if (n.Y < 0) n = -n;
            b.Quad(p0 + new Vector3(-0.4f, 0, 0), p1 + new Vector3(-0.4f, 0, 0), p1 + new Vector3(0.4f, 0, 0), p0 + new Vector3(0.4f, 0, 0), Palette.Pink, n);
            b.Quad(p0 + new Vector3(-0.4f, -0.08f, 0), p0 + new Vector3(0.4f, -0.08f, 0), p1 + new Vector3(0.4f, -0.08f, 0), p1 + new Vector3(-0.4f, -0.08f, 0), Palette.Roof, -n);
            foreach (float x in new[] { -0.44f, 0.44f })
                b.Cylinder(p0 + new Vector3(x, 0.05f, 0), p1 + new Vector3(x, 0.05f, 0), 0.06f, 0.06f, Palette.Red, 6, caps: false);
        }
        b.Cylinder(new Vector3(0, 0, 0.6f), path[3] - new Vector3(0, 0.08f, 0), 0.06f, 0.06f, Palette.Blue, 6);
        SceneBits.Draw(root, b.Build("slide"), shadow: 1.3f);

        EquipmentSet.Point(root, "interationPoint", 0, 0, -2.3f);
        EquipmentSet.Point(root, "facePoint", 0, 0, 3.1f);
        EquipmentSet.Point(root, "jump1", 0, 0.85f, -1.25f);
        EquipmentSet.Point(root, "jump2", 0, Top, -0.7f);
        var pathRoot = EquipmentSet.Point(root, "path", 0, 0, 0);
        var points = new SceneObject[path.Length];
        for (int i = 0; i < path.Length; i++)
            points[i] = EquipmentSet.Point(pathRoot, "slidePoint" + (i + 1), path[i].X, path[i].Y, path[i].Z);
        // Idle until the ride hands it the pet; one trip down, then it switches itself off.
        root.AddComponent<PathFollower>(f =>
        {
            f.path = points;
            f.speed = SlideSpeed;
            f.followOnce = true;
            f.isEnabled = false;
        });
        return root;
    }

    /// <summary>Points down the chute's centre line, top first; the last one is on the ground at the front.</summary>
    public static Vector3[] ChutePoints() => new[]
    {
        new Vector3(0, Top, -0.45f), new Vector3(0, Top - 0.35f, 0.2f), new Vector3(0, Top - 0.85f, 0.9f),
        new Vector3(0, 0.35f, 1.6f), new Vector3(0, 0.08f, 2.15f), new Vector3(0, 0.02f, 2.7f),
    };
}
