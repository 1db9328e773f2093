using Hedgehog.Engine.Core;
namespace Hedgehog.Engine.Rendering;

/// <summary>Draws a mesh with one material per sub-mesh.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material[] Materials { get; set; } = Array.Empty<Material>();
    public Material? Material { get => Materials.Length > 0 ? Materials[0] : null; set => Materials = value is null ? Array.Empty<Material>() : new[] { value }; }
    public bool CastShadow { get; set; }
    /// <summary>Radius of the soft blob shadow drawn on the ground under the object; 0 for none.</summary>
    public float BlobShadowRadius { get; set; }
    /// <summary>Drawn only by the outline pass: a flat shell around the mesh, never lit or shaded.</summary>
    public bool OutlineOnly { get; set; }

    protected internal override void Awake() => World.Render.Renderers.Add(this);
    protected internal override void OnDestroy() => World.Render.Renderers.Remove(this);
}
