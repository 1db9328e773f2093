using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Scene.Content;

/// <summary>
/// The pet's cottage. Its front faces the island camera; at the opening the pet walks out of its door towards the
/// point it looks at, (-2, 0, -1.2). The door
/// hangs on a hinge so that its local y angle 27 closes it and -50 opens it outward. The name sign
/// "Canvas 3D/Text name" stands beside the door.
/// </summary>
public static class House
{
    public static readonly Vector3 PetStart = new(2.34f, 0, 5.75f);
    /// <summary>The point the pet faces while it walks out at the opening.</summary>
    public static readonly Vector3 FacePoint = new(-2f, 0, -1.2f);
    public static readonly Vector3 WalkOut = FacePoint - PetStart;
    /// <summary>How far out of the door the pet walks at the opening.</summary>
    public const float WalkOutDistance = 5.2f;
    /// <summary>The house's front faces the island camera.</summary>
    public static readonly Vector3 Front = -Vector3.UnitZ;
    /// <summary>How far inside the front wall the pet starts.</summary>
    const float DoorDepth = 0.75f;
    public const float ClosedAngle = 27f;

    public static SceneObject Build(World world)
    {
        var walk = Vector3.Normalize(WalkOut);
        // Square to the island's axes, so the path grid's nodes follow its walls; the door sits where the pet's
        // walk out crosses the front wall.
        var front = Front;
        var doorway = PetStart + walk * (DoorDepth / Vector3.Dot(walk, front));
        var house = world.CreateObject("house");
        house.Layer = Layers.Unwalkable;
        house.Transform.Position = doorway - front * 1.6f;
        house.Transform.EulerAngles = new Vector3(0, SceneBits.Heading(front), 0);
        // Local space: front wall at z = +1.6, door gap 1.1 wide.
        SceneBits.Box(house, new Vector3(0, 1.1f, -0.1f), new Vector3(3.4f, 2.2f, 3.4f));
        var b = new MeshBuilder();
        const float w = 1.7f, d = 1.6f, h = 1.8f;
        b.Box(new Vector3(0, h / 2, -d), new Vector3(w * 2, h, 0.16f), Palette.Cream);
        b.Box(new Vector3(-w, h / 2, 0), new Vector3(0.16f, h, d * 2), Palette.Cream);
        b.Box(new Vector3(w, h / 2, 0), new Vector3(0.16f, h, d * 2), Palette.Cream);
        b.Box(new Vector3(-(w + 0.55f) / 2, h / 2, d), new Vector3(w - 0.55f, h, 0.16f), Palette.Cream);
        b.Box(new Vector3((w + 0.55f) / 2, h / 2, d), new Vector3(w - 0.55f, h, 0.16f), Palette.Cream);
        b.Box(new Vector3(0, h - 0.2f, d), new Vector3(1.1f, 0.4f, 0.16f), Palette.Cream);
        b.Box(new Vector3(0, 0.02f, 0), new Vector3(w * 2, 0.04f, d * 2), Palette.WoodDark);
        // Roof: two slopes and gables.
        var apex = h + 1.1f;
        for (int s = -1; s <= 1; s += 2)
        {
            var n = Vector3.Normalize(new Vector3(s * 1.1f, w + 0.3f, 0));
            b.Quad(new Vector3(0, apex, -d - 0.3f), new Vector3(0, apex, d + 0.3f), new Vector3(s * (w + 0.3f), h - 0.1f, d + 0.3f),
                new Vector3(s * (w + 0.3f), h - 0.1f, -d - 0.3f), Palette.Roof, n);
        }
        foreach (float z in new[] { -d, d })
            b.FlatTriangle(new Vector3(-w, h, z), new Vector3(w, h, z), new Vector3(0, apex - 0.05f, z), Palette.Pink, new Vector3(0, h, 0));
        b.Box(new Vector3(0.9f, apex - 0.1f, -0.6f), new Vector3(0.35f, 0.8f, 0.35f), Palette.Rock);
        b.Cylinder(new Vector3(1.05f, 1.05f, d + 0.05f), new Vector3(1.05f, 1.05f, d + 0.1f), 0.3f, 0.3f, Palette.Blue, 12);
        b.Torus(new Vector3(1.05f, 1.05f, d + 0.1f), Vector3.UnitZ, 0.3f, 0.05f, Palette.White, 12, 4);
        b.Box(new Vector3(0, 0.05f, d + 0.35f), new Vector3(1.3f, 0.1f, 0.55f), Palette.Stone);
        SceneBits.Draw(house, b.Build("house"), shadow: 2.5f);
        SeasonalParts(house, w, d, h, apex);

        var hinge = SceneBits.Child(house, "door hinge", new Vector3(-0.55f, 0, d + 0.02f), -ClosedAngle);
        var door = SceneBits.Child(hinge, "door", Vector3.Zero, ClosedAngle);
        var db = new MeshBuilder();
        db.Box(new Vector3(0.55f, 0.7f, 0), new Vector3(1.08f, 1.4f, 0.1f), Palette.Wood);
        db.Box(new Vector3(0.55f, 0.7f, 0.06f), new Vector3(0.9f, 0.08f, 0.03f), Palette.WoodDark);
        db.Sphere(new Vector3(0.9f, 0.7f, 0.09f), new Vector3(0.05f), Palette.Yellow, 6, 4);
        SceneBits.Draw(door, db.Build("door"));

        NameSign(world, house);
        var move = world.CreateObject("movePoint");
        move.Transform.Position = PetStart + walk * WalkOutDistance;
        return house;
    }

    /// <summary>
    /// What the seasons switch on and off: "roof snow" lying on both slopes, and "window light", the round window
    /// lit from inside at night. Both start hidden.
    /// </summary>
    static void SeasonalParts(SceneObject house, float w, float d, float h, float apex)
    {
        var snow = new MeshBuilder();
        var white = Color.Hex("#fbfdff");
        for (int s = -1; s <= 1; s += 2)
        {
            var n = Vector3.Normalize(new Vector3(s * 1.1f, w + 0.3f, 0));
            var lift = n * 0.07f;
            // A blanket over the upper slope, thick enough to show its edge from the island camera.
            var eave = new Vector3(s * (w + 0.1f), h + 0.05f, 0);
            snow.Quad(new Vector3(0, apex, -d - 0.32f) + lift, new Vector3(0, apex, d + 0.32f) + lift,
                new Vector3(eave.X, eave.Y, d + 0.32f) + lift, new Vector3(eave.X, eave.Y, -d - 0.32f) + lift, white, n);
            snow.Cylinder(new Vector3(eave.X, eave.Y, -d - 0.3f) + lift * 0.5f, new Vector3(eave.X, eave.Y, d + 0.3f) + lift * 0.5f, 0.09f, 0.09f, white, 6);
        }
        snow.Cylinder(new Vector3(0, apex + 0.02f, -d - 0.32f), new Vector3(0, apex + 0.02f, d + 0.32f), 0.1f, 0.1f, white, 6);
        var roofSnow = SceneBits.Child(house, "roof snow", Vector3.Zero);
        SceneBits.Draw(roofSnow, snow.Build("roof snow"));
        roofSnow.SetActive(false);

        var glow = new MeshBuilder();
        glow.Cylinder(new Vector3(1.05f, 1.05f, d + 0.1f), new Vector3(1.05f, 1.05f, d + 0.12f), 0.27f, 0.27f, Color.Hex("#ffd97a"), 12);
        var light = SceneBits.Child(house, "window light", Vector3.Zero);
        SceneBits.Draw(light, glow.Build("window light"), Materials.Unlit("window light"));
        light.SetActive(false);
    }

    /// <summary>A little wooden sign by the door carrying the pet's name as world-space text.</summary>
    static void NameSign(World world, SceneObject house)
    {
        var post = SceneBits.Child(house, "name sign", new Vector3(1.5f, 0, 2.3f), 8f);
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(-0.55f, 0, 0), new Vector3(-0.55f, 1.05f, 0), 0.05f, 0.05f, Palette.WoodDark, 6);
        b.Cylinder(new Vector3(0.55f, 0, 0), new Vector3(0.55f, 1.05f, 0), 0.05f, 0.05f, Palette.WoodDark, 6);
        b.Box(new Vector3(0, 1.05f, 0), new Vector3(1.5f, 0.5f, 0.07f), Palette.Wood);
        SceneBits.Draw(post, b.Build("sign"));
        // Turned to the island camera so the name reads from the usual view.
        post.Transform.EulerAngles = new Vector3(0, 180, 0);
        var canvasObj = new SceneObject(world, "Canvas 3D", post.Transform, rect: true);
        canvasObj.Transform.LocalPosition = new Vector3(0, 1.05f, 0.04f);
        // Text faces out of the sign toward the front (the sign's +z); canvas units are hundredths of a unit.
        canvasObj.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        canvasObj.Transform.LocalScale = new Vector3(0.01f);
        canvasObj.AddComponent<Canvas>(c => c.RenderMode = CanvasRenderMode.WorldSpace);
        canvasObj.RectTransform!.SizeDelta = new Vector2(140, 46);
        // The name sits on its own board: from afar the plate is drawn larger than the post's, and the name
        // must not hang over the edge.
        canvasObj.AddComponent<Engine.Ui.Image>(i =>
        {
            i.Color = Palette.Wood;
            i.Shape = Engine.Ui.ImageShape.Rounded;
            i.CornerRadius = 8;
            i.RaycastTarget = false;
        });
        var textObj = new SceneObject(world, "Text name", canvasObj.Transform, rect: true);
        textObj.RectTransform!.SizeDelta = new Vector2(140, 46);
        textObj.AddComponent<Text>(t =>
        {
            t.Value = "";
            t.FontSize = 30;
            t.Color = new Color(0.35f, 0.2f, 0.1f);
            t.Alignment = TextAnchor.MiddleCenter;
            // A long name shrinks on one line rather than breaking inside the word.
            t.Wrap = false;
            t.BestFit = true;
            t.MinFontSize = 10;
        });
    }
}
