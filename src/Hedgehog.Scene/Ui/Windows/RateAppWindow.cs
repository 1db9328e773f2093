/*
 * Builds the rating popup as four panels laid over one another in a single card: question,
 * feedback form, review invitation and thanks. Build adds a RateApp component to the window object
 * first, then calls one builder per panel; the first three also store their controls in that
 * component. Only the question panel is left active, and moving between panels is up to RateApp,
 * which receives them as an array.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.services;
using Hedgehog.Game.ui;
using static Hedgehog.Scene.Ui.Windows.WindowKit;

namespace Hedgehog.Scene.Ui.Windows;

/// <summary>The rating popup: the star question, the feedback form, the review invitation and the thank-you.</summary>
static class RateAppWindow
{
    /// <summary>
    /// The most characters the feedback field accepts; Feedback sets it on the input field.
    /// </summary>
    public const int FeedbackLimit = 1000;

    public static SceneObject Build(SceneObject holder)
    {
        var w = Window<PopupFade>(holder, "rateApp", p => p.type = PopupFade.Type.RateApp);
        var card = Card(w, 760, 520);
        // Has to exist before the panels are built, because the builders write their stars,
        // buttons and texts into it.
        var rate = w.Get<PopupFade>().SceneObject.AddComponent<RateApp>();
        // The position in this array is the panel's index: 0 question, 1 feedback, 2 review, 3
        // thanks. Code that picks a panel by number depends on this order.
        rate.panels = [Question(card, rate), Feedback(card, rate), Review(card, rate), Thanks(card)];
        // Starts at 1 to leave the question showing.
        for (int i = 1; i < rate.panels.Length; i++) rate.panels[i].SetActive(false);
        // Looks up the question's title by path, so renaming that panel or its title would leave
        // the label null without an error here.
        rate.label = card.Object.Find("GameObject rating/Text title")?.GetComponent<Text>();
        CloseButton(w, 360, 240);
        return w.Object;
    }

    /// <summary>
    /// Each panel is stretched over the whole card, so the positions inside it are measured from
    /// the card's centre.
    /// </summary>
    static UiNode Step(UiNode card, string name) => card.Child(name).Stretch();

    static SceneObject Question(UiNode card, RateApp rate)
    {
        var s = Step(card, "GameObject rating");
        s.Child("icon", i => i.At(UiAnchor.Center, 0, 180).Size(80, 80).Icon(UiIcons.Heart));
        Label(s, "Text title", "RateTitle", "Do you like Hedgehog Island?", UiPalette.TitleSize, 0, 110, 680, 56);
        Label(s, "Text message", "RateQuestion", "Click a star to tell us how you like the game.", UiPalette.BodySize, 0, 54, 680, 40, UiPalette.CocoaSoft);
        // Index i holds star i + 1, named "icon1" to "icon5". With a step of 110 the centres fall
        // at -220, -110, 0, 110 and 220, which keeps the row centred.
        var stars = new SceneObject[5];
        for (int i = 0; i < 5; i++)
        {
            var star = s.Child("icon" + (i + 1));
            star.At(UiAnchor.Center, -220 + 110 * i, -40).Size(96, 96).Icon(UiIcons.RatingStar, RateApp.STAR_OFF);
            // The star must be a raycast target to receive clicks for the button added next.
            star.Get<Image>().RaycastTarget = true;
            star.Button().With<ButtonSound>(b => b.type = ButtonSound.Type.Open);
            stars[i] = star.Object;
        }
        rate.stars = stars;
        rate.submitRatingButton = Button(s, "Button submit", "RateSubmit", "Submit", UiPalette.Mint, 0, -170).Get<Button>();
        return s.Object;
    }

    static SceneObject Feedback(UiNode card, RateApp rate)
    {
        var s = Step(card, "GameObject feedback");
        Label(s, "Text title", "FeedbackTitle", "Tell us what to improve", UiPalette.HeadingSize, 0, 200, 640, 50);
        Label(s, "Text message", "FeedbackPrompt", "What could make the island nicer for you?", UiPalette.BodySize, 0, 152, 640, 40, UiPalette.CocoaSoft);
        var field = s.Child("InputField");
        field.At(UiAnchor.Center, 0, 10).Size(640, 220).Image(UiPalette.Paper, ImageShape.Rounded, 20);
        field.Get<Image>().BorderColor = UiPalette.Track;
        field.Get<Image>().BorderWidth = 3;
        field.Child("Placeholder", p => p.Stretch(20, 14, 20, 14).Text("Write your message here", UiPalette.BodySize,
            UiPalette.CocoaSoft.WithAlpha(0.6f), TextAnchor.UpperLeft).With<Localisable>(l => l.key = "FeedbackHint"));
        field.Child("Text", p => p.Stretch(20, 14, 20, 14).Text("", UiPalette.BodySize, align: TextAnchor.UpperLeft));
        // Finds its two texts by child name, so both children have to be created before this and
        // keep the names "Text" and "Placeholder".
        field.With<InputField>(f =>
        {
            f.TextComponent = field.Object.Find("Text")!.GetComponent<Text>();
            f.Placeholder = field.Object.Find("Placeholder")!.GetComponent<Text>();
            f.CharacterLimit = FeedbackLimit;
            f.MultiLine = true;
        });
        rate.feedbackInput = field.Get<InputField>();
        // Empty at first and in the warning colour; RateApp holds the reference and can write into
        // it.
        var status = s.Child("Text status");
        status.At(UiAnchor.Center, 0, -136).Size(660, 60).Text("", UiPalette.SmallSize, UiPalette.Coral);
        rate.feedbackStatus = status.Get<Text>();
        rate.sendButton = Button(s, "Button send", "FeedbackSend", "Send", UiPalette.Mint, 0, -206).Get<Button>();
        return s.Object;
    }

    static SceneObject Review(UiNode card, RateApp rate)
    {
        var s = Step(card, "GameObject review");
        // Purely decorative stars: they get no button and are not handed to RateApp. Their centres
        // run from -120 to 120 in steps of 60.
        for (int i = 0; i < 5; i++)
            s.Child($"star {i + 1}", st => st.At(UiAnchor.Center, -120 + 60 * i, 170).Size(52, 52).Icon(UiIcons.Star));
        Label(s, "Text title", "ReviewTitle", "Thank you for playing!", UiPalette.TitleSize, 0, 100, 680, 56);
        Label(s, "Text storename", "", "Enjoying the island?\nPlease leave us a review!", UiPalette.BodySize, 0, 20, 660, 90, UiPalette.CocoaSoft);
        s.Child("Text status", t => t.At(UiAnchor.Center, 0, -56).Size(660, 40).Text("", UiPalette.SmallSize, UiPalette.Coral));
        rate.reviewButton = Button(s, "Button review", "ReviewButton", "Write a review", UiPalette.Mint, 0, -120, 320).Get<Button>();
        // Not stored in RateApp, unlike the review button; its behaviour comes from the
        // WindowButton component.
        Button(s, "Button later", "ReviewLater", "Maybe later", UiPalette.Track, 0, -200, 240, 60, ButtonSound.Type.Close)
            .With<WindowButton>();
        return s.Object;
    }

    /// <summary>
    /// Takes no RateApp, since this panel has no control that the component needs to hold; the OK
    /// button carries a WindowButton instead.
    /// </summary>
    static SceneObject Thanks(UiNode card)
    {
        var s = Step(card, "GameObject thanks");
        s.Child("icon", i => i.At(UiAnchor.Center, 0, 130).Size(110, 110).Icon(UiIcons.Heart));
        Label(s, "Text title", "ThanksTitle", "Thank you!", UiPalette.TitleSize, 0, 40, 680, 56);
        Label(s, "Text message", "ThanksMessage", "Your message has arrived.\nWe read every one.", UiPalette.BodySize, 0, -36, 660, 80, UiPalette.CocoaSoft);
        Button(s, "Button ok", "OK", "OK", UiPalette.Mint, 0, -150).With<WindowButton>();
        return s.Object;
    }
}
