/*
 * Checks that a player who asks for a wake video learns when none can play. Both classes start a
 * game whose advert service is NoAdverts and wait for the delayed alert. The first calls the wake
 * button's method directly and checks the wording in two languages and the closing; the second
 * goes through the wake panel.
 */
using Hedgehog.Game.ui;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;

namespace Hedgehog.Game.Tests.CareLoop;

public class WakeAlertTests
{
    /// <summary>A game with no advertising at all, so no video can ever play.</summary>
    internal static void NoAdvertising(Hedgehog.Engine.Core.World w) =>
        w.Services.Register<Hedgehog.Engine.Services.Adverts.IAdvertService>(Hedgehog.Engine.Services.Adverts.NoAdverts.Instance);

    [Theory]
    [InlineData("English", "Video Error", "A video could not be played. Please try again.")]
    [InlineData("Japanese", "ビデオエラー", "現在ビデオがありません。後ほどお試しください")]
    public void A_wake_video_that_cannot_play_tells_the_player_in_an_alert_that_closes_with_its_button(
        string language, string title, string message)
    {
        var g = TestGame.Create(language: language, services: NoAdvertising);
        g.StepSeconds(2);
        WakeButton.instance!.playWakeVideo();
        g.StepSeconds(0.5f);
        Assert.Null(g.Find("Canvas/alert"));          // the message follows a second later
        g.StepSeconds(1);
        var alert = g.Require("Canvas/alert");
        Assert.Equal(title, alert.Find("Text title")!.GetComponent<Text>()!.Value);
        Assert.Equal(message, alert.Find("Text message")!.GetComponent<Text>()!.Value);

        g.Click("Canvas/alert/Button ok");
        // The alert is given a second to close, after which it must be gone from the scene, not
        // just hidden.
        g.StepSeconds(1);
        Assert.Null(g.Find("Canvas/alert"));
    }
}

public class WakePanelTests
{
    [Fact]
    public void Wake_now_on_the_wake_panel_tries_the_video_and_explains_when_there_is_none()
    {
        var g = TestGame.Create(services: WakeAlertTests.NoAdvertising);
        g.StepSeconds(2);
        Hedgehog.Game.ui.UIManager.instance!.showWakePanel();
        g.StepSeconds(1);
        g.Click("Canvas/wakePanel/Button wake now");
        // The alert comes about a second after the failed request, so the wait must be longer than
        // that.
        g.StepSeconds(1.5f);
        Assert.Equal("Video Error", g.Require("Canvas/alert").Find("Text title")!.GetComponent<Hedgehog.Engine.Ui.Text>()!.Value);
    }
}
