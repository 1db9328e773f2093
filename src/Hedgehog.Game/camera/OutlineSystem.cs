using Hedgehog.Engine;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Game.camera;

/// <summary>The scene's outline effect: the colour and width the renderer draws outlined meshes with.</summary>
public class OutlineSystem : Component
{
    public static OutlineSystem? instance;

    static OutlineSystem() => World.Created += _ => instance = null;

    public Color color = new(1f, 0.97f, 0.62f);
    /// <summary>Width of the outline in world units.</summary>
    public float width = 0.06f;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Update()
    {
        World.Render.OutlineColor = color;
        World.Render.OutlineWidth = width;
    }
}
