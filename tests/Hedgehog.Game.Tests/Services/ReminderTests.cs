/*
 * Tests which reminders a game start leaves with the notification service, in which language, and
 * how the settings switch controls them. FakeNotifications is handed to one game after another, so
 * what an earlier start scheduled is still pending when the next one begins. Start links two games
 * by passing on the preferences and the clock of the first, which makes the second a restart at a
 * later time.
 */
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.services;
using Hedgehog.Game.state;

namespace Hedgehog.Game.Tests.Services;

public class ReminderTests
{
    /// <summary>A notification service that outlives the game, as the desktop's does between starts.</summary>
    sealed class FakeNotifications : ILocalNotifications
    {
        public readonly Dictionary<string, LocalNotification> Pending = new();
        public NotificationTypes Registered;
        /// <summary>
        /// The counter only goes up and is not reset by CancelAll, so an id kept from an earlier
        /// start cannot cancel a newer reminder.
        /// </summary>
        int _next;

        public void RegisterTypes(NotificationTypes types) => Registered = types;
        public string Schedule(LocalNotification n)
        {
            var id = "n" + ++_next;
            Pending[id] = n;
            return id;
        }
        public void Cancel(string id) => Pending.Remove(id);
        public void CancelAll() => Pending.Clear();
    }

    /// <summary>
    /// The service is registered in the callback that Create receives, so it is there when the game
    /// looks for it. With no earlier game, null is passed for the preferences and the clock.
    /// </summary>
    static TestGame Start(FakeNotifications service, TestGame? before = null, string language = "English") =>
        TestGame.Create(before?.Prefs, before?.Clock, language: language, services: w => w.Services.Register<ILocalNotifications>(service));

    [Fact]
    public void Two_starts_within_an_hour_leave_exactly_four_reminders_timed_from_the_second()
    {
        var service = new FakeNotifications();
        var first = Start(service);
        first.StepSeconds(1);
        Assert.Equal(4, service.Pending.Count);
        Assert.Equal(NotificationTypes.Badge | NotificationTypes.Alert, service.Registered);

        // After 40 minutes none of the first reminders is due, the earliest being set for four
        // hours. If the second start did not clear them, eight would be pending.
        first.AdvanceClock(TimeSpan.FromMinutes(40));
        var second = Start(service, first);
        // Read before any step, because the fire times are counted from the moment of the start.
        var start = second.UtcNow;
        second.StepSeconds(1);
        var pending = service.Pending.Values.OrderBy(n => n.DelaySeconds).ToList();
        // The delays are 4 hours, 6 hours, 1 day and 6 days.
        Assert.Equal(new[] { 14400, 21600, 86400, 518400 }, pending.Select(n => n.DelaySeconds));
        Assert.All(pending, n => Assert.Equal(start.AddSeconds(n.DelaySeconds), n.FireTimeUtc));
        Assert.All(pending, n => Assert.Equal("Hedgehog Island", n.Title));
        Assert.Equal(NotificationSystem.LONELY_EN, pending[3].Body);
        Assert.All(pending.Take(3), n => Assert.Contains(n.Body, new[] { NotificationSystem.HUNGRY_EN, NotificationSystem.APPLES_EN }));
    }

    [Fact]
    public void The_reminders_speak_japanese_in_the_words_given_for_them()
    {
        var service = new FakeNotifications();
        // Enough starts that both random texts turn up.
        var texts = new HashSet<string>();
        // Each start replaces the reminders of the one before, so the texts are gathered inside
        // the loop. The six-day reminder is left out because its text is fixed and is checked on
        // its own below.
        for (int seed = 1; seed <= 6; seed++)
        {
            var g = TestGame.Create(seed: seed, language: "Japanese", services: w => w.Services.Register<ILocalNotifications>(service));
            g.Step();
            foreach (var n in service.Pending.Values.Where(n => n.DelaySeconds < 518400)) texts.Add(n.Body);
        }
        Assert.Equal(new HashSet<string> { "ハリネズミがおなかをすかせています。エサをやりましょう。", "ハリネズミ島に、りんごが転がっています。見つけてね。" }, texts);
        Assert.All(service.Pending.Values, n => Assert.Equal("トブル", n.Title));
        Assert.Equal("ハリネズミが寂しがっています。プラッシングして喜ばせてやりましょう。", service.Pending.Values.Single(n => n.DelaySeconds == 518400).Body);
    }

    [Fact]
    public void The_settings_switch_is_stored_and_with_it_off_a_start_leaves_no_reminders()
    {
        var service = new FakeNotifications();
        var g = Start(service);
        g.StepSeconds(1);
        Hedgehog.Game.ui.UIManager.instance!.showSettings();
        g.StepSeconds(1);
        var label = g.Require<Text>("Canvas/settings/Button reminders/Text");
        Assert.Equal("On", label.Value);
        g.Click("Canvas/settings/Button reminders");
        Assert.Equal("Off", label.Value);
        Assert.Empty(service.Pending);
        // The fallback is 1, so a missing key would fail here: the off state must really be
        // stored.
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.allowRandomNotifications, 1));

        var again = Start(service, g);
        again.StepSeconds(1);
        Assert.Empty(service.Pending);
        Assert.False(NotificationSystem.instance!.allowRandomNotifications);

        // Switching back on schedules the four at once, with no step or restart in between.
        NotificationSystem.instance.setAllowRandomNotifications(true);
        Assert.Equal(4, service.Pending.Count);
    }

    [Fact]
    public void Without_a_notification_service_the_game_starts_and_schedules_nothing()
    {
        var g = TestGame.Create();
        g.StepSeconds(1);
        // The call must return normally with no service present, and the list below must stay
        // empty.
        Assert.Equal("", NotificationSystem.setNotification(60));
        Assert.Empty(NotificationSystem.instance!.scheduled);
    }
}
