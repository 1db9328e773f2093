using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Game.camera;

/// <summary>The scene's outline effect: the colour and width the renderer draws outlined meshes with.</summary>
public class OutlineSystem : Component
{
    public static OutlineSystem? instance;

    static OutlineSystem() => World.Created += _ => instance = null;

    public Color color = new(1f, 0.86f, 0.32f);
    /// <summary>Width of the outline's rim in pixels of a 720-line window.</summary>
    public float width = 3.5f;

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
