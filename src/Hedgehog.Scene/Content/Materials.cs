using Hedgehog.Engine.Rendering;

namespace Hedgehog.Scene.Content;

/// <summary>Shared materials; models that need their own (the pet, the water) make their own.</summary>
public static class Materials
{
    /// <summary>A new white lit material (fading code may change it): the colour comes from the vertex colours.</summary>
    public static Material VertexLit => new("vertex lit");

    public static Material Unlit(string name) => new(name, MaterialKind.Unlit);
    public static Material Transparent(string name) => new(name, MaterialKind.Transparent) { Emission = 1f };
}
