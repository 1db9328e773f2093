using Hedgehog.Engine;
using Hedgehog.Game.pet;

namespace Hedgehog.Game.interactions;

/// <summary>
/// Base of every play script. It is attached to the pet on arrival at the equipment; the pet counts as busy
/// exactly while it carries one.
/// </summary>
public abstract class Interaction : Component
{
    public Movable? movable;
    public Facable? facable;
    public AvatarAnimation? animation;
    public Expressions? expressions;

    /// <summary>Set once the script has been told to go; it no longer counts as attached.</summary>
    public bool isRemoved { get; private set; }

    protected override void Awake()
    {
        movable = GetComponent<Movable>();
        facable = GetComponent<Facable>();
        animation = GetComponent<AvatarAnimation>();
        expressions = GetComponent<Expressions>();
    }

    /// <summary>
    /// Drops the script's pending steps and removes it at the end of the frame; it stops acting at once (its
    /// <see cref="Component.OnDisable"/> runs now), so whatever it moved is put back before the frame goes on.
    /// </summary>
    public void remove()
    {
        if (isRemoved) return;
        isRemoved = true;
        CancelInvoke();
        Enabled = false;
        World.Destroy(this);
    }

    /// <summary>Sets the facing target to a scene object (null faces the way the pet walks again).</summary>
    protected void face(SceneObject? target)
    {
        if (facable != null) facable.faceObject = target?.Transform;
    }

    /// <summary>Hops the pet along the given points on arcs of the given height.</summary>
    protected Jump hop(float height, params SceneObject[] points)
    {
        var jump = SceneObject.AddComponent<Jump>();
        jump.waypoints = points;
        jump.trajectoryHeight = height;
        jump.bounce();
        return jump;
    }

    /// <summary>A child of the equipment; a missing one is logged, it is a broken scene.</summary>
    protected SceneObject? child(SceneObject? root, string name)
    {
        var found = root?.Find(name);
        if (found == null) World.Log.Debug($"No object {root?.Name}/{name}");
        return found;
    }
}
