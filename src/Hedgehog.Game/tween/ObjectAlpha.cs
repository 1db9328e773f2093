using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Game.tween;

/// <summary>Fades or blinks the alpha of the material of the mesh on its object.</summary>
public class ObjectAlpha : AlphaFader
{
    public Material? material;
    public Color imageColor = Color.White;

    protected override void Awake()
    {
        material = GetComponent<MeshRenderer>()?.Material;
        if (material != null) imageColor = material.Color;
    }

    public override float alpha
    {
        get => imageColor.A;
        set
        {
            imageColor = imageColor.WithAlpha(value);
            if (material != null) material.Color = imageColor;
        }
    }
}
