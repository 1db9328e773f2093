/*
 * Tests how KPI sends events to the registered IAnalytics service and how FileAnalytics writes
 * them to disk. KPI finds the service through the world it is given and puts the platform prefix
 * before the name. The file tests call FileAnalytics directly with names that already carry the
 * prefix.
 */
using Hedgehog.Engine;
using Hedgehog.Engine.Services;
using Hedgehog.Game.services;
using Hedgehog.Scene;

namespace Hedgehog.Game.Tests.Services;

public class KpiTests
{
    sealed class Recorder : IAnalytics
    {
        public readonly List<string> Events = new();
        public void LogEvent(string name) => Events.Add(name);
    }

    [Fact]
    public void Events_carry_the_platform_prefix_and_the_component_reports_start_and_background()
    {
        var world = new World();
        var rec = new Recorder();
        world.Services.Register<IAnalytics>(rec);
        // Adding the component already logs the enabled event, so the recorder has to be
        // registered before this line.
        world.CreateObject("KPI").AddComponent<KPI>();
        KPI.log(world, "puchase_initiated_pid_" + "com.venmoro.hedgehog.t5" + "_amt_" + 85);
        world.Pause(true);
        world.Pause(false);
        Assert.Equal(new[]
        {
            "android_enabled", "android_puchase_initiated_pid_com.venmoro.hedgehog.t5_amt_85", "android_inactive", "android_active",
        }, rec.Events);
    }

    [Fact]
    public void Without_an_analytics_service_logging_does_nothing()
    {
        // There is no assertion: the test passes when the call returns without throwing.
        KPI.log(new World(), "interaction_feed");
    }

    [Fact]
    public void The_desktop_form_appends_one_line_per_event_to_analytics_log()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hedgehog-kpi-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var a = new FileAnalytics(dir);
            a.LogEvent("android_enabled");
            a.LogEvent("android_gatcha_item_drawn_nm_Hat\nwith a line break");
            // The line break inside the name becomes a space, which keeps one event to one line.
            Assert.Equal(new[] { "android_enabled", "android_gatcha_item_drawn_nm_Hat with a line break" },
                File.ReadAllLines(Path.Combine(dir, "analytics.log")));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_the_game_goes_on()
    {
        var world = new World();
        // The folder is deliberately not created, so both writes fail, yet only one log entry may
        // appear.
        var a = new FileAnalytics(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid().ToString("N")), world.Log);
        a.LogEvent("android_enabled");
        a.LogEvent("android_active");
        Assert.Single(world.Log.Entries, e => e.Message.StartsWith("Analytics events cannot be written"));
    }
}
