using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Game.care;
using Hedgehog.Game.pet;
using Hedgehog.Game.state;
using Microsoft.Extensions.Time.Testing;

namespace Hedgehog.Game.Tests.CareLoop;

/// <summary>The real island for the care loop: seeded prefs, taps on world points, quick access to the controllers.</summary>
sealed class CareGame
{
    public readonly TestGame T;

    CareGame(TestGame t) => T = t;

    /// <summary>A game after its first frames; <paramref name="seed"/> writes prefs first (as an earlier run would).</summary>
    public static CareGame Start(Action<MemoryPreferenceStore>? seed = null, bool tutorialDone = true, FakeTimeProvider? clock = null)
    {
        var prefs = new MemoryPreferenceStore();
        if (tutorialDone) prefs.SetInt(PrefKeys.tutorial, 1);
        seed?.Invoke(prefs);
        var g = new CareGame(TestGame.Create(prefs, clock, tutorialDone: tutorialDone));
        g.Step(2);
        return g;
    }

    /// <summary>The same store and clock in a new game, as when the player starts it again.</summary>
    public CareGame Restart()
    {
        var g = new CareGame(T.Restart());
        g.Step(2);
        return g;
    }

    public World World => T.World;
    public IPreferenceStore Prefs => T.Prefs;
    public CareController Care => CareController.instance!;
    public Level Level => Level.instance!;
    public FoodDrops Food => FoodDrops.instance!;
    public AnimalAI Pet => World.FindObjectOfType<AnimalAI>()!;
    public int Crickets => Prefs.GetInt(PrefKeys.resource1, 0);
    public int Apples => Prefs.GetInt(PrefKeys.resource2, 0);

    public void Step(int frames = 1) => T.Step(frames);
    public void Seconds(float s) => T.StepSeconds(s);

    public Vector2 Screen(Vector3 world)
    {
        var p = World.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Press and release on a world point, one frame apart (or inside one frame when
    /// <paramref name="quick"/>), then one more frame.</summary>
    public void Tap(Vector3 world, bool quick = false)
    {
        var s = Screen(world);
        if (quick) T.Input.Tap(s); else T.Input.Press(s).Release(s);
        Step(3);
    }

    public void TapObject(SceneObject o, float height = 0.3f, bool quick = false) => Tap(o.Transform.Position + new Vector3(0, height, 0), quick);

    /// <summary>Puts the pet somewhere and holds it there (roaming paused) so taps and drops are predictable.</summary>
    public void HoldPetAt(Vector3 p)
    {
        Pet.Transform.Position = p;
        var m = Pet.GetComponent<Movable>()!;
        m.rest();
        m._waypoint = p;
    }

    public int Count(string message) => T.Log.Count(message);
}

static class UiProbe
{
    /// <summary>The path of the interface element under a screen point, or "" (for failure messages).</summary>
    public static string At(World world, System.Numerics.Vector2 screen)
    {
        var hit = Hedgehog.Engine.Ui.EventSystem.For(world)?.Raycast(screen);
        var path = "";
        for (var t = hit?.Transform; t != null; t = t.Parent) path = t.SceneObject.Name + "/" + path;
        return path;
    }
}
