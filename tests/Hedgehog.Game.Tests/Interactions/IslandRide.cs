using System.Numerics;
using Hedgehog.Engine;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Rendering;
using Hedgehog.Game.interactions;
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

    /// <summary>Sends the pet and steps until the ride completes (or a minute passes); observe runs every frame.</summary>
    public IslandRide Play(Type type, Action<IslandRide>? observe = null, float limit = 60, bool untilComplete = true)
    {
        _heard = G.World.Audio.History.Count;
        Assert.True(Interactions.instance!.playInteraction(type), $"{type} refused");
        // After the request: the dispatcher itself turns some interaction points toward the pet.
        foreach (var o in Descendants(G.Require("equipment")))
            Rest[o] = (o.Transform.LocalPosition, o.Transform.LocalRotation, o.Transform.LocalScale);
        EquipmentObjects = Rest.Count;
        for (int i = 0; i < 30 * limit && (Completes == 0 || !untilComplete); i++)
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

    public static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        foreach (var c in root.Transform.Children)
        {
            yield return c.SceneObject;
            foreach (var d in Descendants(c.SceneObject)) yield return d;
        }
    }
}
