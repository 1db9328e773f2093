using Hedgehog.Engine.Core;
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

    AnimalAI? _ai;
    Action? _onWiped;

    protected override void Awake()
    {
        movable = GetComponent<Movable>();
        facable = GetComponent<Facable>();
        animation = GetComponent<AvatarAnimation>();
        expressions = GetComponent<Expressions>();
        _ai = GetComponent<AnimalAI>();
        if (_ai != null) _ai.ACTIONS_WIPED += _onWiped ??= remove;
    }

    protected override void OnDestroy()
    {
        if (_ai != null && _onWiped != null) _ai.ACTIONS_WIPED -= _onWiped;
    }

    /// <summary>
    /// Drops the script's pending steps, undoes what it put into the scene (<see cref="cleanUp"/>) and removes it
    /// at the end of the frame. A ride cut short (a reset) goes through here too, so nothing it started runs on.
    /// </summary>
    public void remove()
    {
        if (isRemoved) return;
        isRemoved = true;
        CancelInvoke();
        cleanUp();
        // Its own frame updates stop now too, not at the end of the frame.
        Enabled = false;
        World.Destroy(this);
    }

    /// <summary>Stops and removes whatever the ride added outside the script (effects, motions on the equipment).</summary>
    protected virtual void cleanUp() { }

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

    // ---- Steps every ride shares. A ride script is a chain of these, each scheduled with Invoke.

    /// <summary>Hops the pet onto the named child of the equipment (the rides' 1-unit arc); missing is logged.</summary>
    protected void hopOnto(SceneObject? equipment, string point, float height = 1f)
    {
        if (child(equipment, point) is { } target) hop(height, target);
    }

    /// <summary>
    /// The rides' common last step: hop back to the equipment's "interationPoint", then a second later run
    /// <paramref name="finalise"/>, which hands the pet back (face(null) and the dispatcher's end call).
    /// </summary>
    protected void hopOffThen(SceneObject? equipment, Action finalise)
    {
        hopOnto(equipment, "interationPoint");
        Invoke(finalise, 1f);
    }

    /// <summary>A child of the equipment; a missing one is logged, it is a broken scene.</summary>
    protected SceneObject? child(SceneObject? root, string name)
    {
        var found = root?.Find(name);
        if (found == null) World.Log.Debug($"No object {root?.Name}/{name}");
        return found;
    }
}
