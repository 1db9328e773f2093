/*
 * Drives the rating panel inside a whole headless game, from the stars to the review page or the
 * feedback form, and checks the level-up that brings the panel up. Open registers a fake sender,
 * launcher and analytics, asks for the rating and hands back a Rig, through which most tests act
 * and read. Clicks go by scene path, and frames pass only when a test steps them. A post stays
 * pending until the test answers it, so the form can be examined while the post is out and again
 * after each outcome.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Input;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.platform;
using Hedgehog.Game.services;
using Hedgehog.Game.state;
using Hedgehog.Game.ui;
using Hedgehog.Engine.Services.Web;

namespace Hedgehog.Game.Tests.Rating;

public class RatingTests
{
    sealed record Rig(TestGame Game, FakeFeedbackSender Sender, FakeLauncher Launcher, RecordingAnalytics Analytics)
    {
        /// <summary>
        /// Looked up afresh on each read, so it needs the panel to be in the scene. Once the panel
        /// has been closed, the tests ask Game.Find instead and expect null.
        /// </summary>
        public RateApp Rate => Game.Require<RateApp>("Canvas/rateApp");
        public string Status => Rate.feedbackStatus!.Value;
        public bool Showing(int step) => Rate.panels[step].ActiveSelf;

        /// <summary>Answers the post (from another thread) and steps frames until the answer has been delivered.</summary>
        public void Answer(FeedbackOutcome outcome)
        {
            Sender.Answer(outcome);
            // The reply is set on a pool thread and its continuation runs asynchronously too, so
            // the frame that delivers it cannot be known beforehand. Up to 400 frames with a sleep
            // of 5 ms each leave it about two seconds; the loop ends as soon as isSending drops.
            for (int i = 0; i < 400 && Rate.isSending; i++)
            {
                Game.Step();
                Thread.Sleep(5);
            }
            Assert.False(Rate.isSending, "the answer never reached the main thread");
            Game.Step();
        }
    }

    static Rig Open(bool configured = true, string language = "English")
    {
        var sender = new FakeFeedbackSender { IsConfigured = configured };
        var launcher = new FakeLauncher();
        var analytics = new RecordingAnalytics();
        var g = TestGame.Create(language: language, services: w =>
        {
            w.Services.Register<IFeedbackSender>(sender);
            w.Services.Register<ILinkLauncher>(launcher);
            w.Services.Register<IAnalytics>(analytics);
        });
        // The scene runs for a while before UIManager.instance is used, and the panel gets another
        // second to come up before a test reads it.
        g.StepSeconds(2);
        UIManager.instance!.askForRating();
        g.StepSeconds(1);
        return new Rig(g, sender, launcher, analytics);
    }

    /// <summary>
    /// Rows 3 and 4 sit on either side of the boundary: three stars still lead to the feedback
    /// form, four already lead to the review.
    /// </summary>
    [Theory]
    [InlineData(1, RateApp.STEP_FEEDBACK)]
    [InlineData(3, RateApp.STEP_FEEDBACK)]
    [InlineData(4, RateApp.STEP_REVIEW)]
    [InlineData(5, RateApp.STEP_REVIEW)]
    public void Stars_light_up_and_route_to_the_form_or_the_review(int stars, int step)
    {
        var r = Open();
        Assert.True(r.Showing(RateApp.STEP_RATING));
        Assert.False(r.Rate.submitRatingButton!.Interactable); // nothing to submit before a star

        r.Game.Click("Canvas/rateApp/container/GameObject rating/icon" + stars);
        Assert.Equal(stars, r.Rate.rating);
        // Stars light up cumulatively. The index counts from zero and the rating from one, so with
        // three stars indexes 0 to 2 must be STAR_ON and 3 and 4 STAR_OFF.
        for (int i = 0; i < 5; i++)
            Assert.Equal(i < stars ? RateApp.STAR_ON : RateApp.STAR_OFF, r.Rate.stars[i].GetComponent<Image>()!.Color);
        r.Game.Click("Canvas/rateApp/container/GameObject rating/Button submit");

        Assert.Contains("android_rating_rating_submitted", r.Analytics.Events);
        // Looks at all four panels, so a step left showing behind the new one fails as well.
        for (int i = 0; i < 4; i++) Assert.Equal(i == step, r.Showing(i));
        if (step == RateApp.STEP_REVIEW)
            Assert.Contains("review", r.Rate.panels[step].Find("Text storename")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// 0 and 6 lie just outside the range. The submit button is grey before a star is chosen, so
    /// the test sets the field and calls onSubmit itself. The analytics event still goes out, but
    /// the panel stays on the star step.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-1)]
    public void A_rating_outside_one_to_five_is_only_logged(int rating)
    {
        var r = Open();
        r.Rate.rating = rating;
        r.Rate.onSubmit();
        Assert.Contains("android_rating_rating_submitted", r.Analytics.Events);
        Assert.True(r.Showing(RateApp.STEP_RATING));
        Assert.Contains(r.Game.Log.Entries, e => e.Message.Contains("not one to five"));
    }

    [Fact]
    public void The_review_opens_the_configured_web_page_never_a_store_scheme()
    {
        var r = Open();
        // Goes straight to the review step, without stars or a submit, so only the review button
        // is under test.
        r.Rate.askForReview();
        r.Game.Step(2);
        r.Game.Click("Canvas/rateApp/container/GameObject review/Button review");
        // Comparing the whole list also proves that one click opened one page, not two.
        Assert.Equal(new[] { AppSettings.DefaultStoreLink }, r.Launcher.Opened);
        Assert.StartsWith("https://", r.Launcher.Opened[0]);
        Assert.True(r.Showing(RateApp.STEP_THANKS));
        // It thanks for the review page, never for a message that was not sent.
        var message = r.Game.World.Find("Canvas/rateApp/container/GameObject thanks/Text message")!.GetComponent<Text>()!.Value;
        Assert.Contains("review page is open", message);
        Assert.DoesNotContain("arrived", message);
    }

    /// <summary>
    /// Focuses the box with a click, then inserts the text in one piece rather than key by key, so
    /// line breaks and Japanese text go in as given.
    /// </summary>
    static void Type(Rig r, string text)
    {
        r.Game.Click("Canvas/rateApp/container/GameObject feedback/InputField");
        r.Rate.feedbackInput!.Insert(text);
    }

    [Fact]
    public void Sent_feedback_is_thanked_for_only_when_it_arrived_and_the_frame_never_waits()
    {
        var r = Open();
        r.Rate.askForFeedback();
        r.Game.Step(2);
        Type(r, "もっと遊具がほしい\nand a second line");
        r.Game.Click("Canvas/rateApp/container/GameObject feedback/Button send");

        // The post is on its way: frames go on, the form stays, sending twice is not possible.
        Assert.Equal(new[] { "もっと遊具がほしい\nand a second line" }, r.Sender.Posts);
        Assert.Contains("Sending", r.Status);
        // The sender has not answered yet, so these frames can pass only if the panel waits
        // without blocking. A blocking wait would hang the test at the click or here.
        r.Game.Step(10);
        Assert.True(r.Showing(RateApp.STEP_FEEDBACK));
        Assert.False(r.Rate.sendButton!.Interactable);

        r.Answer(new FeedbackOutcome(FeedbackResult.Sent, "ok"));
        Assert.True(r.Showing(RateApp.STEP_THANKS));
        Assert.Contains("arrived", r.Game.World.Find("Canvas/rateApp/container/GameObject thanks/Text message")!.GetComponent<Text>()!.Value);
        // Success empties the box, whereas a failed post leaves the text in it.
        Assert.Equal("", r.Rate.feedbackInput!.Text);
        Assert.Contains(r.Game.Log.Entries, e => e.Message == "Feedback reply: ok");
    }

    /// <summary>
    /// Each row pairs a failure with a fragment of the message the player should read, so the three
    /// causes stay distinct on screen.
    /// </summary>
    [Theory]
    [InlineData(FeedbackResult.ServerError, "could not take")]
    [InlineData(FeedbackResult.NoConnection, "No connection")]
    [InlineData(FeedbackResult.TimedOut, "too long")]
    public void A_failed_post_is_reported_and_keeps_the_text_for_another_try(FeedbackResult failure, string said)
    {
        var r = Open();
        r.Rate.askForFeedback();
        r.Game.Step(2);
        Type(r, "The swing squeaks");
        r.Game.Click("Canvas/rateApp/container/GameObject feedback/Button send");
        r.Answer(new FeedbackOutcome(failure, "detail"));

        Assert.True(r.Showing(RateApp.STEP_FEEDBACK));
        Assert.Contains(said, r.Status);
        Assert.Equal("The swing squeaks", r.Rate.feedbackInput!.Text);
        Assert.True(r.Rate.sendButton!.Interactable);

        // Another try goes out with the same text.
        r.Game.Click("Canvas/rateApp/container/GameObject feedback/Button send");
        // The second post is left unanswered, since only its going out and its text matter here.
        Assert.Equal(2, r.Sender.Posts.Count);
        Assert.Equal("The swing squeaks", r.Sender.Posts[1]);
    }

    /// <summary>
    /// With an endpoint the missing words are the reason, and typing some clears it. Without one no
    /// text can help, so the button stays grey and the reason stays in the status.
    /// </summary>
    [Theory]
    [InlineData(true, "write a few words")]
    [InlineData(false, "cannot be sent")]
    public void Send_is_greyed_with_the_reason_while_nothing_can_be_sent(bool configured, string reason)
    {
        var r = Open(configured: configured);
        r.Rate.askForFeedback();
        r.Game.Step(2);
        Assert.False(r.Rate.sendButton!.Interactable);
        Assert.Contains(reason, r.Status);
        Type(r, "   ");
        Assert.False(r.Rate.sendButton.Interactable); // blanks are nothing to send
        Type(r, "More toys, please");
        Assert.Equal(configured, r.Rate.sendButton.Interactable);
        if (configured) Assert.Equal("", r.Status);
        else Assert.Contains(reason, r.Status);
        // The click is made even when the button is grey: one post with an endpoint, none without.
        // This shows that the grey state blocks the click and is not just a colour.
        r.Game.Click("Canvas/rateApp/container/GameObject feedback/Button send");
        Assert.Equal(configured ? 1 : 0, r.Sender.Posts.Count);
    }

    [Fact]
    public void Without_an_endpoint_the_form_says_so_sends_nothing_and_keeps_the_text()
    {
        var r = Open(configured: false, language: "Japanese");
        r.Rate.askForFeedback();
        r.Game.Step(2);
        Assert.Contains("送れない", r.Status);
        Type(r, "こんにちは");
        r.Game.Click("Canvas/rateApp/container/GameObject feedback/Button send");
        Assert.Empty(r.Sender.Posts);
        Assert.Equal("こんにちは", r.Rate.feedbackInput!.Text);
        Assert.Contains("送れない", r.Status);

        // The panel's own message follows a change of language like every keyed label.
        LocalisationData.instance!.setLanguage(LocalisationData.ENGLISH);
        Assert.Contains("cannot be sent", r.Status);
        // The send button's label is read as well, to show that ordinary labels and the status
        // switch together.
        Assert.Equal("Send", r.Game.Require<Text>("Canvas/rateApp/container/GameObject feedback/Button send/Text").Value);
    }

    [Fact]
    public void Closing_the_panel_while_a_post_is_out_cancels_it_and_its_answer_finds_nobody()
    {
        var r = Open();
        r.Rate.askForFeedback();
        Type(r, "bye");
        // Called directly, with no frame between sending and closing, so the post is surely still
        // out when the panel starts to fade.
        r.Rate.onSendFeedback(r.Rate.feedbackInput);
        r.Rate.GetComponent<PanelFade>()!.close();
        r.Game.StepSeconds(1);
        Assert.Null(r.Game.Find("Canvas/rateApp"));
        // The token was kept by the fake at the moment of the post, so it can still be examined
        // after the panel has gone.
        Assert.True(r.Sender.LastToken.IsCancellationRequested);
        // The fake does not heed the token and answers all the same, so a late result really
        // arrives and must be dropped without touching the panel.
        r.Sender.Answer(new FeedbackOutcome(FeedbackResult.Cancelled));
        r.Game.Step(3); // no exception from an answer to a destroyed panel
    }

    [Fact]
    public void The_form_box_takes_line_breaks_and_escape_keeps_the_text()
    {
        var r = Open();
        r.Rate.askForFeedback();
        r.Game.Step(2);
        r.Game.Click("Canvas/rateApp/container/GameObject feedback/InputField");
        r.Game.Input.Type("one").KeyTap(Key.Return).Type("two").KeyTap(Key.Escape);
        r.Game.Step(6);
        // Return went in as a line break instead of submitting, and Escape only took the focus
        // away without bringing back the earlier, empty text.
        Assert.Equal("one\ntwo", r.Rate.feedbackInput!.Text);
        Assert.False(r.Rate.feedbackInput.IsFocused);
    }

    [Fact]
    public void Level_five_asks_for_a_rating_once_after_its_reward_is_seen()
    {
        var g = TestGame.Create();
        g.Prefs.SetInt(PrefKeys.tutorial, 1);
        g.StepSeconds(2);
        var level = Level.instance!;
        // Puts the player on level 4, one point short of level 5, then adds that point, so
        // checkForLevelUp meets the threshold exactly.
        level.exp = Level.getRequiredExpForLevel(5) - 1;
        level.lvl = 4;
        level.exp += 1;
        level.checkForLevelUp();
        g.StepSeconds(1);
        Assert.Null(g.Find("Canvas/rateApp")); // not on top of the level-up popup
        // The rating waits for the reward popup to go: it is absent while the popup is up and
        // present a second after this call.
        PopupFade.hide(g.World, PopupFade.Type.LevelUpReward);
        g.StepSeconds(1);
        var rate = g.Require<RateApp>("Canvas/rateApp");
        Assert.True(rate.panels[RateApp.STEP_RATING].ActiveSelf);
        Assert.Contains(g.Log.Entries, e => e.Message == "*******askForRating");
        // Closed before the next level-up, so a panel found at the end could only be a newly
        // opened one.
        rate.GetComponent<PanelFade>()!.close();
        g.StepSeconds(1);

        // Level 6 does not ask again.
        level.exp = Level.getRequiredExpForLevel(6);
        level.checkForLevelUp();
        g.StepSeconds(1);
        PopupFade.hide(g.World, PopupFade.Type.LevelUpReward);
        g.StepSeconds(1);
        Assert.Null(g.Find("Canvas/rateApp"));
    }
}
