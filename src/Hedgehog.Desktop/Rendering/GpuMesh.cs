using System.Numerics;
using Raylib_cs;
using EngineMesh = Hedgehog.Engine.Rendering.Mesh;

namespace Hedgehog.Desktop.Rendering;

/// <summary>
/// One engine mesh on the GPU. Vertex data is written into memory from raylib's own allocator, because
/// UnloadMesh frees it with C free. Meshes up to 65,535 vertices share one indexed buffer whose sub-mesh ranges
/// are drawn separately; larger ones get one unindexed buffer per sub-mesh. Once uploaded, the vertex data in
/// raylib's memory is let go (most meshes never change, and the driver holds its own copy); a mesh that is
/// updated in place gets it back at its first update and keeps it.
/// </summary>
sealed unsafe class GpuMesh : IDisposable
{
    const int MaxIndexed = ushort.MaxValue;
    Raylib_cs.Mesh[] _meshes = Array.Empty<Raylib_cs.Mesh>();
    (int buffer, int offset, int count)[] _parts = Array.Empty<(int, int, int)>();
    // One indexed buffer (the shape that can be updated in place); its index data may have been let go.
    bool _indexed;

    /// <summary>
    /// Version of the engine mesh last copied; -1 until the first upload.
    /// </summary>
    public int Version { get; private set; } = -1;
    public int LastUsedFrame { get; set; }
    /// <summary>
    /// The bounds are in the mesh's own space; the scene renderer applies the model matrix and
    /// scale before culling.
    /// </summary>
    public Vector3 BoundsCenter { get; private set; }
    public float BoundsRadius { get; private set; }
    public int SubMeshCount => _parts.Length;
    /// <summary>Triangles dropped at upload because an index pointed outside the vertices.</summary>
    public int InvalidTriangles { get; private set; }

    /// <summary>Brings the GPU copy up to date: in place when the shape is the same (a skinned or animated mesh), else anew.</summary>
    public void Upload(EngineMesh src)
    {
        if (TryUpdateInPlace(src)) return;
        Release();
        _indexed = false;
        Version = src.Version;
        var (min, max) = src.Bounds;
        BoundsCenter = (min + max) * 0.5f;
        BoundsRadius = (max - min).Length() * 0.5f;
        int n = src.Vertices.Length;
        int subs = src.SubMeshes.Count;
        _parts = new (int, int, int)[subs];
        InvalidTriangles = 0;
        if (n == 0 || subs == 0) return;

        if (n <= MaxIndexed)
        {
            int total = 0;
            foreach (var tris in src.SubMeshes) total += ValidTriangles(tris, n) * 3;
            var m = Allocate(n, total, indexed: true);
            for (int v = 0; v < n; v++) WriteVertex(ref m, v, src, v);
            WriteIndices(ref m, src, n);
            _meshes = new[] { Finish(m) };
            _indexed = true;
            return;
        }

        _meshes = new Raylib_cs.Mesh[subs];
        for (int s = 0; s < subs; s++)
        {
            var tris = src.SubMeshes[s];
            int count = ValidTriangles(tris, n) * 3;
            var m = Allocate(Math.Max(count, 3), 0, indexed: false);
            int at = 0;
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                if (!Valid(tris, i, n)) { InvalidTriangles++; continue; }
                for (int k = 0; k < 3; k++) WriteVertex(ref m, at++, src, tris[i + k]);
            }
            _meshes[s] = Finish(m);
            _parts[s] = (s, 0, count);
        }
    }

    bool TryUpdateInPlace(EngineMesh src)
    {
        int n = src.Vertices.Length;
        if (_meshes.Length != 1 || !_indexed || _meshes[0].VertexCount != n || _parts.Length != src.SubMeshes.Count)
            return false;
        int total = 0;
        foreach (var tris in src.SubMeshes) total += ValidTriangles(tris, n) * 3;
        ref var m = ref _meshes[0];
        if (total != m.TriangleCount * 3) return false;
        if (m.Vertices == null)
        {
            // Its first update: the vertex data comes back, for this and every later one.
            var fresh = Allocate(n, total, indexed: true);
            m.Vertices = fresh.Vertices; m.Normals = fresh.Normals; m.TexCoords = fresh.TexCoords;
            m.TexCoords2 = fresh.TexCoords2; m.Colors = fresh.Colors; m.Indices = fresh.Indices;
        }

        Version = src.Version;
        var (min, max) = src.Bounds;
        BoundsCenter = (min + max) * 0.5f;
        BoundsRadius = (max - min).Length() * 0.5f;
        for (int v = 0; v < n; v++) WriteVertex(ref m, v, src, v);
        WriteIndices(ref m, src, n);
        Raylib.UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexVertices, m.Vertices, n * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexNormals, m.Normals, n * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexTexCoords, m.TexCoords, n * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexTexCoords2, m.TexCoords2, n * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexColors, m.Colors, n * 4, 0);
        if (total > 0) Rlgl.UpdateVertexBuffer(m.VboId[Raylib_cs.Mesh.VboIdIndexIndices], m.Indices, total * sizeof(ushort), 0);
        return true;
    }

    /// <summary>Copies every valid triangle into the index buffer, one run per sub-mesh, and counts the rest.</summary>
    void WriteIndices(ref Raylib_cs.Mesh m, EngineMesh src, int n)
    {
        int at = 0;
        InvalidTriangles = 0;
        for (int s = 0; s < _parts.Length; s++)
        {
            var tris = src.SubMeshes[s];
            int start = at;
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                if (!Valid(tris, i, n)) { InvalidTriangles++; continue; }
                m.Indices[at++] = (ushort)tris[i];
                m.Indices[at++] = (ushort)tris[i + 1];
                m.Indices[at++] = (ushort)tris[i + 2];
            }
            _parts[s] = (0, start, at - start);
        }
    }

    /// <summary>
    /// The cast to uint turns a negative index into a huge one, so one comparison checks both ends.
    /// The caller guarantees that i + 2 is inside the array.
    /// </summary>
    static bool Valid(int[] tris, int i, int n) =>
        (uint)tris[i] < (uint)n && (uint)tris[i + 1] < (uint)n && (uint)tris[i + 2] < (uint)n;

    /// <summary>
    /// Steps through the array just as the writing loops do, so the count fits what they write.
    /// Leftover indices are ignored: 7 indices make at most two triangles.
    /// </summary>
    static int ValidTriangles(int[] tris, int n)
    {
        int c = 0;
        for (int i = 0; i + 2 < tris.Length; i += 3) if (Valid(tris, i, n)) c++;
        return c;
    }

    static Raylib_cs.Mesh Allocate(int vertices, int indices, bool indexed)
    {
        var m = new Raylib_cs.Mesh { VertexCount = vertices, TriangleCount = indexed ? indices / 3 : vertices / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float)));
        m.TexCoords2 = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4));
        // Room for at least one triangle keeps the pointer from depending on a zero-size
        // allocation; other methods read null as unindexed.
        if (indexed) m.Indices = (ushort*)Raylib.MemAlloc((uint)(Math.Max(indices, 3) * sizeof(ushort)));
        return m;
    }

    static void WriteVertex(ref Raylib_cs.Mesh m, int dst, EngineMesh src, int v)
    {
        var p = src.Vertices[v];
        m.Vertices[dst * 3] = p.X; m.Vertices[dst * 3 + 1] = p.Y; m.Vertices[dst * 3 + 2] = p.Z;
        var nrm = v < src.Normals.Length ? src.Normals[v] : Vector3.UnitY;
        m.Normals[dst * 3] = nrm.X; m.Normals[dst * 3 + 1] = nrm.Y; m.Normals[dst * 3 + 2] = nrm.Z;
        var uv = v < src.UV.Length ? src.UV[v] : Vector2.Zero;
        m.TexCoords[dst * 2] = uv.X; m.TexCoords[dst * 2 + 1] = uv.Y;
        m.TexCoords2[dst * 2] = v < src.Fur.Length ? src.Fur[v] : 0f; m.TexCoords2[dst * 2 + 1] = 0f;
        var c = v < src.Colors.Length ? src.Colors[v] : Hedgehog.Engine.Core.Color.White;
        m.Colors[dst * 4] = c.R8; m.Colors[dst * 4 + 1] = c.G8; m.Colors[dst * 4 + 2] = c.B8; m.Colors[dst * 4 + 3] = c.A8;
    }

    static Raylib_cs.Mesh Finish(Raylib_cs.Mesh m)
    {
        Raylib.UploadMesh(ref m, false);
        Drop(ref m.Vertices); Drop(ref m.Normals); Drop(ref m.TexCoords); Drop(ref m.TexCoords2);
        Drop(ref m.Colors); Drop(ref m.Indices);
        return m;
    }

    // UnloadMesh frees each array with C free, which takes a null one.
    static void Drop<T>(ref T* data) where T : unmanaged
    {
        Raylib.MemFree(data);
        data = null;
    }

    /// <summary>Draws one sub-mesh with the shader state already set; returns its triangles, 0 when nothing was drawn.</summary>
    public int Draw(int subMesh)
    {
        if ((uint)subMesh >= (uint)_parts.Length) return 0;
        var (buffer, offset, count) = _parts[subMesh];
        if (count == 0) return 0;
        var m = _meshes[buffer];
        if (!Rlgl.EnableVertexArray(m.VaoId)) return 0;
        if (_indexed) Rlgl.DrawVertexArrayElements(offset, count, null);
        else Rlgl.DrawVertexArray(0, count);
        return count / 3;
    }

    /// <summary>
    /// Frees the GPU buffers and the raylib-allocated arrays. Emptying the list makes a second call
    /// harmless, but _parts keeps its ranges, so do not draw again before another Upload.
    /// </summary>
    void Release()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
        _meshes = Array.Empty<Raylib_cs.Mesh>();
    }

    public void Dispose() => Release();
}
