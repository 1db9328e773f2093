using EngineMesh = Hedgehog.Engine.Rendering.Mesh;

namespace Hedgehog.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, one per mesh, re-uploaded when the mesh's version changes and freed once no
/// renderer has drawn them for a while (destroyed food, replaced clothes).
/// </summary>
sealed class MeshCache : IDisposable
{
    const int EvictAfterFrames = 600;
    readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    // Room up front, so the first eviction of a session allocates nothing.
    readonly List<EngineMesh> _stale = new(64);
    readonly Action<string> _warn;

    public MeshCache(Action<string> warn) => _warn = warn;

    public int Count => _meshes.Count;
    public int Uploads { get; private set; }

    public GpuMesh Get(EngineMesh mesh, int frame)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            _meshes.Add(mesh, gpu);
        }
        if (gpu.Version != mesh.Version)
        {
            gpu.Upload(mesh);
            Uploads++;
            if (gpu.InvalidTriangles > 0)
                _warn($"Mesh \"{mesh.Name}\" has {gpu.InvalidTriangles} triangles with indices outside its vertices; they are not drawn.");
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Frees meshes unused for a while; cheap enough to call every few hundred frames.</summary>
    public void Evict(int frame)
    {
        foreach (var kv in _meshes)
            if (frame - kv.Value.LastUsedFrame > EvictAfterFrames) _stale.Add(kv.Key);
        foreach (var m in _stale)
        {
            _meshes[m].Dispose();
            _meshes.Remove(m);
        }
        _stale.Clear();
    }

    /// <summary>Frees the GPU copy of a mesh now (drawn again, it is uploaded again).</summary>
    public void Forget(EngineMesh mesh)
    {
        if (_meshes.Remove(mesh, out var gpu)) gpu.Dispose();
    }

    public void Dispose()
    {
        foreach (var g in _meshes.Values) g.Dispose();
        _meshes.Clear();
    }
}
