/*
 * Checks when delayed and repeating calls on a component run, in what order, and how they are
 * cancelled. Each table case schedules calls on a fresh Host, the theory steps the world by 0.1 s,
 * and Host notes each call with the world time it ran at, so one list shows both order and timing.
 */
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Tests.Core;

public class SchedulerTests
{
    /// <summary>
    /// Public because the public case table and theory name it in their signatures.
    /// </summary>
    public sealed class Host : Component
    {
        public readonly List<string> Calls = new();
        public double Now => World.Time.TimeAsDouble;
        public void A() => Calls.Add($"A@{Now:0.0}");
        public void B() => Calls.Add($"B@{Now:0.0}");
        /// <summary>
        /// Notes itself before cancelling A, so the list proves that the cancel ran even when A
        /// then stays silent.
        /// </summary>
        public void Cancels() { Calls.Add($"C@{Now:0.0}"); CancelInvoke(A); }
    }

    // Steps of 0.1 s; each case schedules on a fresh host, runs for a while, and checks the calls made.
    public static TheoryData<string, Action<Host>, int, string[]> Cases => new()
    {
        { "single delay", h => h.Invoke(h.A, 0.25f), 10, new[] { "A@0.3" } },
        { "zero delay runs next frame", h => h.Invoke(h.A, 0f), 3, new[] { "A@0.1" } },
        { "two pending calls of one op", h => { h.Invoke(h.A, 0.2f); h.Invoke(h.A, 0.4f); }, 10, new[] { "A@0.2", "A@0.4" } },
        { "due order, not scheduling order", h => { h.Invoke(h.B, 0.35f); h.Invoke(h.A, 0.31f); }, 10, new[] { "A@0.4", "B@0.4" } },
        { "repeat", h => h.InvokeRepeating(h.A, 0.1f, 0.2f), 6, new[] { "A@0.1", "A@0.3", "A@0.5" } },
        { "cancel one op keeps others", h => { h.Invoke(h.A, 0.2f); h.Invoke(h.B, 0.2f); h.CancelInvoke(h.A); }, 5, new[] { "B@0.2" } },
        { "cancel all", h => { h.Invoke(h.A, 0.2f); h.InvokeRepeating(h.B, 0.1f, 0.1f); h.CancelInvoke(); }, 5, Array.Empty<string>() },
        { "cancel from inside a due call", h => { h.Invoke(h.Cancels, 0.2f); h.InvokeRepeating(h.A, 0.1f, 0.1f); }, 4, new[] { "A@0.1", "C@0.2" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Scheduled_calls(string name, Action<Host> schedule, int frames, string[] expected)
    {
        var world = new World();
        var h = world.CreateObject("h").AddComponent<Host>();
        schedule(h);
        // A call runs in the first frame whose time has reached its due time: a delay of 0.25 is
        // passed over at 0.1 and 0.2 and runs at 0.3. Delays of 0.35 and 0.31 both fall to the
        // frame at 0.4, where the earlier due time goes first.
        for (int i = 0; i < frames; i++) world.Step(0.1f);
        Assert.True(expected.SequenceEqual(h.Calls), $"{name}: got {string.Join(", ", h.Calls)}");
    }

    [Fact]
    public void Calls_die_with_their_component_and_is_invoking_reports_pending()
    {
        var world = new World();
        var obj = world.CreateObject("h");
        var h = obj.AddComponent<Host>();
        h.InvokeRepeating(h.A, 0.1f, 0.1f);
        Assert.True(h.IsInvoking(h.A));
        Assert.False(h.IsInvoking(h.B));
        world.Step(0.1f);
        world.Destroy(obj); // takes effect at the end of the next frame
        world.Step(0.1f);
        world.Step(0.1f);
        world.Step(0.1f);
        // The call at 0.2 still runs because the object lives until the end of that frame.
        Assert.Equal(new[] { "A@0.1", "A@0.2" }, h.Calls);
        Assert.Equal(0, world.Scheduler.PendingCount);
    }
}
