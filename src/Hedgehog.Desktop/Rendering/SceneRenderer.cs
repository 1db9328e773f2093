using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Hedgehog.Desktop.Rendering;

/// <summary>
/// Draws every active renderer of a world from its render camera with the engine's own view and projection
/// matrices: opaque sub-meshes first, then blob shadows, then transparent ones back to front. Call between
/// BeginDrawing and EndDrawing; nothing here allocates once meshes and textures are uploaded.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    const int CullBack = 1;
    static readonly Material DefaultMaterial = new("default");
    readonly LitShader _shader;
    readonly MeshCache _meshes;
    readonly OutlinePass _outline;
    readonly Mesh _disc = ShadowDisc.Build();
    readonly Vector4[] _planes = new Vector4[6];
    readonly ShadowGround _ground = new();
    DrawItem[] _opaque = new DrawItem[256];
    DrawItem[] _transparent = new DrawItem[64];
    DrawItem[] _shadows = new DrawItem[16];
    DrawItem[] _shells = new DrawItem[8];
    int _opaqueCount, _transparentCount, _shadowCount, _shellCount, _frame;

    public SceneRenderer(Action<string> warn)
    {
        _shader = new LitShader(warn);
        _meshes = new MeshCache(warn);
        _outline = new OutlinePass(warn);
    }

    /// <summary>False when the driver refused the lit shader (see the log).</summary>
    public bool IsLit => _shader.IsLit;
    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Triangles of the last frame's draw calls.</summary>
    public int Triangles { get; private set; }
    public TextureCache Textures { get; } = new();
    internal int MeshUploads => _meshes.Uploads;
    /// <summary>Rays the blob shadows cast for their ground in the last frame.</summary>
    public int ShadowRays => _ground.Rays;
    /// <summary>Blob-shadowed renderers of the last frame (each cast a ray every frame before the ground was kept).</summary>
    public int Shadowed { get; private set; }

    public void Draw(World world)
    {
        var cam = world.RenderCamera;
        if (cam is null) { DrawCalls = Triangles = 0; return; }
        Draw(world, cam.ViewMatrix, cam.ProjectionMatrix, cam.Transform.Position);
    }

    /// <summary>
    /// A shade over the whole picture, drawn by every surface itself (premultiplied colour and opacity; zero for
    /// none): the interface's dimming behind an open window, without a full-screen pass of its own.
    /// </summary>
    public Vector4 Veil { get; set; }

    /// <summary>Whether <see cref="Veil"/> is honoured: only the lit shader draws it.</summary>
    public bool CanVeil => _shader.IsLit;

    /// <summary>Draws the world from any camera pose, for instance into a render texture of its own shape.</summary>
    public void Draw(World world, Matrix4x4 view, Matrix4x4 projection, Vector3 camPos)
    {
        DrawCalls = Triangles = 0;
        _frame++;
        var viewProj = view * projection;
        ExtractPlanes(viewProj);
        Collect(world, camPos);
        _opaque.AsSpan(0, _opaqueCount).Sort(DrawOrder.Opaque);
        _transparent.AsSpan(0, _transparentCount).Sort(DrawOrder.BackToFront);

        Rlgl.DrawRenderBatchActive();
        _shader.BeginFrame(viewProj, camPos, world.Render, Veil);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Engine meshes put cross(b - a, c - a) into the surface, which on screen is GL's counter-clockwise front.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rlgl.ActiveTextureSlot(0);

        for (int i = 0; i < _opaqueCount; i++) DrawOne(in _opaque[i], blend: false);
        if (_shellCount > 0)
        {
            var (calls, triangles) = _outline.Draw(_shells.AsSpan(0, _shellCount), viewProj, world.Render, Veil);
            DrawCalls += calls;
            Triangles += triangles;
            _shader.BeginFrame(viewProj, camPos, world.Render, Veil);
        }
        Rlgl.DisableDepthMask();
        var shadow = world.Render.BlobShadowColor;
        for (int i = 0; i < _shadowCount; i++) DrawShadow(in _shadows[i], shadow);
        for (int i = 0; i < _transparentCount; i++) DrawOne(in _transparent[i], blend: true);

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableTexture();

        // Clear references so destroyed renderers' data can be collected.
        Array.Clear(_opaque, 0, _opaqueCount);
        Array.Clear(_transparent, 0, _transparentCount);
        Array.Clear(_shadows, 0, _shadowCount);
        Array.Clear(_shells, 0, _shellCount);
        if (_frame % 300 == 0)
        {
            _meshes.Evict(_frame);
            _ground.Evict();
        }
    }

    /// <summary>Frees the GPU copies of a world's meshes at once, for a world that is dropped (the pictures'
    /// studio): they would otherwise stay until their eviction, hundreds of frames on.</summary>
    public void Forget(World world)
    {
        foreach (var root in world.Roots)
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                if (r.Mesh != null) _meshes.Forget(r.Mesh);
    }

    void Collect(World world, Vector3 camPos)
    {
        _opaqueCount = _transparentCount = _shadowCount = _shellCount = Shadowed = 0;
        _ground.BeginFrame(world, _frame);
        var renderers = world.Render.Renderers;
        for (int r = 0; r < renderers.Count; r++)
        {
            var mr = renderers[r];
            if (!mr.IsActiveAndEnabled) continue;
            if (mr.BlobShadowRadius > 0)
            {
                Shadowed++;
                QueueShadow(world, mr);
            }
            var mesh = mr.Mesh;
            if (mesh is null || mesh.Vertices.Length == 0) continue;
            var gpu = _meshes.Get(mesh, _frame);
            var model = mr.Transform.LocalToWorld;
            var center = Vector3.Transform(gpu.BoundsCenter, model);
            float scale = MaxScale(model);
            var mats = mr.Materials;
            float fur = 0;
            for (int i = 0; i < mats.Length; i++) if (mats[i] != null) fur = MathF.Max(fur, MathF.Abs(mats[i].GetFloat("_FurLength")));
            float radius = (gpu.BoundsRadius + fur * 2f) * scale;
            if (!Visible(center, radius)) continue;
            float distance = Vector3.Distance(center, camPos);
            if (mr.OutlineOnly)
            {
                for (int s = 0; s < gpu.SubMeshCount; s++)
                    Push(ref _shells, ref _shellCount, new DrawItem { Mesh = gpu, SubMesh = s, Model = model, Depth = distance });
                continue;
            }
            for (int s = 0; s < gpu.SubMeshCount; s++)
            {
                var mat = mats.Length == 0 ? DefaultMaterial : s < mats.Length ? mats[s] : null;
                if (mat is null) continue;
                var item = new DrawItem { Mesh = gpu, SubMesh = s, Material = mat, Model = model, Depth = distance, Order = r * 16 + s, Queue = mat.RenderQueue };
                if (mat.Kind == MaterialKind.Transparent || mat.Color.A < 0.999f) Push(ref _transparent, ref _transparentCount, item);
                else
                {
                    // Opaque ones by the far side of their bounds: the ground and the sea, which everything
                    // else stands on or in front of, come after what hides them.
                    item.Depth = distance + radius;
                    Push(ref _opaque, ref _opaqueCount, item);
                }
            }
        }
    }

    void QueueShadow(World world, MeshRenderer mr)
    {
        var pos = mr.Transform.Position;
        float ground = _ground.Height(world, mr, pos);
        float r = mr.BlobShadowRadius;
        float height = MathF.Max(0, pos.Y - ground);
        // A jumping object's shadow shrinks and fades.
        float k = Math.Clamp(1f - height / (r * 8f), 0.35f, 1f);
        var at = new Vector3(pos.X, ground + 0.02f, pos.Z);
        if (!Visible(at, r)) return;
        var model = Matrix4x4.CreateScale(r * (0.6f + 0.4f * k), 1, r * (0.6f + 0.4f * k)) * Matrix4x4.CreateTranslation(at);
        Push(ref _shadows, ref _shadowCount, new DrawItem { Mesh = _meshes.Get(_disc, _frame), Model = model, Depth = k });
    }

    static void Push(ref DrawItem[] list, ref int count, in DrawItem item)
    {
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        list[count++] = item;
    }

    void DrawOne(in DrawItem item, bool blend)
    {
        var mat = item.Material;
        var tex = mat.MainTexture;
        Rlgl.EnableTexture(tex is null ? Rlgl.GetTextureIdDefault() : Textures.Get(tex).Id);
        var st = new Vector4(mat.MainTextureScale, mat.MainTextureOffset.X, mat.MainTextureOffset.Y);
        float emission = mat.Kind == MaterialKind.Unlit ? 1f : mat.Emission;
        _shader.SetSurface(mat.Color.ToVector4(), st, mat.GetFloat("_FurLength"), emission, mat.GetFloat("_Rim"), mat.DoubleSided, blend);
        _shader.SetModel(item.Model);
        if (mat.DoubleSided) Rlgl.DisableBackfaceCulling();
        Count(item.Mesh.Draw(item.SubMesh));
        if (mat.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    void DrawShadow(in DrawItem item, Color color)
    {
        Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
        _shader.SetSurface(color.WithAlpha(color.A * item.Depth).ToVector4(), new Vector4(1, 1, 0, 0), 0, 1, 0, true, true);
        _shader.SetModel(item.Model);
        Rlgl.DisableBackfaceCulling();
        Count(item.Mesh.Draw(0));
        Rlgl.EnableBackfaceCulling();
    }

    void Count(int triangles)
    {
        if (triangles == 0) return;
        DrawCalls++;
        Triangles += triangles;
    }

    static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    // Clip planes of a row-vector view-projection with depth in [0, w], as System.Numerics builds it.
    void ExtractPlanes(in Matrix4x4 m)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c3 + c0;
        _planes[1] = c3 - c0;
        _planes[2] = c3 + c1;
        _planes[3] = c3 - c1;
        _planes[4] = c2;
        _planes[5] = c3 - c2;
        for (int i = 0; i < 6; i++)
        {
            float len = new Vector3(_planes[i].X, _planes[i].Y, _planes[i].Z).Length();
            if (len > 0) _planes[i] /= len;
        }
    }

    bool Visible(Vector3 c, float radius)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = _planes[i];
            if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < -radius) return false;
        }
        return true;
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _outline.Dispose();
        Textures.Dispose();
        _shader.Dispose();
    }
}
