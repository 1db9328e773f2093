using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Scene.Content;

/// <summary>
/// Moves each vertex of the body mesh rigidly with its bone, after the animator has posed the bones. The bind
/// pose is kept; nothing is rewritten while no bone moved, and nothing is allocated per frame.
/// </summary>
public sealed class SkinnedBody : Component
{
    public Transform[] Bones = Array.Empty<Transform>();
    public int[] VertexBone = Array.Empty<int>();
    public Vector3[] BindVertices = Array.Empty<Vector3>();
    public Vector3[] BindNormals = Array.Empty<Vector3>();
    public Matrix4x4[] InverseBind = Array.Empty<Matrix4x4>();
    Matrix4x4[] _skin = Array.Empty<Matrix4x4>();
    int[] _versions = Array.Empty<int>();

    protected override void Awake()
    {
        _skin = new Matrix4x4[Bones.Length];
        _versions = new int[Bones.Length];
        for (int i = 0; i < _versions.Length; i++) _versions[i] = -1;
    }

    protected override void LateUpdate()
    {
        var mesh = GetComponent<MeshRenderer>()?.Mesh;
        if (mesh is null || mesh.Vertices.Length != BindVertices.Length) return;
        bool changed = false;
        for (int i = 0; i < Bones.Length; i++)
            if (Bones[i].Version != _versions[i]) { changed = true; break; }
        if (!changed) return;
        var toBody = Transform.WorldToLocal;
        for (int i = 0; i < Bones.Length; i++)
        {
            _versions[i] = Bones[i].Version;
            _skin[i] = InverseBind[i] * Bones[i].LocalToWorld * toBody;
        }
        var v = mesh.Vertices;
        var n = mesh.Normals;
        for (int i = 0; i < v.Length; i++)
        {
            ref readonly var m = ref _skin[VertexBone[i]];
            v[i] = Vector3.Transform(BindVertices[i], m);
            n[i] = Vector3.Normalize(Vector3.TransformNormal(BindNormals[i], m));
        }
        mesh.MarkChanged();
    }
}
