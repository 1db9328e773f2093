using Hedgehog.Engine.Prefs;
using Hedgehog.Game.care;
using Hedgehog.Game.state;

namespace Hedgehog.Game.Tests.Perf;

/// <summary>
/// With the store the desktop uses, the frame thread never touches the save file: every write of a session's
/// actions is made by the store's writer thread, at most one a frame.
/// </summary>
public sealed class FrameSaveTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "hedgehog-frame-saves-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_session_of_actions_writes_its_save_off_the_frame_thread_once_a_frame_at_most()
    {
        using var store = new FilePreferenceStore(Path.Combine(_dir, "prefs.json"), schema: PrefKeys.typeOf,
            keepBackups: 7, accept: PrefKeys.accepts, writeBehind: true);
        var game = TestGame.Create(prefs: store);
        int frameThread = Environment.CurrentManagedThreadId, touchedOnFrame = 0, frames = 0;
        store.WriteProbe = _ => { if (Environment.CurrentManagedThreadId == frameThread) Interlocked.Increment(ref touchedOnFrame); };
        void Play(float seconds)
        {
            int n = (int)(seconds * 30);
            game.Step(n);
            frames += n;
        }

        Play(2);
        Assert.Equal(CareController.FeedResult.Dropped, CareController.instance!.feed(false));
        Play(20); // the pet finds and eats the apple
        CareController.instance.brush();
        Play(5);
        int apples = store.GetInt(PrefKeys.resource2);
        Assert.True(store.GetInt(PrefKeys.playerExp) >= 25, "the meal and the brushing were not booked");

        output.WriteLine($"{frames} frames with a meal and a brushing: {store.WritesOnWriter} writes by the writer thread, {store.WritesElsewhere} on the frame thread, {store.Commits} commits");
        Assert.Equal(0, touchedOnFrame);
        Assert.Equal(0, store.WritesElsewhere);
        Assert.InRange(store.WritesOnWriter, 1, frames);
        store.Flush();
        Assert.Equal(apples, new FilePreferenceStore(Path.Combine(_dir, "prefs.json")).GetInt(PrefKeys.resource2));
    }
}
