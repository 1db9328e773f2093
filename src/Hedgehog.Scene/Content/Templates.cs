/*
 * Registers, by resource path, the factories that assemble the game's small run-time objects:
 * food, surprise marks, particle effects, a gift box and a grid marker. Register only stores the
 * factories; an object comes into being when one of them is run with a world. Food, marks and grid
 * marker take their geometry through Shared, which keeps one mesh per key in that world's
 * resources, while the gift box builds its mesh on each call. The particle effects go through
 * Effect, which makes the object, to Emitter, which can also be called directly on an object that
 * already exists.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Animation;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Scene.Content;

/// <summary>The object templates the game builds at run time ("Prefabs/...").</summary>
public static class Templates
{
    /// <summary>
    /// The lambdas build in the world handed to them, not in the one captured here, so a factory
    /// holds no state of its own.
    /// </summary>
    public static void Register(World world)
    {
        var r = world.Resources;
        r.RegisterTemplate("Prefabs/food", Food);
        r.RegisterTemplate("Prefabs/surpriseMarks", SurpriseMarks);
        // After the colour come direction, speed, size and gravity. With rate and burst left at 6
        // and 0, this is a looping stream.
        r.RegisterTemplate("Prefabs/hearts effect", w => Effect(w, "hearts effect", Palette.Pink, Vector3.UnitY, 1.2f, 0.18f, -0.5f));
        // A burst above 0 makes Emitter choose the one-off settings: no looping, a shorter life
        // and a wider spread. The rate stays at its default of 6 beside it.
        r.RegisterTemplate(FindablesSetup.PopTemplate, w => Effect(w, "findable pop", Color.Hex("#ffe27a"), Vector3.UnitY, 2.6f, 0.16f, -5f, burst: 16));
        r.RegisterTemplate("Prefabs/zzz effect", w => Effect(w, "zzz effect", Palette.White, new Vector3(0.3f, 1, 0), 0.5f, 0.22f, -0.05f));
        r.RegisterTemplate("Prefabs/splash effect", w => Effect(w, "splash effect", Color.Hex("#cdeefa"), Vector3.UnitY, 3.2f, 0.12f, -9.81f, rate: 40));
        // Rate 0 leaves the burst of 40 as the only particles.
        r.RegisterTemplate("Prefabs/presentOpenEffect", w => Effect(w, "presentOpenEffect", Palette.Yellow, Vector3.UnitY, 3f, 0.15f, -4f, rate: 0, burst: 40));
        r.RegisterTemplate("Prefabs/presentBox", PresentBox);
        r.RegisterTemplate(Hedgehog.Game.pet.TargetGrid.MarkerTemplate, w =>
        {
            var o = w.CreateObject("gridPoint");
            // Transparent, so a free point can be coloured invisible.
            SceneBits.Draw(o, Shared(w, "Meshes/grid point", static () =>
            {
                var b = new MeshBuilder();
                b.Box(Vector3.Zero, new Vector3(0.15f), Color.White);
                return b.Build("grid point");
            }), Materials.Transparent("grid point"));
            return o;
        });
    }

    /// <summary>
    /// A template's geometry, built the first time a world asks and shared by every copy after it: a meal or a nap
    /// then makes objects, not meshes, and the renderer keeps one upload of each. Copies change their transforms and
    /// materials, never the mesh.
    /// </summary>
    static Mesh Shared(World w, string key, Func<Mesh> build)
    {
        // The first mesh stored under a key is returned for every later request, whatever builder
        // is passed, so two different shapes must never share a key. The store belongs to the
        // world, so each world builds its own copy once.
        if (w.Resources.Has(key)) return w.Resources.Load<Mesh>(key)!;
        var mesh = build();
        w.Resources.Register(key, mesh);
        return mesh;
    }

    /// <summary>
    /// The root draws nothing itself. Apple and cricket stand at the same spot and both are left
    /// active, so choosing between them is up to the code that uses the object.
    /// </summary>
    static SceneObject Food(World w)
    {
        var food = w.CreateObject("food");
        var apple = SceneBits.Child(food, "apple", Vector3.Zero);
        SceneBits.Draw(apple, Shared(w, "Meshes/apple", AppleMesh), shadow: 0.25f);
        var cricket = SceneBits.Child(food, "cricket", Vector3.Zero);
        SceneBits.Draw(cricket, Shared(w, "Meshes/cricket", CricketMesh), shadow: 0.2f);
        SceneBits.Child(food, "interationPoint", new Vector3(0, 0, -0.8f));
        return food;
    }

    /// <summary>
    /// The sphere takes radii: centre 0.22 less 0.2 puts the apple's underside at 0.02, just above
    /// the ground. Its top is at 0.42, so the stalk, starting at 0.38, is rooted inside it.
    /// </summary>
    static Mesh AppleMesh()
    {
        var a = new MeshBuilder();
        a.Sphere(new Vector3(0, 0.22f, 0), new Vector3(0.22f, 0.2f, 0.22f), Palette.Red, 12, 8);
        a.Cylinder(new Vector3(0, 0.38f, 0), new Vector3(0.02f, 0.5f, 0), 0.02f, 0.015f, Palette.WoodDark, 4);
        a.Sphere(new Vector3(0.07f, 0.47f, 0), new Vector3(0.08f, 0.02f, 0.04f), Palette.Leaf, 6, 3);
        return a.Build("apple");
    }

    static Mesh CricketMesh()
    {
        var c = new MeshBuilder();
        var green = Color.Hex("#7aa84a");
        c.Sphere(new Vector3(0, 0.1f, 0), new Vector3(0.08f, 0.07f, 0.18f), green, 8, 5);
        c.Sphere(new Vector3(0, 0.12f, 0.17f), new Vector3(0.06f), green, 8, 5);
        // The factor x mirrors each part to the left and right side. The hind leg is two cylinders
        // sharing the knee at (x * 0.1, 0.22, -0.12) with the same radius of 0.012 there; move one
        // end and the other must follow.
        foreach (float x in new[] { -1f, 1f })
        {
            c.Cylinder(new Vector3(x * 0.06f, 0.12f, -0.05f), new Vector3(x * 0.1f, 0.22f, -0.12f), 0.015f, 0.012f, green, 4);
            c.Cylinder(new Vector3(x * 0.1f, 0.22f, -0.12f), new Vector3(x * 0.12f, 0.02f, -0.22f), 0.012f, 0.01f, green, 4);
            c.Cylinder(new Vector3(x * 0.03f, 0.16f, 0.21f), new Vector3(x * 0.1f, 0.3f, 0.35f), 0.006f, 0.004f, Palette.WoodDark, 3);
        }
        return c.Build("cricket");
    }

    /// <summary>Exclamation marks; the game places them at height 45 under the pet and scales them by 72.</summary>
    static SceneObject SurpriseMarks(World w)
    {
        // A constant, because the static lambda below may use constants but cannot capture a local
        // variable.
        const string name = "surpriseMarks";
        var o = w.CreateObject(name);
        SceneBits.Draw(o, Shared(w, "Meshes/surpriseMarks", static () =>
        {
            var b = new MeshBuilder();
            foreach (float x in new[] { -0.06f, 0.06f })
            {
                // The factor 1.4 leans each stroke outwards, from 0.06 at the foot to 0.084 at the
                // top, and the radius grows upwards like a printed exclamation mark.
                b.Cylinder(new Vector3(x, 0.1f, 0), new Vector3(x * 1.4f, 0.3f, 0), 0.018f, 0.03f, Palette.Yellow, 6);
                b.Sphere(new Vector3(x, 0.04f, 0), new Vector3(0.022f), Palette.Yellow, 6, 4);
            }
            return b.Build(name);
        }), Materials.Unlit(name));
        return o;
    }

    static SceneObject Effect(World w, string name, Color color, Vector3 dir, float speed, float size, float gravity, float rate = 6, int burst = 0)
    {
        var o = w.CreateObject(name);
        Emitter(o, color, dir, speed, size, gravity, rate, burst);
        return o;
    }

    /// <summary>Soft particles on <paramref name="o"/>: a stream at <paramref name="rate"/> a second, or a one-off burst.</summary>
    public static ParticleEmitter Emitter(SceneObject o, Color color, Vector3 dir, float speed, float size, float gravity, float rate = 6, int burst = 0)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Material = Materials.Transparent(o.Name);
        return o.AddComponent<ParticleEmitter>(e =>
        {
            e.EmissionRate = rate;
            e.Burst = burst;
            e.Direction = dir;
            e.Speed = speed;
            // Scales with the speed, so slow and fast effects vary alike: 3.2 gives a jitter of
            // 0.96.
            e.SpeedJitter = speed * 0.3f;
            e.Gravity = new Vector3(0, gravity, 0);
            e.StartSize = size;
            e.EndSize = size * 0.5f;
            e.StartColor = color;
            // The same colour at zero alpha, so a particle fades out without changing hue.
            e.EndColor = color.WithAlpha(0);
            // Only the burst decides between stream and one-off here, never the rate. A stream at
            // 6 a second with a life of 1.2 seconds keeps about 7 particles alive; the splash, at
            // 40 a second, about 48.
            e.Lifetime = burst > 0 ? 0.9f : 1.2f;
            e.SpreadAngle = burst > 0 ? 70 : 25;
            e.EmitRadius = 0.15f;
            e.Looping = burst == 0;
        });
    }

    /// <summary>
    /// A gift box on the layer "Present". Its animator moves the child "box" (never the root, which the drop flight
    /// and growth move). The game's fading component goes on the root; "box" holds the materials it fades.
    /// </summary>
    static SceneObject PresentBox(World w)
    {
        var o = w.CreateObject("presentBox");
        o.Layer = Layers.Present;
        // This box sits on the root, so the clips, which move only the child, leave it in place.
        // At 0.7 a side it reaches 0.1 beyond the drawn body all round.
        SceneBits.Box(o, new Vector3(0, 0.3f, 0), new Vector3(0.7f, 0.7f, 0.7f));
        var box = SceneBits.Child(o, "box", Vector3.Zero);
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), Palette.Lilac);
        // The lid is 0.06 wider than the body and so overhangs it by 0.03 on each side. The two
        // yellow bands stand 0.01 proud of the body and rise to 0.61, above the lid's top at 0.58,
        // so their faces do not coincide.
        b.Box(new Vector3(0, 0.52f, 0), new Vector3(0.56f, 0.12f, 0.56f), Color.Hex("#b08ee6"));
        b.Box(new Vector3(0, 0.3f, 0), new Vector3(0.12f, 0.62f, 0.52f), Palette.Yellow);
        b.Box(new Vector3(0, 0.3f, 0), new Vector3(0.52f, 0.62f, 0.12f), Palette.Yellow);
        b.Torus(new Vector3(-0.08f, 0.64f, 0), Vector3.UnitZ, 0.07f, 0.03f, Palette.Yellow, 8, 4);
        b.Torus(new Vector3(0.08f, 0.64f, 0), Vector3.UnitZ, 0.07f, 0.03f, Palette.Yellow, 8, 4);
        SceneBits.Draw(box, b.Build("present box"), shadow: 0.35f);
        o.AddComponent<Hedgehog.Game.tween.Fadable>(f => { f.fadablesList = new[] { box }; f.modelOpacity = 1f; });
        var c = new AnimatorController("presentBox");
        // Idle has no clip that could put the box back, so each clip below must begin and end at
        // the rest pose.
        c.AddState("idle", null);
        // One time for each pose, in the same order, for both tracks: a crouch at 0.1, the peak of
        // 0.35 at 0.3, a squash on landing at 0.5 and rest at 0.6.
        float[] jt = { 0, 0.1f, 0.3f, 0.5f, 0.6f };
        c.AddState("jump", new AnimationClip("jump")
            .Position("box", jt, Vector3.Zero, Vector3.Zero, new Vector3(0, 0.35f, 0), Vector3.Zero, Vector3.Zero)
            .Scale("box", jt, Vector3.One, new Vector3(1.15f, 0.8f, 1.15f), new Vector3(0.9f, 1.15f, 0.9f), new Vector3(1.15f, 0.85f, 1.15f), Vector3.One)).ThenGoTo("idle");
        // The angles 348 and 352 equal -12 and -8, so the box rocks from side to side and settles.
        // This relies on the clip turning the short way between keys.
        float[] st = { 0, 0.08f, 0.16f, 0.24f, 0.32f, 0.4f };
        c.AddState("shake", new AnimationClip("shake")
            .Rotation("box", st, Vector3.Zero, new Vector3(0, 0, 12), new Vector3(0, 0, 348), new Vector3(0, 0, 10), new Vector3(0, 0, 352), Vector3.Zero)).ThenGoTo("idle");
        // Swells, dips and settles back at full size: the box is still there after it.
        float[] sc = { 0, 0.15f, 0.3f, 0.42f };
        c.AddState("scale", new AnimationClip("scale")
            .Scale("box", sc, Vector3.One, new Vector3(1.3f), new Vector3(0.85f), Vector3.One)).ThenGoTo("idle", 0);
        // Trigger and state share one name. A new clip needs its name in this list as well, or
        // nothing here leads to its state.
        foreach (var t in new[] { "jump", "shake", "scale" }) c.AnyState(t, t, 0.05f);
        o.AddComponent<Animator>(a => a.Controller = c);
        return o;
    }
}
