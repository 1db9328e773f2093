/*
 * Builds the capsule machine's stage from generated meshes and returns the objects the caller
 * wires into the draw. Build hangs everything under one stage object; Backdrop and MachineMesh
 * supply static geometry, Controller the clips, and Effect the emitters. Machine and camera start
 * inactive and the emitters silent, so whoever receives Parts has to start them. The clips find
 * their targets by path, so the child names in Build and the paths in Controller must change
 * together.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Animation;
using Hedgehog.Engine.Rendering;
using Hedgehog.Game.pet;

namespace Hedgehog.Scene.DressUp;

/// <summary>
/// The capsule machine's little stage, far off the island and looking away from it: a round machine with a glass
/// globe of capsules, a turning handle and an outlet ("holepoint"), its own camera (off until the machine opens),
/// the camera's goal and look points and the three particle effects.
/// </summary>
public static class GachaMachine
{
    public static readonly Vector3 StagePosition = new(400, 0, 0);
    static readonly Color Coral = Color.Hex("#f27a7a"), CoralDark = Color.Hex("#d95f66"), Cream = Color.Hex("#fff3dc"),
        Outlet = Color.Hex("#4a3438"), Gold = Color.Hex("#f4c542");
    static readonly Color[] CapsuleColours =
        { Palette.Pink, Palette.Yellow, Palette.Blue, Palette.Lilac, Color.Hex("#8fe0a8"), Color.Hex("#ff9f6b") };

    public sealed record Parts(SceneObject Machine, Camera Camera, SceneObject EndPoint, SceneObject LookPoint,
        ParticleEmitter A, ParticleEmitter B, ParticleEmitter C);

    public static Parts Build(World world)
    {
        var stage = world.CreateObject("gacha stage");
        stage.Transform.Position = StagePosition;
        Backdrop(stage);

        // The machine faces the camera, which looks along +X from the island's side.
        var machine = SceneBits.Child(stage, "gatchaMachine", Vector3.Zero, yaw: 270);
        // Globe, handle and capsule hang under body, not machine, so they move with it when the
        // clip shakes body.
        var body = SceneBits.Child(machine, "body", Vector3.Zero);
        SceneBits.Draw(body, MachineMesh(), shadow: 0.9f);
        var globe = SceneBits.Child(body, "globe", Vector3.Zero);
        var glass = new Material("gacha glass", MaterialKind.Transparent) { Color = new Color(0.88f, 0.96f, 1f, 0.16f), Emission = 0.1f };
        var gb = new MeshBuilder();
        gb.Sphere(new Vector3(0, 1.62f, 0), new Vector3(0.72f), Color.White, 20, 14);
        SceneBits.Draw(globe, gb.Build("gacha globe"), glass);
        var handle = SceneBits.Child(body, "handle", new Vector3(0, 0.64f, 0.66f));
        var hb = new MeshBuilder();
        hb.Cylinder(new Vector3(0, 0, -0.04f), new Vector3(0, 0, 0.04f), 0.2f, 0.2f, Cream, 20);
        hb.Box(new Vector3(0, 0, 0.08f), new Vector3(0.36f, 0.08f, 0.08f), Gold);
        hb.Sphere(new Vector3(0.17f, 0, 0.12f), new Vector3(0.05f), CoralDark, 8, 5);
        SceneBits.Draw(handle, hb.Build("gacha handle"));
        SceneBits.Child(body, "holepoint", new Vector3(0, 0.22f, 0.7f));
        var capsule = SceneBits.Child(body, "capsule", new Vector3(0, 0.22f, 0.5f));
        var cb = new MeshBuilder();
        cb.Sphere(Vector3.Zero, new Vector3(0.17f), Color.White, 14, 10, u => u.Y > 0.05f ? Gold : u.Y > -0.05f ? CoralDark : Palette.White);
        SceneBits.Draw(capsule, cb.Build("gacha capsule"));
        // Hidden by zero scale instead of being deactivated, because the clip reveals it by
        // animating its scale.
        capsule.Transform.LocalScale = Vector3.Zero;
        machine.AddComponent<CustomAnimationEvent>();
        machine.AddComponent<Animator>(a => a.Controller = Controller());
        machine.SetActive(false);

        var camObj = SceneBits.Child(stage, "Gacha Camera", new Vector3(-4.9f, 1.75f, 0));
        // LookAt takes a world point while child positions are local, so StagePosition is added
        // here. The camera looks down 0.45 over 4.9 units, about 5 degrees.
        camObj.Transform.LookAt(StagePosition + new Vector3(0, 1.3f, 0));
        // Not a main camera: nothing that steers "the" camera (the opening, the framing, taps) may take this one.
        var cam = camObj.AddComponent<Camera>(c => { c.FieldOfView = 42; c.BackgroundColor = Color.Hex("#ffe6ec"); });
        camObj.SetActive(false);
        var end = SceneBits.Child(stage, "endPoint", new Vector3(-3.6f, 1.35f, 0));
        var look = SceneBits.Child(stage, "lookPoint", new Vector3(0, 1.05f, 0));

        var a = Effect(stage, "particleA", new Vector3(0, 2.35f, 0), Palette.Yellow, Vector3.UnitY, 3.2f, 0.09f, -3f, burst: 60, spread: 60);
        var b = Effect(stage, "particleB", new Vector3(-0.8f, 0.45f, 0), Palette.Pink, new Vector3(-1, 0.6f, 0), 3.6f, 0.1f, -2.5f, burst: 70, spread: 70);
        // Unlike A and B, this one has a rate and no burst, so it keeps emitting: 30 a second with
        // a 1.4 s life means about 42 alive, below the cap of 96.
        var c = Effect(stage, "particleC", new Vector3(-1.5f, 1.15f, 0), Color.Hex("#fff2a8"), Vector3.UnitY, 0.7f, 0.07f, 0.2f, rate: 30, spread: 180, radius: 1.3f);
        return new Parts(machine, cam, end, look, a, b, c);
    }

    static void Backdrop(SceneObject stage)
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, -0.12f, 0), new Vector3(0, 0, 0), 2.1f, 2.1f, Color.Hex("#f7c6d4"), 32, capColor: Color.Hex("#fbd9e3"));
        b.Torus(new Vector3(0, -0.02f, 0), Vector3.UnitY, 2.1f, 0.06f, Cream, 32, 5);
        b.Box(new Vector3(0, -0.3f, 0), new Vector3(12, 0.4f, 14), Color.Hex("#f9dfe6"));
        // A curved wall behind the machine with a row of stars and bunting.
        for (int i = 0; i < 14; i++)
        {
            // Fourteen panels span -81 to 81 degrees around +X, about 11.6 degrees each. Panel i
            // ends at the angle where panel i + 1 starts, so the wall has no gaps.
            float a0 = MathF.PI * (-0.45f + 0.9f * i / 14), a1 = MathF.PI * (-0.45f + 0.9f * (i + 1) / 14);
            var p0 = new Vector3(MathF.Cos(a0) * 4.2f, 0, MathF.Sin(a0) * 4.2f);
            var p1 = new Vector3(MathF.Cos(a1) * 4.2f, 0, MathF.Sin(a1) * 4.2f);
            var col = i % 2 == 0 ? Color.Hex("#ffd6a5") : Color.Hex("#ffe4bd");
            b.Quad(p0, p1, p1 + new Vector3(0, 5, 0), p0 + new Vector3(0, 5, 0), col, -Vector3.Normalize(p0 + p1));
            // The factor 0.97 brings the ball in front of its panel. The height falls 0.06 per
            // panel away from the centre: 2.87 at i = 6 and 7, 2.51 at i = 0 and 13.
            var mid = (p0 + p1) * 0.5f * 0.97f + new Vector3(0, 2.9f - MathF.Abs(i - 6.5f) * 0.06f, 0);
            b.Sphere(mid, new Vector3(0.14f, 0.14f, 0.14f), CapsuleColours[i % CapsuleColours.Length], 8, 5);
        }
        var o = SceneBits.Child(stage, "backdrop", Vector3.Zero);
        SceneBits.Draw(o, b.Build("gacha backdrop"));
    }

    /// <summary>
    /// The front is +Z here, and Build's yaw turns it to the camera. The glass stays out of this
    /// mesh because it needs its own transparent material.
    /// </summary>
    static Mesh MachineMesh()
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 0.05f, 0), new Vector3(0, 1.0f, 0), 0.62f, 0.6f, Coral, 28, capColor: CoralDark);
        b.Torus(new Vector3(0, 0.05f, 0), Vector3.UnitY, 0.62f, 0.05f, Cream, 28, 5);
        b.Torus(new Vector3(0, 1.0f, 0), Vector3.UnitY, 0.6f, 0.06f, Cream, 28, 5);
        foreach (var (x, z) in new[] { (0.4f, 0.4f), (-0.4f, 0.4f), (0.4f, -0.4f), (-0.4f, -0.4f) })
            b.Sphere(new Vector3(x, 0.03f, z), new Vector3(0.1f, 0.06f, 0.1f), CoralDark, 8, 4);
        // The outlet on the front, a dark mouth under a cream hood, and a coin slot.
        b.Box(new Vector3(0, 0.22f, 0.56f), new Vector3(0.4f, 0.28f, 0.14f), Cream);
        b.Box(new Vector3(0, 0.2f, 0.6f), new Vector3(0.3f, 0.18f, 0.1f), Outlet);
        b.Box(new Vector3(0.36f, 0.64f, 0.55f), new Vector3(0.05f, 0.16f, 0.08f), Outlet);
        // The collar the globe sits in, the capsules inside it, and the cap on top.
        b.Cylinder(new Vector3(0, 1.0f, 0), new Vector3(0, 1.12f, 0), 0.5f, 0.46f, Cream, 24);
        // The fixed seed repeats the same arrangement on each build. Adding or reordering a
        // NextDouble call shifts the sequence and rearranges the capsules after it.
        var rnd = new Random(7);
        for (int i = 0; i < 26; i++)
        {
            // The square root spreads capsules evenly over the disc's area; a plain random radius
            // would crowd them at the centre.
            float a = (float)(rnd.NextDouble() * Math.PI * 2), r = (float)Math.Sqrt(rnd.NextDouble()) * 0.48f;
            float y = 1.22f + (i / 26f) * 0.55f + (float)rnd.NextDouble() * 0.06f;
            // Half-width of a 0.62 sphere around the globe's centre at this height, less 0.16 to
            // leave room for the capsule itself. At y = 1.22 that is sqrt(0.3844 - 0.16) - 0.16,
            // about 0.31; at y = 1.62 it is 0.46. The 0.01 floor keeps the root's argument
            // positive.
            float maxR = MathF.Sqrt(MathF.Max(0.01f, 0.62f * 0.62f - (y - 1.62f) * (y - 1.62f))) - 0.16f;
            r = MathF.Min(r, maxR);
            var p = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            var col = CapsuleColours[i % CapsuleColours.Length];
            var tilt = new Vector3((float)rnd.NextDouble() - 0.5f, 1, (float)rnd.NextDouble() - 0.5f);
            // Only the sign of the dot product matters, so tilt needs no normalising; it splits
            // the capsule into a coloured and a white half.
            b.Sphere(p, new Vector3(0.15f), col, 10, 7, u => Vector3.Dot(u, tilt) > 0 ? col : Palette.White);
        }
        for (int i = 0; i < 16; i++)
        {
            float a = MathF.PI * 2 * i / 16;
            b.Sphere(new Vector3(MathF.Sin(a) * 0.63f, 0.86f, MathF.Cos(a) * 0.63f), new Vector3(0.045f), i % 2 == 0 ? Gold : Cream, 6, 4);
        }
        b.Cylinder(new Vector3(0, 2.28f, 0), new Vector3(0, 2.42f, 0), 0.34f, 0.3f, Coral, 20, capColor: CoralDark);
        b.Sphere(new Vector3(0, 2.5f, 0), new Vector3(0.12f), Gold, 10, 6);
        return b.Build("gacha machine");
    }

    /// <summary>
    /// "idle" holds the machine still with the prize capsule hidden; "gatcha" shakes it, turns the handle twice,
    /// drops the capsule into the outlet and pops it out toward the camera, then raises the event the reveal waits for.
    /// </summary>
    static AnimatorController Controller()
    {
        var c = new AnimatorController("gacha machine");
        var idle = new AnimationClip("idle", loop: true)
            .Scale("body/capsule", new[] { 0f, 1f }, Vector3.Zero, Vector3.Zero)
            .Rotation("body/handle", new[] { 0f, 1f }, Vector3.Zero, Vector3.Zero)
            .Rotation("body", new[] { 0f, 1f }, Vector3.Zero, Vector3.Zero);
        var shake = new[] { 0f, 0.15f, 0.3f, 0.45f, 0.6f, 0.75f, 0.9f, 1.05f, 1.2f, 1.4f };
        float[] handleT = { 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1.0f, 1.2f, 1.4f, 1.6f };
        var handle = new Vector3[handleT.Length];
        // Each key is a quarter turn further: 0, 270, 180, 90, then 0 again, so nine keys 0.2 s
        // apart make two turns by 1.6 s. A full-turn step would wrap to the same angle and show no
        // motion.
        for (int i = 0; i < handle.Length; i++) handle[i] = new Vector3(0, 0, MathUtil.Wrap360(-i * 90f));
        // The shake ends at 1.4 and the handle at 1.6; the capsule is unseen until 1.5, full size
        // at 1.65 and at its goal by 2.2. The event at 2.25 must stay after the last key, so that
        // the capsule has arrived when it fires.
        var draw = new AnimationClip("gatcha")
            .Rotation("body", shake, V(0, 0, 0), V(0, 0, 4), V(0, 0, -4), V(3, 0, 3), V(-3, 0, -3), V(0, 0, 4), V(2, 0, -4), V(-2, 0, 3), V(0, 0, -2), V(0, 0, 0))
            .Position("body", new[] { 0f, 0.3f, 0.6f, 0.9f, 1.2f, 1.4f }, V(0, 0, 0), V(0, 0.05f, 0), V(0, 0, 0), V(0, 0.06f, 0), V(0, 0, 0), V(0, 0, 0))
            .Rotation("body/handle", handleT, handle)
            .Scale("body/capsule", new[] { 0f, 1.5f, 1.65f, 2.2f }, Vector3.Zero, Vector3.Zero, Vector3.One, Vector3.One * 1.3f)
            .Position("body/capsule", new[] { 0f, 1.5f, 1.75f, 2.2f }, V(0, 0.22f, 0.5f), V(0, 0.22f, 0.5f), V(0, 0.3f, 0.95f), V(0, 0.85f, 1.9f))
            .Event(2.25f, nameof(CustomAnimationEvent.onEvent), "gatcha");
        c.AddState("idle", idle);
        // Returning to idle shrinks the capsule to zero again. Idle keys no positions, so it is
        // the next draw's key at time 0 that puts the capsule back in the outlet.
        c.AddState("gatcha", draw).ThenGoTo("idle", 0.1f);
        c.DefaultState = "idle";
        return c;
    }

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Callers pass either a burst or a rate and leave the other at 0. The burst also selects the
    /// lifetime, 1.2 s with one and 1.4 s without.
    /// </summary>
    static ParticleEmitter Effect(SceneObject stage, string name, Vector3 pos, Color color, Vector3 dir, float speed, float size, float gravity,
        float rate = 0, int burst = 0, float spread = 30, float radius = 0.15f)
    {
        var e = Templates.Emitter(SceneBits.Child(stage, name, pos), color, dir, speed, size, gravity, rate, burst);
        // Still until the machine starts each one; more, longer-lived particles than the island's small effects.
        e.PlayOnAwake = false;
        e.MaxParticles = 96;
        e.SpeedJitter = speed * 0.4f;
        e.EndSize = size * 0.4f;
        e.Lifetime = burst > 0 ? 1.2f : 1.4f;
        e.SpreadAngle = spread;
        e.EmitRadius = radius;
        return e;
    }
}
