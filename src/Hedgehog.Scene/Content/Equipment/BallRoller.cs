using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Animation;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;

namespace Hedgehog.Scene.Content.Equipment;

/// <summary>
/// A little wheeled cart ("ballRoller") the pet rides and a big beach ball ("ball") behind it. The cart's
/// animation (trigger "play") rolls it back into the ball three times; each bump raises the event "onEvent".
/// Their resting places are fixed: the ride puts them back there at its end.
/// </summary>
public static class BallRoller
{
    public static readonly Vector3 RollerPosition = PlayWithBall.RollerRest;
    public static readonly Vector3 RollerEuler = PlayWithBall.RollerRestEuler;
    public static readonly Vector3 BallPosition = PlayWithBall.BallRest;
    /// <summary>The roller's pivot sits this far below the ground.</summary>
    const float Lift = 0.66f;

    public static SceneObject Build(SceneObject parent)
    {
        var root = EquipmentSet.Root(parent, "ballRoller", RollerPosition, 0,
            new Vector3(0, Lift + 0.55f, BallPosition.Z), new Vector3(1.25f, 1.1f, 1.25f));
        root.Transform.LocalEulerAngles = RollerEuler;
        var b = new MeshBuilder();
        b.Box(new Vector3(0, Lift + 0.1f, 0.1f), new Vector3(0.8f, 0.08f, 0.95f), Palette.Yellow);
        b.Box(new Vector3(0, Lift + 0.16f, -0.35f), new Vector3(0.8f, 0.1f, 0.06f), Palette.Red);
        foreach (float x in new[] { -0.36f, 0.36f })
            foreach (float z in new[] { -0.22f, 0.42f })
                b.Cylinder(new Vector3(x - 0.04f, Lift + 0.06f, z), new Vector3(x + 0.04f, Lift + 0.06f, z), 0.06f, 0.06f, Palette.WoodDark, 8);
        SceneBits.Draw(root, b.Build("roller"), shadow: 0.6f);

        var ball = SceneBits.Child(root, "ball", BallPosition);
        var bb = new MeshBuilder();
        var stripes = new[] { Palette.Red, Palette.White, Palette.Blue, Palette.White, Palette.Yellow, Palette.White };
        bb.Sphere(new Vector3(0, 0.6f, 0), new Vector3(0.55f), Palette.White, 18, 10, u =>
        {
            float a = MathF.Atan2(u.Z, u.X) / (MathF.PI * 2) + 0.5f;
            return MathF.Abs(u.Y) > 0.93f ? Palette.White : stripes[(int)(a * 6) % 6];
        });
        SceneBits.Draw(ball, bb.Build("ball"), shadow: 0.55f);
        // The pet rides on the cart; seen from the ball this is its front.
        EquipmentSet.Point(ball, "interationPoint", -BallPosition.X, Lift - BallPosition.Y, 0.1f - BallPosition.Z);
        EquipmentSet.Point(ball, "endFacePoint", 0, 0, 2.2f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller();
        // The clip's bump events reach only components on the roller itself.
        root.AddComponent<CustomAnimationEvent>();
        root.AddComponent<RotateTo>();
        return root;
    }

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("ballRoller");
        c.AddState("idle", null);
        c.AddState("play", RollClip()).ThenGoTo("idle", 0.3f);
        c.AnyState("play", "play", 0.2f);
        return c;
    }

    /// <summary>Three bumps into the ball in about six seconds; the ball hops away a little and rolls back.</summary>
    static AnimationClip RollClip()
    {
        var clip = new AnimationClip("roll");
        float yaw = RollerEuler.Y * MathUtil.Deg2Rad;
        var fwd = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        // Cart travel along its own z (negative: toward the ball) and the ball's push, per key.
        float[] times = { 0, 0.6f, 1.1f, 1.35f, 2.1f, 2.7f, 2.95f, 3.7f, 4.3f, 4.55f, 5.4f, 6.2f };
        float[] cart = { 0, 0.25f, -0.3f, -0.2f, 0.3f, -0.3f, -0.2f, 0.3f, -0.32f, -0.2f, 0.1f, 0 };
        float[] push = { 0, 0, 0, -0.45f, 0, 0, -0.55f, 0, 0, -0.65f, -0.1f, 0 };
        var rootPos = new Vector3[times.Length];
        var ballPos = new Vector3[times.Length];
        var ballRot = new Vector3[times.Length];
        for (int i = 0; i < times.Length; i++)
        {
            rootPos[i] = RollerPosition + fwd * cart[i];
            // The ball is a child of the cart: undo the cart's travel, then add the push.
            ballPos[i] = BallPosition + new Vector3(0, push[i] < -0.3f ? 0.15f : 0, -cart[i] + push[i]);
            ballRot[i] = new Vector3(MathUtil.Wrap360((-cart[i] + push[i]) * 104f), 0, 0);
        }
        clip.Position("", times, rootPos);
        clip.Position("ball", times, ballPos);
        clip.Rotation("ball", times, ballRot);
        clip.Event(1.1f, "onEvent", "hit").Event(2.7f, "onEvent", "hit").Event(4.3f, "onEvent", "hit");
        return clip;
    }
}
