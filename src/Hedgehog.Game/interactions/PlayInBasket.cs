/*
 * Runs one basket ride as a chain of timed steps, with Update doing the rocking between them.
 * Start waits a second for play, which hops the pet in; rock then parents the pet to the basket,
 * so both swing together. When its timer fires, end only changes the phase: Update goes on turning
 * the basket until it is upright and then calls rockEnded. From there ended hops the pet out, and
 * finalise restores its parent and reports to Interactions.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Game.pet;
using Hedgehog.Game.services;

namespace Hedgehog.Game.interactions;

/// <summary>The hanging basket: hop in, rock from side to side with the pet inside, settle upright, hop out.</summary>
public sealed class PlayInBasket : Interaction
{
    public enum Sway { Left = 0, Right = 1 }
    public enum Phase { None = 0, Begin = 1, Animate = 2, StraightenBasket = 3, End = 4, Ended = 5 }

    const float Step = 0.3f;
    /// <summary>
    /// Turning points 8 degrees either side of upright; 352 stands for -8, as angles are kept in
    /// [0, 360).
    /// </summary>
    static readonly Vector3 LeftEnd = new(0, 0, 8), RightEnd = new(0, 0, 352);

    public Vector3 toPoint, fromPoint;
    public SceneObject? basket;
    public Sway sway = Sway.Left;
    public Phase phase;
    Transform? startTransform;

    protected override void Awake()
    {
        base.Awake();
        // Taken before rock changes the parent; finalise and cleanUp both return the pet to it.
        startTransform = Transform.Parent;
    }

    protected override void Start()
    {
        basket = World.Find("basket");
        face(child(basket, "facePoint1"));
        Invoke(play, 1f);
    }

    public void play()
    {
        phase = Phase.Begin;
        fromPoint = Transform.Position;
        if (child(basket, "sitPoint") is { } sitPoint) toPoint = sitPoint.Transform.Position;
        hopOnto(basket, "sitPoint");
        Invoke(rock, 1f);
    }

    public void rock()
    {
        phase = Phase.Animate;
        if (facable != null) facable.Enabled = false;
        if (basket != null)
        {
            // Rocking starts from the basket's present angle, so the first step makes no jump.
            _z = MathUtil.Wrap360(basket.Transform.LocalEulerAngles.Z);
            Transform.SetParent(basket.Transform, true);
        }
        SoundSystem.instance?.playSound("basket");
        expressions?.selectRandomExpression();
        Invoke(end, World.Random.Range(4, 6));
    }

    public void end()
    {
        phase = Phase.StraightenBasket;
        if (expressions != null) expressions.expression = Expressions.Expression.Normal;
    }

    public void rockEnded()
    {
        phase = Phase.Ended;
        if (facable != null) facable.Enabled = true;
        face(child(basket, "facePoint2"));
        Invoke(ended, 1.2f);
    }

    public void ended()
    {
        face(null);
        hopOnto(basket, "exitPoint", 2f);
        Invoke(finalise, 1f);
    }

    public void finalise()
    {
        animation?.playStanding();
        Transform.SetParent(startTransform, true);
        Interactions.instance?.endBasketInteraction();
    }

    // The z angle is kept here, in [0, 360): reading it back through the rotation would drift a little every frame.
    float _z;

    protected override void Update()
    {
        if (basket == null) return;
        switch (phase)
        {
            case Phase.Animate when sway == Sway.Left:
                setZ(_z + Step);
                // Turns within 1 degree of the end: rising from 0 by 0.3, 6.9 is still 1.1 away,
                // but 7.2 is 0.8 away and flips the sway.
                if (Vector3.Distance(new Vector3(0, 0, _z), LeftEnd) <= 1f) sway = Sway.Right;
                break;
            case Phase.Animate:
                setZ(_z - Step);
                if (Vector3.Distance(new Vector3(0, 0, _z), RightEnd) <= 1f) sway = Sway.Left;
                break;
            case Phase.StraightenBasket:
                float before = signed(_z);
                // Goes the short way to upright: 7.2 falls towards 0, 352.8 climbs towards 360.
                setZ(_z > 0 && _z < 180 ? _z - Step : _z + Step);
                float after = signed(_z);
                // A step that jumps over upright would otherwise rock to and fro round it for ever.
                if (MathF.Abs(after) < 0.1f || MathF.Sign(after) != MathF.Sign(before))
                {
                    setZ(0);
                    // Sets the phase to Ended, so Update stops turning the basket and this runs
                    // once.
                    rockEnded();
                }
                break;
        }
    }

    void setZ(float z)
    {
        _z = MathUtil.Wrap360(z);
        basket!.Transform.LocalEulerAngles = new Vector3(0, 0, _z);
    }

    /// <summary>
    /// Puts angles either side of upright on opposite signs: from 0.2 a step gives 359.9, read as
    /// -0.1, and the sign change reveals the crossing.
    /// </summary>
    static float signed(float z) => z > 180 ? z - 360 : z;

    // Cut short (the pet taken away mid-ride), the basket still hangs straight and the pet goes back where it was.
    protected override void cleanUp()
    {
        // In phase Ended the basket is already upright, so only a ride cut short while rocking or
        // straightening resets it.
        if (phase is Phase.Animate or Phase.StraightenBasket && basket != null) basket.Transform.LocalEulerAngles = Vector3.Zero;
        if (Transform.Parent != startTransform) Transform.SetParent(startTransform, true);
        if (facable != null) facable.Enabled = true;
    }
}
