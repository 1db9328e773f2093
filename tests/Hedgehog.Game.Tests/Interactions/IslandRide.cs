using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Rendering;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Type = Hedgehog.Game.interactions.Interactions.Type;

namespace Hedgehog.Game.Tests.InteractionTests;

/// <summary>
/// A ride on the real island with all twelve pieces owned: the game settles, the pet is sent, and the run records
/// the dispatcher's events, the script that played and the local pose of every equipment object before the ride.
/// </summary>
sealed class IslandRide
{
    public readonly TestGame G;
    public int Starts, Completes;
    public float? AttachedAt, CompletedAt;
    public string? ScriptName;
    public Interaction? Script;
    public readonly Dictionary<SceneObject, (Vector3 pos, Quaternion rot, Vector3 scale)> Rest = new();
    public int EquipmentObjects;
    public readonly float FurBefore;
    /// <summary>Sounds played during the ride, at their time since the script's first frame.</summary>
    public readonly List<(float t, string clip)> Sounds = new();
    int _heard;

    public static MemoryPreferenceStore AllOwned()
    {
        var prefs = new MemoryPreferenceStore();
        for (int id = 1; id <= 12; id++) prefs.SetInt("item" + id, 1);
        return prefs;
    }

    public IslandRide(int seed = 1)
    {
        G = TestGame.Create(AllOwned(), seed: seed);
        G.World.Audio.HistoryCapacity = 1 << 20;
        // The opening ends and the swing seat's first swing dies away.
        G.StepSeconds(12);
        FurBefore = Fur.GetFloat("_FurLength");
        Interactions.instance!.START += () => Starts++;
        Interactions.instance.COMPLETE += () => { Completes++; CompletedAt ??= Now; };
    }

    public SceneObject Pet => G.Require("hedgehog");
    public Material Fur => Pet.Find("body")!.GetComponent<MeshRenderer>()!.Materials[0];
    public float Now => G.World.Time.Time;
    public float? Duration => CompletedAt - AttachedAt;
    /// <summary>Seconds since the script's first frame (negative before it is attached).</summary>
    public float T => AttachedAt is { } a ? Now - a : -1;

    public IEnumerable<float> TimesOf(string clip) => Sounds.Where(s => s.clip == clip).Select(s => s.t);

    /// <summary>
    /// Sends the pet and steps until the ride completes, or until <paramref name="until"/> holds, or the limit
    /// passes; <paramref name="observe"/> runs every frame.
    /// </summary>
    public IslandRide Play(Type type, Action<IslandRide>? observe = null, float limit = 60, Func<IslandRide, bool>? until = null)
    {
        _heard = G.World.Audio.History.Count;
        Assert.True(Interactions.instance!.playInteraction(type), $"{type} refused");
        // After the request: the dispatcher itself turns some interaction points toward the pet.
        foreach (var o in Descendants(G.Require("equipment")))
            Rest[o] = (o.Transform.LocalPosition, o.Transform.LocalRotation, o.Transform.LocalScale);
        EquipmentObjects = Rest.Count;
        for (int i = 0; i < 30 * limit && !(until?.Invoke(this) ?? Completes > 0); i++)
        {
            G.Step();
            if (Script == null && Pet.GetComponent<Interaction>() is { } s)
            {
                Script = s;
                ScriptName = s.GetType().Name;
                // The script's first frame is the next one: its timeline counts from there.
                AttachedAt = Now + 1f / 30f;
            }
            var history = G.World.Audio.History;
            for (; _heard < history.Count; _heard++) Sounds.Add((T, history[_heard].clip));
            observe?.Invoke(this);
        }
        return this;
    }

    /// <summary>
    /// After the ride: no script left (its own type's end removed it), the pet itself again and roaming, the
    /// equipment back at rest and no effect left behind.
    /// </summary>
    public void AssertLeftAsFound()
    {
        // The script that played was removed by its own type's end: none is left on the pet.
        G.Step();
        Assert.Null(Pet.GetComponent<Interaction>());
        Assert.Equal(Type.None, Interactions.instance!.type);

        // The pet is itself again: a root object, on the ground, facing and animating normally.
        var pet = Pet;
        Assert.Null(pet.Transform.Parent);
        Assert.Equal(0f, pet.Transform.Position.Y, 3);
        Assert.True(pet.GetComponent<Facable>()!.Enabled);
        Assert.Null(pet.GetComponent<Facable>()!.faceObject);
        Assert.Null(pet.GetComponent<Follow>());
        Assert.Null(pet.GetComponent<Jump>());
        Assert.Equal(FurBefore, Fur.GetFloat("_FurLength"));

        // Spawned effects are gone a few seconds later, and the equipment is back at rest.
        G.StepSeconds(3.5f);
        Assert.Null(G.Find("splash effect"));
        Assert.Equal(EquipmentObjects, Descendants(G.Require("equipment")).Count());
        foreach (var (o, rest) in Rest)
        {
            // The exercise wheel may stop at any angle; its rim turns with it.
            bool turns = o.Name is "wheel" or "wheel outline";
            Assert.True(Vector3.Distance(rest.pos, o.Transform.LocalPosition) < 1e-3f, $"{o.Name} moved to {o.Transform.LocalPosition}");
            Assert.True(Vector3.Distance(rest.scale, o.Transform.LocalScale) < 1e-3f, $"{o.Name} scaled to {o.Transform.LocalScale}");
            if (!turns) Assert.True(MathF.Abs(Quaternion.Dot(rest.rot, o.Transform.LocalRotation)) > 0.99999f, $"{o.Name} turned to {o.Transform.LocalEulerAngles}");
        }
        var wheel = G.Require("exerciseWheel/wheel").Transform;
        Assert.True(MathF.Abs(Quaternion.Dot(wheel.Rotation, G.Require("exerciseWheel/wheel outline").Transform.Rotation)) > 0.99999f);

        // Roaming again: the behaviour loop makes its next choices and the pet walks off.
        var ai = pet.GetComponent<AnimalAI>()!;
        Assert.False(ai.isPaused);
        int choices = ai.intervalCount;
        var at = pet.Transform.Position;
        G.StepSeconds(15);
        Assert.True(ai.intervalCount >= choices + 2, "the behaviour loop stands still");
        Assert.True(Vector3.Distance(at, pet.Transform.Position) > 0.5f, "the pet never moved again");
        Assert.Null(pet.GetComponent<Interaction>());
    }

    public static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        foreach (var c in root.Transform.Children)
        {
            yield return c.SceneObject;
            foreach (var d in Descendants(c.SceneObject)) yield return d;
        }
    }
}
