using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;
using Hedgehog.Game.economy;
using Hedgehog.Game.platform;
using Hedgehog.Game.ui;

namespace Hedgehog.Scene.Content;

/// <summary>
/// The share pictures: each piece of equipment with the pet on it, on a round of grass before a soft sky, and a
/// caption in the language, registered as textures "share images/eng/NAME" and "share images/jpn/NAME" ("ball"
/// for "ballRoller"). The desktop draws them from <see cref="BuildStudio"/> and keeps them in the data folder;
/// without a renderer the equipment's picture stands in.
/// </summary>
public static class SharePictures
{
    public const int Size = 640;
    public static readonly string[] Languages = { LocalisationData.ENGLISH, LocalisationData.JAPANESE };

    /// <summary>Resource path of a piece's picture in a language.</summary>
    public static string PathOf(string objectName, string language) =>
        Sharing.picturePath(objectName, language == LocalisationData.JAPANESE);

    public static void Provide(World world, IReadOnlyDictionary<string, Texture2D> byPath)
    {
        foreach (var (path, tex) in byPath) world.Resources.Register(path, tex);
    }

    /// <summary>Pictures loaded only when asked for, each time afresh, so none stays in memory unseen.</summary>
    public static void Provide(World world, IEnumerable<string> paths, Func<string, Texture2D?> load)
    {
        foreach (var path in paths) world.Resources.RegisterLoader(path, () => load(path));
    }

    /// <summary>The caption's two lines: the piece's name and the line under it.</summary>
    public static (string title, string line) Caption(string objectName, string language)
    {
        var table = EmbeddedData.Read("Localization.txt");
        var record = Catalogue.items(Catalogue.parse(EmbeddedData.Read("data.json")))
            .FirstOrDefault(r => r != null && Catalogue.text(r, "object") == objectName);
        var name = record != null ? Catalogue.text(record, "name").Trim() : objectName;
        var title = LocalisationData.lookup(table, name, language);
        var line = LocalisationData.lookup(table, "PhotoCaption", language);
        return (title.Length > 0 ? title : name, line);
    }

    /// <summary>The icons' studio at this picture's size, with the pet and a round of grass added unless
    /// <paramref name="withPet"/> is false (<see cref="AddSharing"/> adds them later).</summary>
    public static World BuildStudio(bool withPet = true)
    {
        var studio = EquipmentIcons.BuildStudio();
        studio.Screen.Width = studio.Screen.Height = Size;
        if (withPet) AddSharing(studio);
        return studio;
    }

    /// <summary>Adds the pet and its round of grass to an icons' studio, once: the icons alone need neither.</summary>
    public static void AddSharing(World studio)
    {
        if (studio.Find("share ground", includeInactive: true) != null) return;
        var ground = studio.CreateObject("share ground");
        var mb = new MeshBuilder();
        mb.Cylinder(new Vector3(0, -0.3f, 0), new Vector3(0, 0, 0), 4.6f, 4.6f, Palette.Grass, 40, capColor: Palette.GrassLight);
        SceneBits.Draw(ground, mb.Build("share ground"));
        PetModel.Build(studio, Vector3.Zero);
    }

    /// <summary>Shows one piece with the pet at its place of play and frames both; false for an unknown piece.</summary>
    public static bool Pose(World studio, string objectName)
    {
        var set = studio.Find(EquipmentSet.RootName, includeInactive: true);
        var pet = studio.Find(SceneContract.Pet);
        var ground = studio.Find("share ground");
        if (set is null || pet is null || ground is null) return false;
        SceneObject? piece = null;
        foreach (var child in set.Transform.Children)
            if (child.SceneObject.Name == objectName) piece = child.SceneObject;
        if (piece is null || !EquipmentIcons.Frame(studio, objectName)) return false;

        var root = piece.Transform.Position;
        var cam = studio.MainCamera!;
        var spot = PetSpot(piece, cam.Transform.Position);
        pet.Transform.Position = spot;
        // Turned three-quarters to the camera, so its face shows.
        var toCamera = cam.Transform.Position - spot;
        toCamera.Y = 0;
        pet.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (SceneBits.Heading(toCamera) - 25f) * MathUtil.Deg2Rad);
        ground.Transform.Position = new Vector3((root.X + spot.X) / 2f, 0, (root.Z + spot.Z) / 2f);
        EquipmentIcons.Frame(studio, objectName, pet, 1.12f);
        return true;
    }

    /// <summary>Where the pet stands or sits: the swing's seat, on top of the trampoline or the ball, in the bath,
    /// else beside the piece where it waits to play, on the side the camera sees.</summary>
    static Vector3 PetSpot(SceneObject piece, Vector3 camera)
    {
        var seat = piece.Find("swingSeat/swingFollow");
        if (seat != null) return seat.Transform.Position;
        var root = piece.Transform.Position;
        if (piece.Name is "trampoline") return root with { Y = TopOf(piece) - 0.02f };
        if (piece.Name is "bath") return root with { Y = TopOf(piece) - 0.3f };
        if (piece.Find("ball") is { } ball) return ball.Transform.Position with { Y = TopOf(ball) - 0.08f };
        var point = piece.Find("interationPoint") ?? piece.Find("interationPointA");
        if (point is null) return root + new Vector3(0, 0, 1.5f);
        var p = point.Transform.Position;
        var flat = new Vector3(camera.X, 0, camera.Z);
        if (Vector3.Distance(p with { Y = 0 }, flat) > Vector3.Distance(root with { Y = 0 }, flat)) p = 2 * root - p;
        // A little nearer the piece than where it waits, so the two read as one picture.
        var towards = new Vector3(root.X - p.X, 0, root.Z - p.Z);
        if (towards.LengthSquared() > 1e-4f) p += Vector3.Normalize(towards) * 0.35f;
        return new Vector3(p.X, 0, p.Z);
    }

    static float TopOf(SceneObject piece)
    {
        float top = 0;
        foreach (var r in piece.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh is null) continue;
            var m = r.Transform.LocalToWorld;
            foreach (var v in r.Mesh.Vertices) top = MathF.Max(top, Vector3.Transform(v, m).Y);
        }
        return top;
    }
}
