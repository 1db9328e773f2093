using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.services;
using Hedgehog.Game.state;
using Hedgehog.Game.time;
using Hedgehog.Engine.Services.Notifications;

namespace Hedgehog.Game.Tests.Services;

public class ReminderTests
{
    static TestGame Start(RecordingNotifications service, TestGame? before = null, string language = "English", MemoryPreferenceStore? prefs = null) =>
        TestGame.Create(before?.Prefs ?? prefs, before?.Clock, language: language, services: w => w.Services.Register<ILocalNotifications>(service));

    static readonly DateTime Now = TestGame.DefaultStart.UtcDateTime;
    static string At(double hours) => TimeSystem.format(Now.AddHours(hours));

    /// <summary>A save with both meters and the next find's deadline, stored at the hours given relative to the start.</summary>
    static MemoryPreferenceStore Save(float fullness, double fedAt, float affection, double raisedAt, double findAt)
    {
        var p = new MemoryPreferenceStore();
        p.SetFloat(PrefKeys.manpukudo, fullness);
        p.SetString(PrefKeys.manpukudoDate, At(fedAt));
        p.SetFloat(PrefKeys.natsukido, affection);
        p.SetString(PrefKeys.natsukidoDate, At(raisedAt));
        p.SetString(PrefKeys.findable, At(findAt));
        return p;
    }

    [Fact]
    public void Reminders_wait_for_the_player_to_leave_and_go_when_the_game_comes_back()
    {
        var service = new RecordingNotifications();
        service.Schedule(new LocalNotification("old", "left from last time", 60, Now));
        var g = Start(service);
        g.StepSeconds(1);
        Assert.Empty(service.Pending);                        // the last run's are cancelled, none set while playing
        Assert.Equal(NotificationTypes.Badge | NotificationTypes.Alert, service.Registered);

        g.StepSeconds(60);
        var left = g.UtcNow;
        g.World.Pause(true);
        Assert.NotEmpty(service.Pending);
        Assert.All(service.Pending.Values, n => Assert.Equal(left.AddSeconds(n.DelaySeconds), n.FireTimeUtc));
        Assert.All(service.Pending.Values, n => Assert.Equal("Hedgehog Island", n.Title));
        g.World.Pause(false);
        Assert.Empty(service.Pending);

        g.World.Quit();
        Assert.NotEmpty(service.Pending);
    }

    // Hours relative to the start; the expected text of each delay (4 h, 6 h, 1 d, 6 d), "" for none sent.
    [Theory]
    // Fed to 100 just now, affection 50 raised now, a find due in half an hour: the find, then affection's first
    // fall after a day, then the empty bowl after 50 hours.
    [InlineData(100, 0, 50, 0, 0.5, "apples", "", "lonely", "hungry")]
    // Ten days away with both meters empty and the find far off: hungry, then lonely, then nothing new.
    [InlineData(0, -240, 0, -240, 500, "hungry", "lonely", "", "")]
    // Eight units are eaten away in exactly four hours; the empty bowl then wipes affection, so it has fallen.
    [InlineData(8, 0, 100, 0, 500, "hungry", "lonely", "", "")]
    [InlineData(8.2f, 0, 100, 0, 500, "", "hungry", "lonely", "")]
    // Affection just turned into a present (0, raised now) and a full pet: lonely only after a day unraised,
    // hungry once the 150 units are gone after 75 hours.
    [InlineData(150, 0, 0, 0, 500, "", "", "lonely", "hungry")]
    public void Each_reminder_says_what_the_meters_will_say_at_its_fire_time(float fullness, double fedAt, float affection, double raisedAt,
        double findAt, string at4h, string at6h, string at1d, string at6d)
    {
        var service = new RecordingNotifications();
        var g = Start(service, prefs: Save(fullness, fedAt, affection, raisedAt, findAt));
        g.StepSeconds(1);
        g.World.Pause(true);
        string Said(int delay) => service.Pending.Values.SingleOrDefault(n => n.DelaySeconds == delay)?.Body switch
        {
            null => "",
            NotificationSystem.HUNGRY_EN => "hungry",
            NotificationSystem.APPLES_EN => "apples",
            NotificationSystem.LONELY_EN => "lonely",
            var other => other,
        };
        Assert.Equal(new[] { at4h, at6h, at1d, at6d }, NotificationSystem.DELAYS.Select(Said));
    }

    [Fact]
    public void The_reminders_speak_japanese_in_the_words_given_for_them()
    {
        var service = new RecordingNotifications();
        var g = Start(service, language: "Japanese", prefs: Save(100, 0, 50, 0, 0.5));
        g.StepSeconds(1);
        g.World.Pause(true);
        var texts = service.Pending.Values.OrderBy(n => n.DelaySeconds).Select(n => n.Body).ToArray();
        Assert.Equal(new[]
        {
            "ハリネズミ島に、りんごが転がっています。見つけてね。",
            "ハリネズミが寂しがっています。プラッシングして喜ばせてやりましょう。",
            "ハリネズミがおなかをすかせています。エサをやりましょう。",
        }, texts);
        Assert.All(service.Pending.Values, n => Assert.Equal("トブル", n.Title));
    }

    [Fact]
    public void The_settings_switch_is_stored_and_with_it_off_leaving_sets_no_reminders()
    {
        var service = new RecordingNotifications();
        var g = Start(service, prefs: Save(0, -240, 0, -240, 0));
        g.StepSeconds(1);
        Hedgehog.Game.ui.UIManager.instance!.showSettings();
        g.StepSeconds(1);
        var label = g.Require<Text>("Canvas/settings/Button reminders/Text");
        Assert.Equal("On", label.Value);
        g.Click("Canvas/settings/Button reminders");
        Assert.Equal("Off", label.Value);
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.allowRandomNotifications, 1));
        g.World.Pause(true);
        Assert.Empty(service.Pending);
        g.World.Pause(false);

        var again = Start(service, g);
        again.StepSeconds(1);
        Assert.False(NotificationSystem.instance!.allowRandomNotifications);
        again.World.Quit();
        Assert.Empty(service.Pending);

        var third = Start(service, again);
        third.StepSeconds(1);
        NotificationSystem.instance!.setAllowRandomNotifications(true);
        Assert.Empty(service.Pending);                        // still playing
        third.World.Pause(true);
        Assert.Equal(3, service.Pending.Count);               // hungry, lonely, apples
    }

    [Theory]
    [InlineData(ReminderNeeds.Hungry | ReminderNeeds.Apples, ReminderNeeds.None, false, ReminderNeeds.Hungry)]
    [InlineData(ReminderNeeds.Hungry | ReminderNeeds.Apples, ReminderNeeds.Hungry, false, ReminderNeeds.Apples)]
    [InlineData(ReminderNeeds.Hungry | ReminderNeeds.Lonely, ReminderNeeds.None, true, ReminderNeeds.Lonely)]
    [InlineData(ReminderNeeds.Hungry, ReminderNeeds.Hungry, true, ReminderNeeds.None)]
    [InlineData(ReminderNeeds.None, ReminderNeeds.None, false, ReminderNeeds.None)]
    public void A_delay_says_the_first_thing_true_and_not_yet_said(ReminderNeeds trueThen, ReminderNeeds said, bool last, ReminderNeeds topic) =>
        Assert.Equal(topic, NotificationSystem.topicFor(trueThen, said, last));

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
