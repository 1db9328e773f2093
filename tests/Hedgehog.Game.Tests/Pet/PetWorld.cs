/*
 * Builds the world that the pet tests run in, wholly in the constructor and without loading the
 * game scene. Named objects, sounds, equipment and effect templates come first, then the caller's
 * scenery, then the grid, and last the pet with its renderer, animator and behaviour components.
 * Tests then drive it through Step or StepSeconds and read the pet's components through the
 * properties. Time and chance are under control: the clock is a fake one and the seed is a
 * parameter.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Animation;
using Hedgehog.Engine.Audio;
using Hedgehog.Engine.Physics;
using Hedgehog.Engine.Rendering;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Hedgehog.Game.services;
using Hedgehog.Scene;

namespace Hedgehog.Game.Tests.Pet;

/// <summary>
/// A small island for the pet's own tests: the real grid and pet components over a handful of named objects,
/// an animator with the pet's nine states, a face material, a bath and a fountain with their points, and sounds
/// whose plays land in the world's audio history.
/// </summary>
public sealed class PetWorld
{
    /// <summary>
    /// The length of a frame in Step; tests that count frames or expect a share of a turn per frame
    /// rely on it.
    /// </summary>
    public const float Frame = 1f / 30f;
    public static readonly string[] States = { "Sitting", "Walking", "StarJump", "Standing", "Sniff", "LookLeft", "LookRight", "BallUp", "Eating" };
    /// <summary>
    /// Used both as the lookup keys and as the clip names, which is why Sounds can read keys back
    /// from the history of clips.
    /// </summary>
    static readonly string[] SoundKeys = { "jump", "heart", "splash1", "splash2", "splash3" };

    public World World { get; }
    public SceneObject Pet { get; }
    public Material Face { get; }

    /// <summary>
    /// addScenery runs just before the grid is built, so obstacles it adds are seen without a
    /// refresh. A null petAt puts the pet at the origin.
    /// </summary>
    public PetWorld(int seed = 1, Action<World>? addScenery = null, Vector3? petAt = null)
    {
        // The fake clock does not advance on its own, so stepping frames moves world time but not
        // the date that the clock reports.
        World = new World(new WorldOptions { Seed = seed, Clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(TestGame.DefaultStart) });
        World.Lifecycle.BeginBatch();
        var w = World;
        w.Resources.RegisterText(Hedgehog.Game.economy.Catalogue.RESOURCE, EmbeddedData.Read(ResourcesSetup.CatalogueFile));
        w.CreateObject("world");
        // From here on objects are told apart by name, so the spellings, "interationPoint" among
        // them, must stay as they are.
        place(w.CreateObject("sleep point"), new Vector3(-10, 0, -10));
        place(w.CreateObject("resetPoint"), new Vector3(3, 0, 3));

        var sound = w.CreateObject("sound system");
        sound.AddComponent<SoundSystem>(s =>
        {
            s.keys = SoundKeys;
            s.clips = SoundKeys.Select(k => new AudioClip(k, new float[1])).ToArray();
        });

        // Offsets are relative to the equipment: the bath's interaction point ends up at (8, 0,
        // -2), clear of the collider, which reaches 0.7 from the centre.
        Bath = equipment("bath", new Vector3(8, 0, 0), "interationPoint", new Vector3(0, 0, -2), "sitPoint", new Vector3(0, 0.3f, 0),
            "facePoint1", new Vector3(0, 0.3f, 1), "facePoint2", new Vector3(0, 0.3f, -1));
        Fountain = equipment("fountain", new Vector3(-8, 0, 4), "interationPoint", new Vector3(0, 0, -2.39f), "sitPoint", new Vector3(0, 0.5f, -0.8f),
            "lookPoint", new Vector3(0, 0.5f, -3));
        Basket = equipment("basket", new Vector3(0, 0, 8), "interationPoint", new Vector3(0, 0, 1.8f), "sitPoint", new Vector3(0, 0.5f, 0));
        Swing = equipment("swing", new Vector3(0, 0, -8), "interationPointA", new Vector3(-2, 0, 0), "interationPointB", new Vector3(2, 0, 0));

        template("Prefabs/zzz effect");
        template("Prefabs/hearts effect");
        template("Prefabs/splash effect");

        addScenery?.Invoke(w);
        // The grid comes after the equipment and the scenery because it marks blocked nodes from
        // the colliders that exist when it is built.
        PetLifeSetup.BuildGrid(w, PetLifeSetup.GridCentre, PetLifeSetup.GridWorldSize, PetLifeSetup.NodeRadius);

        Pet = w.CreateObject("hedgehog");
        Pet.Layer = Layers.Avatar;
        Pet.Transform.Position = petAt ?? Vector3.Zero;
        var body = w.CreateObject("body", Pet.Transform);
        Face = new Material("face");
        // The face is the third material, after fur and clothes. The instance is kept in Face so
        // that a test can look at what is done to it.
        body.AddComponent<MeshRenderer>(r => r.Materials = new[] { new Material("fur"), new Material("clothes"), Face });
        // The animator and the body are in place before AttachPet adds the pet's own components to
        // the object.
        Pet.AddComponent<Animator>(a => a.Controller = Controller());
        PetLifeSetup.AttachPet(Pet);
        World.Lifecycle.EndBatch();
    }

    public SceneObject Bath { get; }
    public SceneObject Fountain { get; }
    public SceneObject Basket { get; }
    public SceneObject Swing { get; }

    /// <summary>
    /// These properties look the component up on each read and suppress the null warning, so one
    /// that has been removed comes back as null.
    /// </summary>
    public Movable Movable => Pet.GetComponent<Movable>()!;
    public AnimalAI AI => Pet.GetComponent<AnimalAI>()!;
    public AvatarAnimation Animation => Pet.GetComponent<AvatarAnimation>()!;
    public Animator Animator => Pet.GetComponent<Animator>()!;
    public Expressions Expressions => Pet.GetComponent<Expressions>()!;
    public Interactions Interactions => Pet.GetComponent<Interactions>()!;
    public Facable Facable => Pet.GetComponent<Facable>()!;

    /// <summary>Sound keys played so far, in order.</summary>
    public List<string> Sounds => World.Audio.History.Select(h => h.clip).ToList();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>
    /// Rounds up to whole frames: 0.05 s is 1.5 frames and becomes 2. Taking off 0.001 first stops
    /// a float error from turning 1 s, or 30 frames, into 31.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-3f));

    /// <summary>The nine states, each reached from anywhere by its trigger; "idle" goes to Sitting.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("pet");
        foreach (var s in States) c.AddState(s, null);
        // Trigger and state share a name, so setting the trigger "Eating" leads to the state
        // Eating from wherever the animator is.
        foreach (var s in States) c.AnyState(s, s);
        c.AnyState("idle", "Sitting");
        return c;
    }

    /// <summary>
    /// children alternates a string name and a Vector3 offset. An odd count runs past the end of
    /// the array and a wrong type fails in the cast, both at construction.
    /// </summary>
    SceneObject equipment(string name, Vector3 at, params object[] children)
    {
        var root = World.CreateObject(name);
        root.Transform.Position = at;
        for (int i = 0; i < children.Length; i += 2)
        {
            var child = World.CreateObject((string)children[i], root.Transform);
            child.Transform.LocalPosition = (Vector3)children[i + 1];
        }
        // The collider sits on a child of its own, so the root and the named points stay off the
        // Unwalkable layer.
        var block = World.CreateObject("collider", root.Transform);
        block.Layer = Layers.Unwalkable;
        block.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.4f, 1, 1.4f));
        return root;
    }

    /// <summary>
    /// The template makes a bare object named after the part behind the first slash: "Prefabs/zzz
    /// effect" gives "zzz effect". A path without a slash is used whole, since IndexOf then returns
    /// -1.
    /// </summary>
    void template(string path) => World.Resources.RegisterTemplate(path, w => w.CreateObject(path[(path.IndexOf('/') + 1)..]));

    static void place(SceneObject o, Vector3 p) => o.Transform.Position = p;
}
