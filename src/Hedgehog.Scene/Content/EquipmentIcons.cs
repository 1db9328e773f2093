using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Scene.Content;

/// <summary>
/// The pictures of the twelve pieces of equipment that the shop, the ride menu and the thought bubble show,
/// registered as sprites "item icons/" + object name. The desktop renders each model into its picture before the
/// island is built (<see cref="BuildStudio"/> gives it the models and a framing); without a renderer (tests, the
/// benchmark host) each is a plain placeholder disc.
/// </summary>
public static class EquipmentIcons
{
    public const int Size = 320;
    const string Folder = "item icons/";

    public static string PathOf(string objectName) => Folder + objectName;

    /// <summary>The picture of one piece; null (and a logged warning) for an unknown name.</summary>
    public static Sprite? Of(World world, string objectName) => world.Resources.Load<Sprite>(PathOf(objectName));

    /// <summary>Registers rendered pictures, keyed by object name, before the scene is built.</summary>
    public static void Provide(World world, IReadOnlyDictionary<string, Texture2D> pictures)
    {
        foreach (var (name, tex) in pictures) Add(world, name, tex);
    }

    /// <summary>One picture: the sprite, and the photo's texture in both languages ("ballRoller" is "ball" there).</summary>
    static void Add(World world, string name, Texture2D tex)
    {
        world.Resources.Register(PathOf(name), Sprite.Create(tex, "item icon " + name));
        var share = name == "ballRoller" ? "ball" : name;
        world.Resources.Register("share images/eng/" + share, tex);
        world.Resources.Register("share images/jpn/" + share, tex);
    }

    /// <summary>A placeholder for every piece that has no picture yet.</summary>
    public static void Register(World world)
    {
        for (int i = 0; i < SceneContract.EquipmentNames.Count; i++)
        {
            var name = SceneContract.EquipmentNames[i];
            if (world.Resources.Has(PathOf(name))) continue;
            Add(world, name, Placeholder(name, i));
        }
    }

    static Texture2D Placeholder(string name, int index)
    {
        const int n = 32;
        var tex = new Texture2D(n, n, "item icon " + name);
        var colours = new[] { Palette.Pink, Palette.Wood, Palette.White };
        var c = colours[index % colours.Length];
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(n / 2f));
            tex.SetPixel(x, y, d < n * 0.4f ? c : Color.Clear);
        }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// A small world holding the twelve models, lit like the island, with a camera. <see cref="Frame"/> shows one
    /// piece and aims the camera at it. A world of its own beside the game's, made and dropped at any time.
    /// </summary>
    public static World BuildStudio()
    {
        var world = new World(new WorldOptions { ScreenWidth = Size, ScreenHeight = Size, Standalone = true });
        var render = world.Render;
        render.LightDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.55f));
        render.LightColor = new Color(1f, 0.97f, 0.9f);
        render.AmbientColor = new Color(0.7f, 0.7f, 0.78f);
        render.Fog = false;
        EquipmentSet.Build(world);
        var cam = world.CreateObject("icon camera");
        cam.AddComponent<Camera>(c => { c.IsMain = true; c.FieldOfView = 30; c.BackgroundColor = Color.Clear; });
        return world;
    }

    /// <summary>Shows only the named piece in the studio and frames it (and <paramref name="with"/>, when given) from the
    /// front, a little from above; <paramref name="margin"/> above 1 leaves room around it.</summary>
    public static bool Frame(World studio, string objectName, SceneObject? with = null, float margin = 0.92f)
    {
        var set = studio.Find(EquipmentSet.RootName, includeInactive: true);
        var cam = studio.MainCamera;
        if (set is null || cam is null) return false;
        SceneObject? shown = null;
        foreach (var child in set.Transform.Children)
        {
            bool me = child.SceneObject.Name == objectName;
            child.SceneObject.SetActive(me);
            if (me) shown = child.SceneObject;
        }
        if (shown is null) return false;

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var renderers = shown.GetComponentsInChildren<MeshRenderer>();
        if (with != null) renderers.AddRange(with.GetComponentsInChildren<MeshRenderer>());
        foreach (var r in renderers)
        {
            if (r.Mesh is null) continue;
            var m = r.Transform.LocalToWorld;
            foreach (var v in r.Mesh.Vertices)
            {
                var w = Vector3.Transform(v, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        if (min.X > max.X) return false;
        var centre = (min + max) / 2f;
        float radius = Vector3.Distance(min, max) / 2f;
        float fit = radius / MathF.Sin(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        // Most pieces read best as the island camera sees them; the doll and the snake face their own front.
        var from = objectName switch
        {
            "daruma" => shown.Transform.TransformDirection(Vector3.Normalize(new Vector3(0.35f, 0.5f, 1f))),
            "toysnake" => shown.Transform.TransformDirection(Vector3.Normalize(new Vector3(1f, 0.75f, 0.7f))),
            _ => Vector3.Normalize(new Vector3(-0.45f, 0.55f, -1f)),
        };
        cam.Transform.Position = centre + from * fit * margin;
        cam.Transform.LookAt(centre);
        return true;
    }
}
