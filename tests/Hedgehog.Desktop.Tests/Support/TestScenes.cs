using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Physics;
using Hedgehog.Engine.Rendering;
using Hedgehog.Scene;

namespace Hedgehog.Desktop.Tests.Support;

/// <summary>Small worlds for render checks: a camera, flat colours, fog off unless asked.</summary>
static class TestScenes
{
    public static World NewWorld(Vector3 cameraAt, Vector3 lookAt, float fov = 50)
    {
        var world = new World(new WorldOptions { ScreenWidth = RenderHost.Width, ScreenHeight = RenderHost.Height });
        world.Render.Fog = false;
        var cam = world.CreateObject("camera");
        cam.Transform.Position = cameraAt;
        cam.Transform.LookAt(lookAt);
        cam.AddComponent<Camera>(c => { c.IsMain = true; c.FieldOfView = fov; c.BackgroundColor = Color.Black; });
        return world;
    }

    public static SceneObject Box(World world, string name, Vector3 at, Vector3 size, Color color, MaterialKind kind = MaterialKind.Unlit)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Box(size, Color.White); r.Material = new Material(name, kind) { Color = color }; });
        o.AddComponent<BoxCollider>(b => b.Size = size);
        return o;
    }

    /// <summary>
    /// A 2 x 2 quad in the XY plane facing -Z, wound as engine meshes are (cross(b - a, c - a) into the surface),
    /// or the other way round when <paramref name="reversed"/>.
    /// </summary>
    public static Mesh Quad(bool reversed = false, Vector3? normal = null, float fur = 0)
    {
        var n = normal ?? -Vector3.UnitZ;
        var mesh = new Mesh
        {
            Name = "quad",
            Vertices = new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0) },
            Normals = new[] { n, n, n, n },
            UV = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) },
            Fur = new[] { fur, fur, fur, fur },
        };
        mesh.Triangles = reversed ? new[] { 0, 3, 1, 1, 3, 2 } : new[] { 0, 1, 3, 1, 2, 3 };
        return mesh;
    }

    public static MeshRenderer QuadObject(World world, string name, Vector3 at, Mesh mesh, Material material)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = at;
        return o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
    }
}
