using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Rendering;

/// <summary>World-wide lighting and fog, and the list of renderers the desktop draws.</summary>
public sealed class RenderSettings
{
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    public Color LightColor { get; set; } = new(1f, 0.97f, 0.9f);
    public Color AmbientColor { get; set; } = new(0.55f, 0.6f, 0.7f);
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = new(0.75f, 0.88f, 0.95f);
    public float FogStart { get; set; } = 30f;
    public float FogEnd { get; set; } = 90f;
    /// <summary>Colour and strength (alpha) of the soft blob shadows under renderers with a shadow radius.</summary>
    public Color BlobShadowColor { get; set; } = new(0.1f, 0.12f, 0.2f, 0.38f);
    /// <summary>Layers a blob shadow may fall on; the object's own colliders are skipped.</summary>
    public int BlobShadowLayerMask { get; set; } = (1 << Layers.Default) | (1 << Layers.Unwalkable);
    /// <summary>Ground height used when no collider lies under a shadow caster.</summary>
    public float GroundHeight { get; set; }
    /// <summary>Colour of the outline pass, drawn around renderers marked <see cref="MeshRenderer.OutlineOnly"/>.</summary>
    public Color OutlineColor { get; set; } = new(1f, 0.97f, 0.62f);
    /// <summary>Width of the outline's rim in pixels of a 720-line window (it grows with the window).</summary>
    public float OutlineWidth { get; set; } = 3f;
    public readonly List<MeshRenderer> Renderers = new();
    readonly Dictionary<string, float> _globals = new();

    public void SetGlobalFloat(string name, float v) => _globals[name] = v;
    public float GetGlobalFloat(string name) => _globals.TryGetValue(name, out var v) ? v : 0f;
}
