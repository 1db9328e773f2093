using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Animation;
using Hedgehog.Engine.Physics;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Scene.Content;

/// <summary>
/// The hedgehog: a root scaled by 1/72 (its meshes are built 72 times larger, the pet about one unit long), the
/// bone chain "bn_hip/bn_spine/bn_chest/bn_neck/bn_head/bn_nose" plus four feet, and the child "body" whose renderer
/// has three materials: 0 the colour and spikes ("_FurLength" sets how far the spikes reach), 1 the clothes (one
/// quadrant of a clothing texture), 2 the face (one cell of the expression atlas).
/// </summary>
public static class PetModel
{
    public const float Scale = 72f;
    public const float DefaultFurLength = 0.3f;
    /// <summary>Spike tips move this many mesh units per unit of "_FurLength".</summary>
    const float SpikeReach = 30f;

    public const string Hip = "bn_hip", Spine = Hip + "/bn_spine", Chest = Spine + "/bn_chest", Neck = Chest + "/bn_neck",
        Head = Neck + "/bn_head", Nose = Head + "/bn_nose",
        FootFL = Chest + "/bn_foot_fl", FootFR = Chest + "/bn_foot_fr", FootBL = Hip + "/bn_foot_bl", FootBR = Hip + "/bn_foot_br";

    // Bone rest positions relative to their parents, in world units (times Scale in mesh units).
    public static readonly Vector3 HipPos = new(0, 0.27f, -0.16f), SpinePos = new(0, 0.02f, 0.12f), ChestPos = new(0, 0, 0.12f),
        NeckPos = new(0, 0.02f, 0.1f), HeadPos = new(0, 0.03f, 0.08f), NosePos = new(0, -0.05f, 0.19f),
        FootFPos = new(0.13f, -0.2f, 0.06f), FootBPos = new(0.14f, -0.2f, 0.02f);

    /// <summary>Strength of the pet's silhouette highlight ("_Rim").</summary>
    public const float RimLight = 0.5f;

    // Dark spikes against a pale face: the two read apart even when the pet is a few dozen pixels tall.
    public static readonly Color Spikes = Color.Hex("#6e4a35"), SpikeTip = Color.Hex("#b08461"),
        Skin = Color.Hex("#f6dcc0"), Paw = Color.Hex("#e8a99a"), NoseTip = Color.Hex("#3b2a2a");

    public static SceneObject Build(World world, Vector3 position)
    {
        var pet = world.CreateObject(SceneContract.Pet);
        pet.Layer = Layers.Avatar;
        pet.Transform.Position = position;
        pet.Transform.LocalScale = new Vector3(1 / Scale);
        pet.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, 0.3f, 0.05f) * Scale; c.Size = new Vector3(0.7f, 0.6f, 1.0f) * Scale; });

        var hip = Bone(pet, "bn_hip", HipPos);
        var spine = Bone(hip, "bn_spine", SpinePos);
        var chest = Bone(spine, "bn_chest", ChestPos);
        var neck = Bone(chest, "bn_neck", NeckPos);
        var head = Bone(neck, "bn_head", HeadPos);
        var nose = Bone(head, "bn_nose", NosePos);
        var ffl = Bone(chest, "bn_foot_fl", FootFPos with { X = -FootFPos.X });
        var ffr = Bone(chest, "bn_foot_fr", FootFPos);
        var fbl = Bone(hip, "bn_foot_bl", FootBPos with { X = -FootBPos.X });
        var fbr = Bone(hip, "bn_foot_br", FootBPos);
        var bones = new[] { spine, head, nose, ffl, ffr, fbl, fbr };

        var body = new SceneObject(world, "body", pet.Transform);
        body.Layer = Layers.Avatar;
        var (mesh, vertexBone) = BodyMesh(pet.Transform, bones);
        var colour = new Material("hedgehog colour");
        colour.SetFloat("_FurLength", DefaultFurLength);
        var clothes = new Material("hedgehog clothes") { MainTexture = ClothesTextures.All(world)[0] };
        clothes.MainTextureScale = Vector2.One;
        var face = new Material("hedgehog face") { MainTexture = FaceAtlas.Get(world) };
        // A warm rim lifts the pale face and belly off the grass; the spikes get less, or their tips wash out.
        colour.SetFloat("_Rim", RimLight * 0.4f);
        clothes.SetFloat("_Rim", RimLight);
        face.SetFloat("_Rim", RimLight);
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Materials = new[] { colour, clothes, face };
        r.BlobShadowRadius = 0.5f;
        var inverseBind = new Matrix4x4[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            var m = bones[i].Transform.LocalToWorld * pet.Transform.WorldToLocal;
            Matrix4x4.Invert(m, out inverseBind[i]);
        }
        body.AddComponent<SkinnedBody>(s =>
        {
            s.Bones = Array.ConvertAll(bones, b => b.Transform);
            s.VertexBone = vertexBone;
            s.BindVertices = (Vector3[])mesh.Vertices.Clone();
            s.BindNormals = (Vector3[])mesh.Normals.Clone();
            s.InverseBind = inverseBind;
        });
        pet.AddComponent<Animator>(a => a.Controller = PetAnimations.Controller());
        return pet;
    }

    static SceneObject Bone(SceneObject parent, string name, Vector3 pos)
    {
        var o = new SceneObject(parent.World, name, parent.Transform);
        o.Transform.LocalPosition = pos * Scale;
        return o;
    }

    static Vector3 BonePos(Transform root, SceneObject bone) => Vector3.Transform(bone.Transform.Position, root.WorldToLocal);

    /// <summary>Builds the body in pet space and records the bone each vertex follows.</summary>
    static (Mesh, int[]) BodyMesh(Transform root, SceneObject[] bones)
    {
        var b = new MeshBuilder { Matrix = Matrix4x4.CreateScale(Scale) };
        var owner = new List<int>();
        void Own(int bone) { while (owner.Count < b.VertexCount) owner.Add(bone); }
        var headC = BonePos(root, bones[1]) / Scale + new Vector3(0, 0.02f, 0.03f);
        var bodyC = new Vector3(0, 0.27f, -0.04f);
        var bodyR = new Vector3(0.29f, 0.24f, 0.38f);

        // Clothes (material 1): the round body, mapped around its middle so the quadrant's width wraps the body.
        b.SubMesh(1);
        ClothedBody(b, bodyC, bodyR);
        Own(0);

        // Colour (material 0): the spiky coat over the back, ears, paws, snout, nose.
        b.SubMesh(0);
        Coat(b, bodyC + new Vector3(0, 0.02f, -0.01f), bodyR * 1.03f);
        Own(0);
        var rnd = new Random(11);
        for (int i = 0; i < 240; i++)
        {
            var u = RandomUnit(rnd);
            if (!InCoat(u, 0)) continue;
            var p = bodyC + u * bodyR * 1.02f;
            Spike(b, p, Vector3.Normalize(u + new Vector3(0, 0.15f, -0.45f)), 0.045f, 0.09f);
        }
        Own(0);
        for (int i = 0; i < 60; i++)
        {
            var u = RandomUnit(rnd);
            if (u.Y < 0.15f || u.Z > 0.15f) continue;
            Spike(b, headC + u * new Vector3(0.2f, 0.18f, 0.17f), Vector3.Normalize(u + new Vector3(0, 0.2f, -0.6f)), 0.035f, 0.07f);
        }
        Own(1);
        b.Fur = 0;
        b.Sphere(headC, new Vector3(0.19f, 0.17f, 0.17f), Skin, 12, 8);
        foreach (float x in new[] { -0.12f, 0.12f })
        {
            b.Sphere(headC + new Vector3(x, 0.14f, -0.02f), new Vector3(0.055f, 0.06f, 0.03f), Skin, 8, 5);
            b.Sphere(headC + new Vector3(x, 0.14f, 0f), new Vector3(0.032f, 0.038f, 0.012f), Paw, 6, 4);
        }
        Own(1);
        var noseC = BonePos(root, bones[2]) / Scale;
        b.Cylinder(headC + new Vector3(0, -0.04f, 0.12f), noseC + new Vector3(0, 0, 0.02f), 0.07f, 0.03f, Skin, 10);
        b.Sphere(noseC + new Vector3(0, 0.005f, 0.035f), new Vector3(0.033f, 0.028f, 0.028f), NoseTip, 8, 5);
        Own(2);
        for (int f = 0; f < 4; f++)
        {
            var c = BonePos(root, bones[3 + f]) / Scale;
            b.Sphere(c + new Vector3(0, 0.035f, 0.02f), new Vector3(0.055f, 0.045f, 0.075f), Paw, 8, 5);
            Own(3 + f);
        }

        // Face (material 2): a patch over the front of the head mapped to the atlas's top-left cell.
        b.SubMesh(2);
        FacePatch(b, headC, new Vector3(0.191f, 0.171f, 0.171f));
        Own(1);
        return (b.Build("hedgehog"), owner.ToArray());
    }

    static Vector3 RandomUnit(Random rnd)
    {
        float z = (float)rnd.NextDouble() * 2 - 1, a = (float)(rnd.NextDouble() * Math.PI * 2);
        float s = MathF.Sqrt(1 - z * z);
        return new Vector3(s * MathF.Cos(a), z, s * MathF.Sin(a));
    }

    /// <summary>A four-sided spike; its tip carries the fur weight so "_FurLength" stretches it.</summary>
    static void Spike(MeshBuilder b, Vector3 basePos, Vector3 dir, float radius, float length)
    {
        var u = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var v = Vector3.Cross(dir, u);
        var tip = basePos + dir * length;
        b.Fur = 0;
        Span<int> ring = stackalloc int[4];
        for (int k = 0; k < 4; k++)
        {
            float a = MathF.PI / 2 * k;
            var radial = u * MathF.Cos(a) + v * MathF.Sin(a);
            ring[k] = b.Vertex(basePos + radial * radius, Vector3.Normalize(radial + dir * 0.5f), Spikes);
        }
        b.Fur = SpikeReach;
        int t = b.Vertex(tip, dir, SpikeTip);
        b.Fur = 0;
        for (int k = 0; k < 4; k++)
        {
            float a = MathF.PI / 2 * (k + 0.5f);
            b.Triangle(ring[k], ring[(k + 1) % 4], t, u * MathF.Cos(a) + v * MathF.Sin(a));
        }
    }

    /// <summary>Where the spiky coat grows: the back and the top, not the belly, chest or lower sides.</summary>
    static bool InCoat(Vector3 u, float margin) => u.Y >= -0.05f - margin && u.Z <= 0.55f + 0.3f * u.Y + margin;

    /// <summary>
    /// The coat's skin: the part of an ellipsoid over the spiky region only, so the clothed body under it shows on
    /// the belly, the chest and the lower sides.
    /// </summary>
    static void Coat(MeshBuilder b, Vector3 c, Vector3 r)
    {
        const int seg = 24, rings = 14;
        int start = b.VertexCount;
        var units = new Vector3[(rings + 1) * (seg + 1)];
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings - MathF.PI / 2;
            for (int s = 0; s <= seg; s++)
            {
                float th = -MathF.PI + MathF.PI * 2 * s / seg;
                var unit = new Vector3(MathF.Cos(phi) * MathF.Sin(th), MathF.Sin(phi), MathF.Cos(phi) * MathF.Cos(th));
                units[i * (seg + 1) + s] = unit;
                b.Vertex(c + unit * r, Vector3.Normalize(unit / r), Spikes);
            }
        }
        int row = seg + 1;
        for (int i = 0; i < rings; i++)
            for (int s = 0; s < seg; s++)
            {
                int k = i * row + s;
                var mid = Vector3.Normalize(units[k] + units[k + 1] + units[k + row] + units[k + row + 1]);
                if (!InCoat(mid, 0.06f)) continue;
                int a = start + k;
                b.Triangle(a, a + 1, a + row + 1, mid);
                b.Triangle(a, a + row + 1, a + row, mid);
            }
    }

    static void ClothedBody(MeshBuilder b, Vector3 c, Vector3 r)
    {
        const int seg = 18, rings = 10;
        int start = b.VertexCount;
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings - MathF.PI / 2;
            for (int s = 0; s <= seg; s++)
            {
                float th = -MathF.PI + MathF.PI * 2 * s / seg;
                var unit = new Vector3(MathF.Cos(phi) * MathF.Sin(th), MathF.Sin(phi), MathF.Cos(phi) * MathF.Cos(th));
                // Top-left quadrant of the texture; u runs around the body with the front in the middle.
                var uv = new Vector2(0.5f * s / seg, 0.5f + 0.5f * i / rings);
                b.Vertex(c + unit * r, Vector3.Normalize(unit / r), Color.White, uv);
            }
        }
        int row = seg + 1;
        for (int i = 0; i < rings; i++)
            for (int s = 0; s < seg; s++)
            {
                int a = start + i * row + s;
                var mid = MathF.PI * (i + 0.5f) / rings - MathF.PI / 2;
                var th = -MathF.PI + MathF.PI * 2 * (s + 0.5f) / seg;
                var outward = new Vector3(MathF.Cos(mid) * MathF.Sin(th), MathF.Sin(mid), MathF.Cos(mid) * MathF.Cos(th));
                b.Triangle(a, a + 1, a + row + 1, outward);
                b.Triangle(a, a + row + 1, a + row, outward);
            }
    }

    static void FacePatch(MeshBuilder b, Vector3 c, Vector3 r)
    {
        const int n = 10;
        int start = b.VertexCount;
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
            {
                float x = -0.95f + 1.9f * i / n, y = -0.85f + 1.8f * j / n;
                float z = MathF.Sqrt(MathF.Max(0.02f, 1 - x * x * 0.8f - y * y * 0.8f));
                var unit = Vector3.Normalize(new Vector3(x, y, z));
                var uv = new Vector2(FaceAtlas.CellU * (0.5f + x * 0.5f / 0.95f), 1 - FaceAtlas.CellU + FaceAtlas.CellU * (0.5f + (y + 0.05f) * 0.5f / 0.9f));
                b.Vertex(c + unit * r, unit, Color.White, uv);
            }
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int a = start + j * (n + 1) + i;
                b.Triangle(a, a + 1, a + n + 2, Vector3.UnitZ);
                b.Triangle(a, a + n + 2, a + n + 1, Vector3.UnitZ);
            }
    }
}
