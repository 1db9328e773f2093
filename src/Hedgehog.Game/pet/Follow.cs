using Hedgehog.Engine.Core;

namespace Hedgehog.Game.pet;

/// <summary>Glues its object to a moving target (the swing seat); facing is off meanwhile.</summary>
public sealed class Follow : Component
{
    public Transform? target;

    protected override void Awake()
    {
        var facable = GetComponent<Facable>();
        if (facable != null) facable.Enabled = false;
    }

    protected override void OnDestroy()
    {
        var facable = GetComponent<Facable>();
        if (facable != null) facable.Enabled = true;
    }

    protected override void Update()
    {
        if (target == null || target.SceneObject.IsDestroyed) return;
        Transform.Position = target.Position;
        Transform.Rotation = target.Rotation;
    }
}
