/*
 * Runs the pet in the full game scene for long stretches and checks what emerges from roaming,
 * interactions and sleep together. Each test builds a TestGame with a fixed seed, so the pet's
 * random choices repeat from run to run. It then steps frame by frame, either for a set time or
 * until an awaited event with a limit on the wait. Checks look at the pet's position, its
 * components, the audio history and the log.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Hedgehog.Scene;

namespace Hedgehog.Game.Tests.Pet;

/// <summary>The pet's life on the real island, headless.</summary>
public class IslandRoamingTests
{
    /// <summary>
    /// Throws when the scene has no pet, so a broken set-up fails here with a clear message and not
    /// later on a null.
    /// </summary>
    static SceneObject Pet(TestGame g) => PetLifeSetup.FindPet(g.World) ?? throw new InvalidOperationException("no pet");

    [Fact]
    public void Pet_roams_for_minutes_walking_round_the_house_and_the_equipment()
    {
        var g = TestGame.Create(seed: 4);
        var pet = Pet(g);
        var ai = pet.GetComponent<AnimalAI>()!;
        var grid = Grid.instance!;
        int mask = g.World.Layers.GetMask("Unwalkable");
        g.Step();
        var start = pet.Transform.Position;
        // Areas are squares of 3 by 3 units. Floor keeps the squares on both sides of zero apart:
        // -0.5 / 3 falls in square -1, where a plain cast to int would give 0.
        var visited = new HashSet<(int, int)>();
        int framesInside = 0;
        // Once set, this stays set. Overlaps with scenery count from the moment the pet has first
        // been clear of it, so its starting place is no failure.
        bool outside = false;   // the pet starts in its doorway
        for (int i = 0; i < 30 * 180; i++)
        {
            g.Step();
            var p = pet.Transform.Position;
            visited.Add(((int)MathF.Floor(p.X / 3), (int)MathF.Floor(p.Z / 3)));
            // The probe is a ball of radius 0.15 raised by 0.3, so it covers heights 0.15 to 0.45
            // above the pet's position and reports colliders on the Unwalkable layer.
            bool inside = g.World.Physics.CheckSphere(p + new Vector3(0, 0.3f, 0), 0.15f, mask);
            outside |= !inside;
            if (outside && inside && !ai.isPaused)
            {
                // Each frame inside is counted, but details are printed for the 1st, 21st, 41st
                // and so on, which keeps a long overlap readable.
                if (framesInside++ % 20 == 0)
                    foreach (var c in g.World.Physics.OverlapSphere(p + new Vector3(0, 0.3f, 0), 0.15f, mask))
                        Console.WriteLine($"frame {i} pet {p} in {c.SceneObject.Transform.Parent?.Name}/{c.Name} bounds {c.Bounds}");
            }
        }
        Assert.True(outside, "never left the doorway");
        // Thirty choices in 180 seconds is one every 6 seconds on average; fewer means the pet was
        // stuck or idle for long.
        Assert.True(ai.intervalCount >= 30, $"{ai.intervalCount} choices");
        Assert.True(visited.Count >= 8, $"visited {visited.Count} areas from {start}");
        Assert.True(framesInside == 0, $"{framesInside} frames inside scenery; grid blocks {grid.countUnwalkable()} nodes");
        Assert.DoesNotContain(g.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(Interactions.Type.Bath, "bath")]
    [InlineData(Interactions.Type.Fountain, "fountain")]
    public void Splash_ride_on_the_island_ends_once_and_the_pet_roams_again(Interactions.Type type, string equipment)
    {
        var g = TestGame.Create(seed: 2, ownAll: true);
        var pet = Pet(g);
        g.Require(equipment).SetActive(true);
        g.Step();
        // The equipment has just been switched on, so the grid is rebuilt to take its colliders
        // into account before the pet plans a path to it.
        Grid.instance!.refresh();
        var interactions = pet.GetComponent<Interactions>()!;
        var ai = pet.GetComponent<AnimalAI>()!;
        var events = new List<string>();
        interactions.START += () => events.Add("start");
        interactions.COMPLETE += () => events.Add("complete");
        g.StepSeconds(1);
        ai.isFat = false;
        // Marks the length of the history, so that sounds from before the request are not counted
        // as splashes of this ride.
        int atRequest = g.World.Audio.History.Count;
        Assert.True(interactions.playInteraction(type));
        // Waits at most 40 seconds (1200 frames) and stops on completion. A ride that does not
        // finish then fails on the event list below instead of hanging.
        for (int i = 0; i < 30 * 40 && !events.Contains("complete"); i++) g.Step();
        Assert.Equal(new[] { "start", "complete" }, events);
        var point = g.Require(equipment + "/interationPoint").Transform.Position;
        // Compares x and z alone, so a difference in height between the pet and the point does not
        // matter.
        Assert.True(Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(pet.Transform.Position.X, pet.Transform.Position.Z)) < 0.2f);
        // A second mark, taken at the end of the ride: no splash may follow it during the next 11
        // seconds, in which the AI must also make two more choices.
        int sounds = g.World.Audio.History.Count;
        Assert.True(g.World.Audio.History.Skip(atRequest).Count(h => h.clip.StartsWith("splash")) >= 8);
        int choices = ai.intervalCount;
        g.StepSeconds(11);
        Assert.False(ai.isPaused);
        Assert.Null(pet.GetComponent<Interaction>());
        Assert.True(ai.intervalCount >= choices + 2);
        Assert.Equal(new[] { "start", "complete" }, events);
        Assert.DoesNotContain(g.World.Audio.History.Skip(sounds), h => h.clip.Contains("splash"));
    }

    [Fact]
    public void Overfed_pet_curls_up_at_the_islands_sleep_point()
    {
        // A big meal just now: 140 of 150 units of fullness.
        var prefs = new Hedgehog.Engine.Prefs.MemoryPreferenceStore();
        prefs.SetFloat("manpukudo", 140f);
        // The meal is dated at the default start of the test clock, so that little of the fullness
        // has worn off when the game loads it. The invariant culture keeps the text the same on
        // machines with other regional settings.
        prefs.SetString("manpukudoDate", TestGame.DefaultStart.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
        var g = TestGame.Create(prefs, seed: 5);
        var pet = Pet(g);
        var ai = pet.GetComponent<AnimalAI>()!;
        g.StepSeconds(8);
        ai.isPaused = false;      // whatever the start-up sequence is doing
        for (int i = 0; i < 30 * 40 && ai.zzzEffect == null; i++) g.Step();
        Assert.True(ai.isFat);
        Assert.NotNull(g.Find("world/zzz effect"));
        Assert.Equal(Expressions.Expression.Glad, pet.GetComponent<Expressions>()!.expression);
        g.StepSeconds(2);
        Assert.True(pet.GetComponent<AvatarAnimation>()!.isState("BallUp"));
        // Two seconds on there must still be exactly one effect, so a sleeping pet does not spawn
        // another on later frames.
        Assert.Single(g.Require("world").Transform.Children, c => c.Name == "zzz effect");
    }
}
