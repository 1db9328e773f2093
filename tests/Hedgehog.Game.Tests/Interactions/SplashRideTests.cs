/*
 * Checks the bath and fountain rides against their timelines, and the random choice of splash
 * sound. The nested Ride plays a whole interaction in its constructor and turns events, sounds,
 * the end phase and the splash effect into one list of timed entries, which the tests query by
 * name through Times. Times count from the script's first frame, so the pet's walk to the piece
 * does not affect them. The sit point test steps its own world instead, since it needs the pet's
 * position along the way.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Hedgehog.Game.Tests.Pet;
using Type = Hedgehog.Game.interactions.Interactions.Type;

namespace Hedgehog.Game.Tests.InteractionTests;

public class SplashRideTests
{
    static readonly string[] Splashes = { "splash1", "splash2", "splash3" };

    /// <summary>Runs a ride from the request and records when things happen, in seconds after the script is attached.</summary>
    sealed class Ride
    {
        public readonly PetWorld W = new();
        /// <summary>
        /// Entries made before the script is attached carry -1, except "start", which is entered as
        /// 0 whenever it is raised.
        /// </summary>
        public readonly List<(float t, string what)> Events = new();
        float? _attachedAt;
        public Interaction? Script;

        public Ride(Type type)
        {
            W.Step();
            W.Interactions.START += () => Events.Add((0, "start"));
            W.Interactions.COMPLETE += () => Events.Add((Now, "complete"));
            Assert.True(W.Interactions.playInteraction(type));
            int sounds = 0;
            // Stops on completion or after 1200 frames. A ride that never completes is not
            // reported here; it shows up when a test asks for the single "complete" entry.
            for (int i = 0; i < 30 * 40 && !Events.Any(e => e.what == "complete"); i++)
            {
                W.Step();
                // Kept once found, so the script's final phase can still be read after the
                // component has left the pet.
                Script ??= W.Pet.GetComponent<Interaction>();
                // The script starts on the frame after it is attached; its timeline counts from there.
                if (Script != null && _attachedAt is null) _attachedAt = W.World.Time.Time + PetWorld.Frame;
                // Records only the first frame on which the end phase is seen, for whichever of
                // the two scripts is playing.
                if (Script is PlayInBath { phase: PlayInBath.Phase.End } or PlayInFountain { phase: PlayInFountain.Phase.End } &&
                    !Events.Any(e => e.what == "end")) Events.Add((Now, "end"));
                var history = W.World.Audio.History;
                // The index carries over between frames, so each sound is entered once, at the
                // time of the frame that first sees it.
                for (; sounds < history.Count; sounds++) Events.Add((Now, history[sounds].clip));
                if (W.World.Find("splash effect") is { } fx && !Events.Any(e => e.what == "effect")) Events.Add((Now, "effect"));
            }
        }

        float Now => _attachedAt is { } a ? W.World.Time.Time - a : -1;

        public IEnumerable<float> Times(params string[] what) => Events.Where(e => what.Contains(e.what)).Select(e => e.t);
    }

    [Fact]
    public void Bath_runs_from_hop_in_to_hop_out_once_with_no_splash_after_its_end()
    {
        var ride = new Ride(Type.Bath);
        var splashes = ride.Times(Splashes).ToList();
        var jumps = ride.Times("jump").ToList();
        Assert.Single(ride.Times("complete"));
        Assert.Equal(2, jumps.Count);                              // in and out: end and ended ran once
        Assert.Equal(1f, jumps[0], 1);
        Assert.Equal(6.2f, jumps[1], 1);
        Assert.Equal(2f, splashes.First(), 1);
        // The hop out follows the end by one second and completion by two: 5.2, 6.2, 7.2. The
        // fountain keeps the same spacing with 4, 5 and 6.
        Assert.Equal(5.2f, ride.Times("end").Single(), 1);
        Assert.True(splashes.Last() <= ride.Times("end").Single(), $"splash at {splashes.Last()}");
        // Splashing lasts from 2 to 5.2 seconds, so about sixteen sounds means one roughly every
        // 0.2 seconds. The fountain's two seconds give about ten.
        Assert.InRange(splashes.Count, 15, 17);
        Assert.Equal(2f, ride.Times("effect").Single(), 1);
        Assert.Equal(7.2f, ride.Times("complete").Single(), 1);

        var w = ride.W;
        Assert.Equal(PlayInBath.Phase.End, ((PlayInBath)ride.Script!).phase);
        Assert.Equal(Type.None, w.Interactions.type);
        Assert.False(w.AI.isPaused);
        Assert.Null(w.Facable.faceObject);
        Assert.Equal(0f, w.Pet.Transform.Position.Y);
        Assert.Equal(Expressions.Expression.Normal, w.Expressions.expression);
        var point = w.World.Find("bath/interationPoint")!.Transform.Position;
        Assert.True(Vector3.Distance(point, w.Pet.Transform.Position) < 0.1f);

        // Fetched while it still exists, so that its destruction can be checked on the object
        // itself.
        var effect = w.World.Find("splash effect")!;
        w.StepSeconds(1.1f);                                        // 3 s after the end
        Assert.True(effect.IsDestroyed);
        int before = w.World.Audio.History.Count(h => Splashes.Contains(h.clip));
        int choices = w.AI.intervalCount;
        w.StepSeconds(12);
        Assert.Equal(before, w.World.Audio.History.Count(h => Splashes.Contains(h.clip)));
        Assert.True(w.AI.intervalCount >= choices + 2);              // roaming again
        Assert.Null(w.Pet.GetComponent<Interaction>());
    }

    [Fact]
    public void Fountain_hops_onto_the_moved_sit_point_looks_out_and_stands_at_the_end()
    {
        var ride = new Ride(Type.Fountain);
        var w = ride.W;
        var jumps = ride.Times("jump").ToList();
        var splashes = ride.Times(Splashes).ToList();
        Assert.Equal(new[] { 1f, 5f }, jumps.Select(j => MathF.Round(j, 1)));
        Assert.Equal(2f, splashes.First(), 1);
        Assert.Equal(4f, ride.Times("end").Single(), 1);
        Assert.True(splashes.Last() <= ride.Times("end").Single());
        Assert.InRange(splashes.Count, 9, 11);
        Assert.Equal(6f, ride.Times("complete").Single(), 1);
        // The trigger may still be waiting or may already have changed the state, so either
        // counts.
        Assert.Contains("Standing", w.Animator.PendingTriggers.Concat(new[] { w.Animator.CurrentStateName }));
        Assert.False(w.AI.isPaused);
    }

    [Fact]
    public void Fountain_lands_where_the_dispatcher_put_the_sit_point()
    {
        var w = new PetWorld(petAt: new Vector3(-8, 0, 12));
        w.Step();
        w.Interactions.playInteraction(Type.Fountain);
        var sit = w.World.Find("fountain/sitPoint")!;
        // Read after the request, because the dispatcher places the sit point as part of sending
        // the pet.
        var placed = sit.Transform.Position;
        float highest = 0;
        bool landed = false;
        for (int i = 0; i < 30 * 12 && !landed; i++)
        {
            w.Step();
            if (w.Pet.GetComponent<PlayInFountain>() is { phase: PlayInFountain.Phase.Animate }) landed = true;
            // Tracks the peak over the whole approach, so the top of the hop counts even though
            // the pet ends lower.
            highest = MathF.Max(highest, w.Pet.Transform.Position.Y);
        }
        Assert.True(landed);
        Assert.True(Vector3.Distance(placed, w.Pet.Transform.Position) < 0.15f, $"pet at {w.Pet.Transform.Position}, sit point {placed}");
        Assert.True(highest > 1f);
    }

    [Fact]
    public void Splash_sound_is_splash1_three_times_in_ten_then_splash2_or_splash3()
    {
        var random = new RandomSource(5);
        const int n = 20000;
        // The 70 per cent left after splash1 splits 60 to 40: 0.7 × 0.6 = 0.42 and 0.7 × 0.4 =
        // 0.28. The comparison is to one decimal place, so it confirms about 0.3, 0.4 and 0.3.
        var counts = Enumerable.Range(0, n).Select(_ => SplashSounds.pick(random)).GroupBy(s => s).ToDictionary(g => g.Key, g => g.Count() / (float)n);
        Assert.Equal(0.30f, counts["splash1"], 1);
        Assert.Equal(0.42f, counts["splash2"], 1);
        Assert.Equal(0.28f, counts["splash3"], 1);
    }
}
