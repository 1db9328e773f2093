/*
 * Checks which analytics events the game sends and what becomes of them. The first tests run a
 * game with a recorder registered as its analytics service, do something and read the recorded
 * names. The others need no game: one calls KPI.log on a bare World to see what a missing service
 * does, and two drive FileAnalytics against a temporary folder and against one that does not
 * exist.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;
using Hedgehog.Game.services;
using Hedgehog.Scene;

namespace Hedgehog.Game.Tests.Services;

public class KpiTests
{
    /// <summary>
    /// The recorder is registered while the game is being created, so events sent at startup are
    /// caught too. The seed action fills the preferences before the game reads them.
    /// </summary>
    static (TestGame game, RecordingAnalytics events) Game(Action<Hedgehog.Engine.Prefs.MemoryPreferenceStore>? seed = null)
    {
        var rec = new RecordingAnalytics();
        var prefs = new Hedgehog.Engine.Prefs.MemoryPreferenceStore();
        seed?.Invoke(prefs);
        var g = TestGame.Create(prefs, services: w => w.Services.Register<IAnalytics>(rec));
        g.Step(2);
        return (g, rec);
    }

    /// <summary>What the game itself sends, by the names the analytics side counts on.</summary>
    [Fact]
    public void The_game_reports_its_start_its_care_steps_and_background_moves_under_the_platform_prefix()
    {
        var (g, rec) = Game(p => p.SetInt(Hedgehog.Game.state.PrefKeys.resource1, 2));
        var care = Hedgehog.Game.care.CareController.instance!;
        Assert.Equal(Hedgehog.Game.care.CareController.FeedResult.Dropped, care.feedCrickets());
        g.World.Pause(true);
        g.World.Pause(false);
        // Compares the whole list in order, so an extra event fails the test as much as a missing
        // one.
        Assert.Equal(new[]
        {
            "android_enabled", "android_reward_video_loaded", "android_interaction_feed_with_resource", "android_inactive", "android_active",
        }, rec.Events);
    }

    [Fact]
    public void A_meal_that_cannot_drop_is_not_reported_as_a_feed()
    {
        // With this same starting value crickets are dropped in the test above, so the refusal
        // here comes from the drop point and not from the stock.
        var (g, rec) = Game(p => p.SetInt(Hedgehog.Game.state.PrefKeys.resource1, 2));
        var drops = Hedgehog.Game.care.FoodDrops.instance!;
        var pet = g.World.FindObjectOfType<Hedgehog.Game.pet.AnimalAI>()!;
        // The only drop point lies right beside the pet: nowhere to drop the food.
        drops.positions = new[] { drops.positions[0] };
        pet.Transform.Position = drops.positions[0].Transform.Position + new System.Numerics.Vector3(1, 0, 0);
        pet.GetComponent<Hedgehog.Game.pet.Movable>()!.rest();
        var care = Hedgehog.Game.care.CareController.instance!;
        Assert.Equal(Hedgehog.Game.care.CareController.FeedResult.Refused, care.feedCrickets());
        Assert.Equal(Hedgehog.Game.care.CareController.FeedResult.Refused, care.feedApples());
        // The prefix covers the events of both meals, whatever their endings.
        Assert.DoesNotContain(rec.Events, e => e.StartsWith("android_interaction_feed", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_an_analytics_service_an_event_is_dropped_not_kept_for_a_service_that_comes_later()
    {
        var world = new World();
        KPI.log(world, "interaction_feed");
        KPI.log(world, "interaction_play");
        // The missing service is said once, by name; the events themselves go nowhere.
        Assert.Contains(nameof(IAnalytics), Assert.Single(world.Log.Entries).Message);
        // Only the event logged after this registration may arrive. The service is therefore
        // looked up at each call, and earlier events are not queued.
        var rec = new RecordingAnalytics();
        world.Services.Register<IAnalytics>(rec);
        KPI.log(world, "interaction_brush");
        Assert.Equal(new[] { "android_interaction_brush" }, rec.Events);
    }

    [Fact]
    public void The_desktop_form_appends_one_line_per_event_to_analytics_log()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hedgehog-kpi-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The block closes the log before it is read back, so both events are in the file by
            // then.
            using (var a = new FileAnalytics(dir))
            {
                a.LogEvent("android_enabled");
                // The line break must become a space, or this event would be read back as two
                // lines.
                a.LogEvent("android_gatcha_item_drawn_nm_Hat\nwith a line break");
            }
            Assert.Equal(new[] { "android_enabled", "android_gatcha_item_drawn_nm_Hat with a line break" },
                File.ReadAllLines(Path.Combine(dir, "analytics.log")));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_the_game_goes_on()
    {
        var world = new World();
        // The folder is never created, so every write fails, but neither the constructor nor the
        // calls below may throw.
        var a = new FileAnalytics(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid().ToString("N")), world.Log);
        // Two writes that fail, one after the other.
        a.LogEvent("android_enabled");
        // Forces the first event out, so that its write fails before the second event is logged.
        // Dispose then makes the second attempt, and the two failures must leave a single message.
        a.Flush();
        a.LogEvent("android_active");
        a.Dispose();
        Assert.Single(world.Log.Entries, e => e.Message.StartsWith("Analytics events cannot be written"));
    }
}
