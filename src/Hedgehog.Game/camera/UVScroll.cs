using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Game.camera;

/// <summary>Scrolls a texture across its material (the sea's ripples) at a steady rate.</summary>
public class UVScroll : Component
{
    public int materialIndex;
    public Vector2 uvAnimationRate = new(1f, 0f);
    public string textureName = Material.MainTex;
    public Vector2 uvOffset;

    MeshRenderer? _renderer;

    protected override void Awake() => _renderer = GetComponent<MeshRenderer>();

    protected override void LateUpdate()
    {
        uvOffset += uvAnimationRate * World.Time.DeltaTime;
        // Whole texture units change nothing on a repeating texture; dropping them keeps the float precise.
        uvOffset = new Vector2(uvOffset.X % 1f, uvOffset.Y % 1f);
        if (_renderer is { Enabled: true } r && materialIndex < r.Materials.Length)
            r.Materials[materialIndex].SetTextureOffset(textureName, uvOffset);
    }
}
