/*
 * Builds the pet's animation clips in code and joins them into one controller, which
 * PetModel.Build gives to the Animator. Controller calls a builder for each state, then wires the
 * triggers. The builders key bones by the path constants of PetModel, with one value for each key
 * time, and P, R and S turn short numbers into position, rotation and scale keys. Looping clips
 * end on the pose they start with, so they repeat without a jump.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Animation;
using static Hedgehog.Scene.Content.PetModel;

namespace Hedgehog.Scene.Content;

/// <summary>
/// The pet's animator controller: the nine states the game asks for by trigger of the same name, plus "Idle" (the
/// trigger "idle"). One-shot moves (star jump, sniff, looks) settle back into "Standing"; the curl holds.
/// </summary>
public static class PetAnimations
{
    /// <summary>
    /// Each name serves as both trigger and state in Controller, so a new entry also needs an
    /// AddState there. "Idle" is absent because its trigger is spelled differently.
    /// </summary>
    public static readonly string[] States = { "Sitting", "Walking", "StarJump", "Standing", "Sniff", "LookLeft", "LookRight", "BallUp", "Eating" };

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("hedgehog");
        c.AddState("Standing", Standing());
        c.AddState("Idle", Breathe("Idle", 2.6f, 0.03f));
        c.AddState("Sitting", Sitting());
        c.AddState("Walking", Walking());
        c.AddState("StarJump", StarJump()).ThenGoTo("Standing", 0.2f);
        c.AddState("Sniff", Sniff()).ThenGoTo("Standing", 0.25f);
        c.AddState("LookLeft", Look("LookLeft", -38)).ThenGoTo("Standing", 0.3f);
        c.AddState("LookRight", Look("LookRight", 38)).ThenGoTo("Standing", 0.3f);
        // No ThenGoTo here: the pet stays curled until another trigger arrives.
        c.AddState("BallUp", BallUp());
        c.AddState("Eating", Eating());
        c.DefaultState = "Standing";
        foreach (var s in States) c.AnyState(s, s, s == "Walking" ? 0.12f : 0.18f);
        c.AnyState("idle", "Idle", 0.25f);
        return c;
    }

    /// <summary>
    /// Position keys are full local positions, not offsets, so the rest position is added in. Scale
    /// turns world units into the bones' mesh units: P(HipPos, 0, -0.07f) gives (0, 0.2, -0.16) *
    /// 72 = (0, 14.4, -11.52).
    /// </summary>
    static Vector3 P(Vector3 rest, float dx = 0, float dy = 0, float dz = 0) => (rest + new Vector3(dx, dy, dz)) * Scale;
    /// <summary>
    /// Angles are in degrees and may be written with a sign, since Wrap360 brings them into one
    /// turn.
    /// </summary>
    static Vector3 R(float x = 0, float y = 0, float z = 0) => new(MathUtil.Wrap360(x), MathUtil.Wrap360(y), MathUtil.Wrap360(z));
    static Vector3 S(float x, float y, float z) => new(x, y, z);

    static AnimationClip Breathe(string name, float period, float amount)
    {
        // The breath peaks halfway. An amount of 0.03 swells the spine to 1.018, 1.03 and 1.012,
        // and the chest, neck, head and front feet below it in the chain swell along.
        var t = new[] { 0, period / 2, period };
        return new AnimationClip(name, loop: true)
            .Scale(Spine, t, S(1, 1, 1), S(1 + amount * 0.6f, 1 + amount, 1 + amount * 0.4f), S(1, 1, 1))
            .Rotation(Head, t, R(), R(-3, 0, 2), R());
    }

    static AnimationClip Standing()
    {
        // The head sways to one side and then the other over 4.8 seconds while the spine breathes
        // twice, so the loop is less obvious.
        var t = new[] { 0, 1.2f, 2.4f, 3.6f, 4.8f };
        return new AnimationClip("Standing", loop: true)
            .Scale(Spine, new[] { 0, 1.2f, 2.4f, 3.6f, 4.8f }, S(1, 1, 1), S(1.02f, 1.03f, 1.01f), S(1, 1, 1), S(1.02f, 1.03f, 1.01f), S(1, 1, 1))
            .Rotation(Head, t, R(), R(-4, 6, 3), R(), R(-2, -6, -3), R());
    }

    static AnimationClip Sitting()
    {
        // The hip drops and tips back 14 degrees, taking the whole body with it; the head turns 10
        // the other way to stay nearly level. The front feet have equal keys because they only
        // hold their pose.
        var t = new[] { 0, 1.5f, 3f };
        return new AnimationClip("Sitting", loop: true)
            .Position(Hip, t, P(HipPos, 0, -0.07f), P(HipPos, 0, -0.075f), P(HipPos, 0, -0.07f))
            .Rotation(Hip, t, R(-14), R(-15), R(-14))
            .Rotation(Head, t, R(10), R(8, 0, 3), R(10))
            .Rotation(FootFL, t, R(-35), R(-35), R(-35)).Rotation(FootFR, t, R(-35), R(-35), R(-35))
            .Scale(Spine, t, S(1.05f, 0.97f, 1), S(1.07f, 1f, 1.01f), S(1.05f, 0.97f, 1));
    }

    static AnimationClip Walking()
    {
        // A waddle: the hips roll and bob twice per stride while diagonal feet swing in turn.
        float[] t = { 0, 0.15f, 0.3f, 0.45f, 0.6f };
        // Largest swing of a foot in degrees. Feet on one diagonal share a sign and the other
        // diagonal has the opposite one. The head rolls 5 against the hip's 6, which leaves it
        // almost upright.
        const float step = 32;
        return new AnimationClip("Walking", loop: true)
            .Position(Hip, t, P(HipPos), P(HipPos, 0, 0.02f), P(HipPos), P(HipPos, 0, 0.02f), P(HipPos))
            .Rotation(Hip, t, R(0, 0, 6), R(-2, 0, 0), R(0, 0, -6), R(-2, 0, 0), R(0, 0, 6))
            .Rotation(Head, t, R(0, 0, -5), R(3), R(0, 0, 5), R(3), R(0, 0, -5))
            .Rotation(FootFL, t, R(step), R(), R(-step), R(), R(step))
            .Rotation(FootBR, t, R(step), R(), R(-step), R(), R(step))
            .Rotation(FootFR, t, R(-step), R(), R(step), R(), R(-step))
            .Rotation(FootBL, t, R(-step), R(), R(step), R(), R(-step));
    }

    static AnimationClip StarJump()
    {
        // Crouch, spring up with paws spread wide, land with a squash.
        float[] t = { 0, 0.12f, 0.35f, 0.55f, 0.7f, 0.85f };
        // Squash and stretch roughly keep the volume: 1.1 * 0.85 * 1.05 is about 0.98. Left and
        // right feet have opposite signs so that the spread is mirrored.
        return new AnimationClip("StarJump")
            .Position(Hip, t, P(HipPos), P(HipPos, 0, -0.05f), P(HipPos, 0, 0.32f), P(HipPos, 0, 0.2f), P(HipPos, 0, -0.03f), P(HipPos))
            .Scale(Spine, t, S(1, 1, 1), S(1.1f, 0.85f, 1.05f), S(0.95f, 1.12f, 0.95f), S(1, 1, 1), S(1.1f, 0.88f, 1.05f), S(1, 1, 1))
            .Rotation(FootFL, t, R(), R(), R(0, 0, -55), R(0, 0, -40), R(), R())
            .Rotation(FootFR, t, R(), R(), R(0, 0, 55), R(0, 0, 40), R(), R())
            .Rotation(FootBL, t, R(), R(), R(0, 0, -50), R(0, 0, -35), R(), R())
            .Rotation(FootBR, t, R(), R(), R(0, 0, 50), R(0, 0, 35), R(), R())
            .Rotation(Head, t, R(), R(8), R(-15), R(-8), R(6), R());
    }

    static AnimationClip Sniff()
    {
        // Head low, nose bobbing quickly up and down.
        float[] t = { 0, 0.3f, 0.45f, 0.6f, 0.75f, 0.9f, 1.05f, 1.2f, 1.6f };
        // The nose waits until the neck is down at 0.3 seconds, then dips three times, at 0.45,
        // 0.75 and 1.05, before the neck rises again.
        var nose = new[] { R(), R(), R(-14), R(8), R(-14), R(8), R(-14), R(), R() };
        return new AnimationClip("Sniff")
            .Rotation(Neck, t, R(), R(16), R(16), R(16), R(16), R(16), R(16), R(14), R())
            .Rotation(Nose, t, nose)
            .Scale(Nose, t, S(1, 1, 1), S(1, 1, 1), S(1.1f, 1.1f, 0.9f), S(1, 1, 1.05f), S(1.1f, 1.1f, 0.9f), S(1, 1, 1.05f), S(1.1f, 1.1f, 0.9f), S(1, 1, 1), S(1, 1, 1));
    }

    static AnimationClip Look(string name, float yaw)
    {
        // The turn is shared by neck and head so that neither twists too far: a yaw of 38 gives 19
        // each, and the head drifts on to 20.9 during the hold from 0.35 to 1.1. The sign of yaw
        // picks the side.
        float[] t = { 0, 0.35f, 1.1f, 1.5f };
        return new AnimationClip(name)
            .Rotation(Neck, t, R(), R(-4, yaw * 0.5f, yaw * -0.1f), R(-4, yaw * 0.5f, yaw * -0.1f), R())
            .Rotation(Head, t, R(), R(0, yaw * 0.5f, 0), R(2, yaw * 0.55f, 0), R());
    }

    static AnimationClip BallUp()
    {
        // Curl into a spiky ball: head and feet tucked in, the back rounded and low.
        float[] t = { 0, 0.25f, 0.5f };
        // The last key is the curled pose, not the rest pose, so the clip can be held. Hip, neck
        // and head pitch add up to 18 + 60 + 40 = 118 degrees, and the feet shrink to a fifth to
        // disappear under the body.
        return new AnimationClip("BallUp")
            .Position(Hip, t, P(HipPos), P(HipPos, 0, -0.02f, 0.03f), P(HipPos, 0, -0.04f, 0.06f))
            .Rotation(Hip, t, R(), R(10), R(18))
            .Rotation(Neck, t, R(), R(40), R(60))
            .Rotation(Head, t, R(), R(25), R(40))
            .Scale(Spine, t, S(1, 1, 1), S(1.04f, 1.06f, 0.92f), S(1.08f, 1.12f, 0.85f))
            .Scale(FootFL, t, S(1, 1, 1), S(0.6f, 0.6f, 0.6f), S(0.2f, 0.2f, 0.2f)).Scale(FootFR, t, S(1, 1, 1), S(0.6f, 0.6f, 0.6f), S(0.2f, 0.2f, 0.2f))
            .Scale(FootBL, t, S(1, 1, 1), S(0.6f, 0.6f, 0.6f), S(0.2f, 0.2f, 0.2f)).Scale(FootBR, t, S(1, 1, 1), S(0.6f, 0.6f, 0.6f), S(0.2f, 0.2f, 0.2f));
    }

    static AnimationClip Eating()
    {
        // Two bites per loop. The head tips back while the neck dips, and the nose flattens on the
        // same keys, so the three must keep sharing these times.
        float[] t = { 0, 0.15f, 0.3f, 0.45f, 0.6f };
        return new AnimationClip("Eating", loop: true)
            .Rotation(Neck, t, R(22), R(26), R(22), R(26), R(22))
            .Rotation(Head, t, R(4), R(-4), R(4), R(-4), R(4))
            .Scale(Nose, t, S(1, 1, 1), S(1.08f, 0.92f, 1), S(1, 1, 1), S(1.08f, 0.92f, 1), S(1, 1, 1));
    }
}
