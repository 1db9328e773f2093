using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Physics;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Scene.Content;

/// <summary>Small helpers for placing named objects, meshes and colliders.</summary>
public static class SceneBits
{
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPos, float yaw = 0)
    {
        var o = new SceneObject(parent.World, name, parent.Transform);
        o.Transform.LocalPosition = localPos;
        if (yaw != 0) o.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return o;
    }

    public static MeshRenderer Draw(SceneObject o, Mesh mesh, Material? material = null, float shadow = 0)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material ?? Materials.VertexLit;
        r.BlobShadowRadius = shadow;
        return r;
    }

    public static BoxCollider Box(SceneObject o, Vector3 center, Vector3 size)
    {
        var c = o.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
        return c;
    }

    /// <summary>A child on the "Unwalkable" layer whose box blocks paths and catches taps.</summary>
    public static BoxCollider Blocker(SceneObject parent, Vector3 center, Vector3 size, string name = "collider")
    {
        var o = Child(parent, name, Vector3.Zero);
        o.Layer = Layers.Unwalkable;
        return Box(o, center, size);
    }

    /// <summary>Heading in degrees that faces along a horizontal direction.</summary>
    public static float Heading(Vector3 dir) => MathUtil.Wrap360(MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg);
}
