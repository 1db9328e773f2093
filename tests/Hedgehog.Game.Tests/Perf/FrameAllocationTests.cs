using System.Text;
using Hedgehog.Game.pet;

namespace Hedgehog.Game.Tests.Perf;

/// <summary>
/// A running island must not feed the garbage collector: after the start-up frames, a world step allocates
/// nothing, so a long session never pauses for a collection.
/// </summary>
public class FrameAllocationTests
{
    const int WarmUpFrames = 300, MeasuredFrames = 300;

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
