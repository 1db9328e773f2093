using System.Numerics;
using System.Text;
using Hedgehog.Engine.Input;
using Hedgehog.Engine.Prefs;
using Hedgehog.Game.pet;
using Hedgehog.Game.state;
using Hedgehog.Game.ui;
using Microsoft.Extensions.Time.Testing;

namespace Hedgehog.Game.Tests.Perf;

/// <summary>
/// A running island must not feed the garbage collector: after the start-up frames, a world step allocates
/// nothing, so a long session never pauses for a collection.
/// </summary>
public class FrameAllocationTests
{
    const int WarmUpFrames = 300, MeasuredFrames = 300;

    // Otherwise the runtime's cast cache may take its last growth inside a measured step, as in the game.
    static FrameAllocationTests() => Hedgehog.Engine.Core.CastCacheWarmUp.Run();

    [Fact]
    public void Steady_frames_of_the_island_allocate_nothing()
    {
        var game = TestGame.Create(seed: 3);
        game.Step(1);
        // A refused path keeps the pet choosing without walking.
        var refused = new PathResult(default, default, true, new List<System.Numerics.Vector3>());
        game.World.FindObjectOfType<PathRequester>()!.planner = (_, _) => refused;
        game.Step(WarmUpFrames);
        AssertNoAllocations(game, MeasuredFrames);
    }

    [Fact]
    public void Roaming_on_real_path_answers_allocates_nothing()
    {
        var game = TestGame.Create(seed: 3);
        game.Step(1);
        var seeker = game.World.FindObjectOfType<PathRequester>()!;
        int answers = 0;
        seeker.pathCallback += r => { if (!r.error) answers++; };
        game.Step(WarmUpFrames);
        int before = answers;
        // Long enough for the pet to choose and walk several new paths.
        AssertNoAllocations(game, 1800);
        Assert.True(answers - before >= 2, $"only {answers - before} path answers in the measured span");
    }

    /// <summary>
    /// From the bench's warm-up on, so the first of everything counts: the first walk (path search, the request's
    /// containers, the walk trigger), the first blink, the first sniff and look, the first calls falling due; over
    /// seeds that choose differently, a player panning, zooming and turning the view, and a pet asleep after a
    /// big meal.
    /// </summary>
    [Theory]
    [InlineData("roam", 3)]
    [InlineData("roam", 4)]
    [InlineData("roam", 5)]
    [InlineData("roam", 6)]
    [InlineData("pan, zoom and turn", 1)]
    [InlineData("asleep", 3)]
    public void Every_frame_after_the_warm_up_allocates_nothing(string situation, int seed)
    {
        var prefs = new MemoryPreferenceStore();
        var clock = new FakeTimeProvider(TestGame.DefaultStart);
        if (situation == "asleep")
        {
            prefs.SetFloat(PrefKeys.manpukudo, 140);
            prefs.SetString(PrefKeys.manpukudoDate, TestGame.DefaultStart.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss"));
        }
        var game = TestGame.Create(prefs, clock, seed: seed);
        game.Step(1);
        int answers = 0;
        game.World.FindObjectOfType<PathRequester>()!.pathCallback += r => { if (!r.error) answers++; };
        // Falling asleep makes the "z"s and the wake offer: that is the meal's work, not the nap's.
        game.Step(situation == "asleep" ? 150 : BenchWarmUpFrames - 1);
        if (situation == "pan, zoom and turn")
        {
            // The runtime's own first delivery of a key event allocates once per process; the warm-up takes it.
            game.Input.KeyPress(Key.UpArrow);
            game.Step(3);
            ScriptPlayer(game.Input, game.World.Screen.Width, game.World.Screen.Height);
        }
        AssertNoAllocations(game, 1800);
        if (situation == "roam") Assert.True(answers >= 2, $"only {answers} path answers in the measured span");
        if (situation == "asleep") Assert.True(game.World.FindObjectOfType<AnimalAI>()!.zzzEffect != null, "the pet never fell asleep");
    }

    /// <summary>
    /// A meal makes its food, marks, hearts and tweens from templates, and only those frames (and the next, where
    /// the new parts start) may allocate: the polls while the food lies there, the walk to it, the sniffs, clearing
    /// the food away and the booking allocate nothing.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_meal_allocates_only_on_frames_that_make_objects(bool crickets)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.resource1, 5);
        var game = TestGame.Create(prefs, seed: 3);
        game.Step(BenchWarmUpFrames);
        // The first meal builds the templates' shared meshes; the second is the one every later meal repeats.
        Eat(game, crickets);
        var report = new StringBuilder();
        var lifecycle = game.World.Lifecycle;
        int allocating = 0;
        int madeBefore = lifecycle.Registered;
        Assert.Equal(Hedgehog.Game.care.CareController.FeedResult.Dropped, Feed(crickets));
        bool madeLastFrame = lifecycle.Registered != madeBefore;
        for (int i = 0; i < MealFrames; i++)
        {
            int made = lifecycle.Registered;
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.World.Step(Hedgehog.Scene.IslandGame.FrameTime);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool madeNow = lifecycle.Registered != made;
            if (bytes > 0)
            {
                allocating++;
                if (!madeNow && !madeLastFrame) report.Append($"frame {i}: {bytes} B and no object made\n");
            }
            madeLastFrame = madeNow;
        }
        Assert.False(prefs.HasKey(PrefKeys.foodDropIndex), "the meal was not eaten");
        Assert.True(allocating > 0, "the meal made no objects at all");
        Assert.True(report.Length == 0, report.ToString());
    }

    /// <summary>A caller that asks for a ride every frame (the bench's --ride) and is refused makes no garbage.</summary>
    [Theory]
    [InlineData("overfed")]
    [InlineData("not on the island")]
    public void A_ride_refused_every_frame_allocates_nothing(string why)
    {
        var prefs = new MemoryPreferenceStore();
        if (why == "overfed")
        {
            prefs.SetFloat(PrefKeys.manpukudo, 140);
            prefs.SetString(PrefKeys.manpukudoDate, TestGame.DefaultStart.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss"));
        }
        var game = TestGame.Create(prefs, new FakeTimeProvider(TestGame.DefaultStart), seed: 3);
        game.Step(BenchWarmUpFrames);
        var rides = Hedgehog.Game.interactions.Interactions.instance!;
        var swing = Hedgehog.Game.interactions.Interactions.Type.Swing;
        // The first refusal may make its message; every later one reuses it.
        Assert.False(rides.playInteraction(swing));
        game.Step(1);
        long total = 0;
        for (int i = 0; i < 300; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Assert.False(rides.playInteraction(swing));
            total += GC.GetAllocatedBytesForCurrentThread() - before;
            game.World.Step(Hedgehog.Scene.IslandGame.FrameTime);
        }
        Assert.Equal(0, total);
        Assert.Contains(game.World.Log.Entries, e => e.Message.StartsWith(why == "overfed" ? "Cannot ride when fat" : "Cannot play Swing", StringComparison.Ordinal));
    }

    const int MealFrames = 1200;

    static Hedgehog.Game.care.CareController.FeedResult Feed(bool crickets) =>
        crickets ? Hedgehog.Game.care.CareController.instance!.feedCrickets() : Hedgehog.Game.care.CareController.instance!.feedApples();

    static void Eat(TestGame game, bool crickets)
    {
        Assert.Equal(Hedgehog.Game.care.CareController.FeedResult.Dropped, Feed(crickets));
        game.Step(MealFrames);
        Assert.False(game.Prefs.HasKey(PrefKeys.foodDropIndex), "the first meal was not eaten");
    }

    /// <summary>
    /// A rebuilt grid (food put down or taken away) keeps its nodes; a window's labels are looked up by key; a
    /// path through the hierarchy is read in place.
    /// </summary>
    [Theory]
    [InlineData("grid rebuild")]
    [InlineData("text lookup")]
    [InlineData("find by path")]
    public void Repeated_work_of_meals_and_windows_allocates_nothing(string work)
    {
        var game = TestGame.Create(seed: 3);
        game.Step(2);
        var grid = game.World.FindObjectOfType<Grid>()!;
        var texts = LocalisationData.instance!;
        Action act = work switch
        {
            "grid rebuild" => grid.refresh,
            "text lookup" => () => texts.getWithKey("StoreName"),
            _ => () => Assert.NotNull(game.World.Find("basket/interationPoint", includeInactive: true)),
        };
        act();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) act();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes == 0, $"{work}: {bytes} bytes in 5 runs");
        Assert.NotEqual("", texts.getWithKey("StoreName"));
    }

    const int BenchWarmUpFrames = 30;

    // Queued before the measured span: slow drags across the island, wheel turns both ways and a turn of the view.
    static void ScriptPlayer(ScriptedInput input, int w, int h)
    {
        var mid = new Vector2(w * 0.5f, h * 0.45f);
        for (int round = 0; round < 6; round++)
        {
            float dir = round % 2 == 0 ? 1 : -1;
            input.Idle(60)
                .Drag(mid + new Vector2(dir * w * 0.15f, 0), mid - new Vector2(dir * w * 0.15f, 0), 40)
                .Wheel(mid, dir)
                .KeyPress(round % 2 == 0 ? Key.LeftArrow : Key.RightArrow)
                .Idle(140);
        }
    }

    static void AssertNoAllocations(TestGame game, int frames)
    {
        var report = new StringBuilder();
        long total = 0;
        var start = game.Clock.GetUtcNow();
        for (int i = 1; i <= frames; i++)
        {
            // The clock moves outside the measured span: only the world's own work counts.
            game.Clock.SetUtcNow(start + TimeSpan.FromTicks(i * TimeSpan.TicksPerSecond / 30));
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.World.Step(Hedgehog.Scene.IslandGame.FrameTime);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) report.Append($"frame {i}: {bytes} B\n");
            total += bytes;
        }
        Assert.True(total == 0, $"{total} bytes in {frames} frames:\n{report}");
    }
}
