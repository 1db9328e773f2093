/*
 * Plays one session in which the language is changed by the same clicks a player makes, to check
 * that the change reaches things that already exist. A fake share sheet and a recording
 * notification store are registered while the game is built, so that whatever it shares or
 * schedules can be read back. The share request, the reminders set on pause and the advert strip
 * are then read from that one running game, so each check relies on the clicks before it.
 */
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Services;
using Hedgehog.Game.platform;
using Hedgehog.Game.services;
using Hedgehog.Game.ui;
using Hedgehog.Engine.Services.Adverts;
using Hedgehog.Engine.Services.Notifications;

namespace Hedgehog.Game.Tests.Ui;

/// <summary>What the game shows or sends after the player chooses 日本語 in the settings, not only what is built
/// after the switch: the shared picture and text, the reminders already scheduled, the promotion strip.</summary>
public class LanguageSwitchTests
{
    [Fact]
    public void After_choosing_japanese_in_the_settings_sharing_reminders_and_the_strip_speak_japanese()
    {
        var sheet = new FakeShareSheet();
        var reminders = new RecordingNotifications();
        var g = TestGame.Create(services: w =>
        {
            w.Services.Register<IShareSheet>(sheet);
            w.Services.Register<ILocalNotifications>(reminders);
        });
        // Each picture carries its language code as its name, so the name on the share request
        // shows which of the two was picked.
        foreach (var lang in new[] { "eng", "jpn" })
            g.World.Resources.Register($"share images/{lang}/swing", new Texture2D(2, 2, lang));
        g.StepSeconds(3);
        var ads = (InHouseAdverts)g.World.Services.Get<IAdvertService>()!;
        Assert.True(ads.BannerVisible);
        Assert.All(reminders.Pending.Values, n => Assert.Equal(NotificationSystem.TITLE_EN, n.Title));

        g.Click("Canvas/dropdown/Button dropdown");
        g.StepSeconds(1);
        g.Click("Canvas/dropdown/dropdown menu/container/button settings");
        g.StepSeconds(1);
        g.Click("Canvas/settings/Button japanese");
        g.Click("Canvas/settings/Button close");
        g.StepSeconds(1);
        Assert.Equal(LocalisationData.JAPANESE, LocalisationData.instance!.language);

        Hedgehog.Game.platform.Sharing.instance!.share("swing");
        var request = Assert.Single(sheet.Requests);
        Assert.Equal("jpn", request.Image!.Name);
        Assert.Contains("ハリネズミ島", request.Text);

        // Reminders are set when the game is left: those it sets now speak Japanese.
        g.World.Pause(true);
        var pending = reminders.Pending.Values.OrderBy(n => n.DelaySeconds).ToList();
        // Assert.All passes on an empty list, so this keeps the two checks below from succeeding
        // without a single reminder.
        Assert.NotEmpty(pending);
        Assert.All(pending, n => Assert.Equal(NotificationSystem.TITLE_JA, n.Title));
        Assert.All(pending, n => Assert.Contains(n.Body, new[] { NotificationSystem.HUNGRY_JA, NotificationSystem.APPLES_JA, NotificationSystem.LONELY_JA }));
        g.World.Pause(false);

        Assert.Equal("ハリネズミ島", ads.Texts.Title);
        Assert.Equal("とじる", ads.Texts.Close);
        // Takes twelve samples, each read before the strip is moved on by one turn, so the first
        // is the promotion already showing. One kana or common kanji is enough to match, so a text
        // may also hold Latin letters.
        Assert.All(Enumerable.Range(0, 12).Select(_ =>
        {
            var text = ads.CurrentPromotion!.Value.Text;
            g.StepSeconds(InHouseAdverts.BannerTurnSeconds);
            return text;
        }), t => Assert.Matches(@"[\u3040-\u30ff\u4e00-\u9fff]", t));
    }
}
