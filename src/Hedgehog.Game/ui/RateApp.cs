using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.platform;
using Hedgehog.Game.services;
using Hedgehog.Engine.Services.Web;

namespace Hedgehog.Game.ui;

/// <summary>
/// The rating panel: five stars, then a feedback form for one to three stars or an invitation to review the game
/// for four or five, and a thank-you. Feedback is posted off the main thread; its answer comes back through the
/// world's posting queue, and only a post that arrived is thanked for. A failed one keeps the text for another try.
/// </summary>
public class RateApp : Component
{
    public const int STEP_RATING = 0, STEP_FEEDBACK = 1, STEP_REVIEW = 2, STEP_THANKS = 3;
    /// <summary>The thank-you's words for each button: a message that arrived, a review page that opened.</summary>
    public const string THANKS_FEEDBACK = "ThanksMessage", THANKS_REVIEW = "ThanksReviewMessage";
    public static readonly Color STAR_ON = new(1f, 235f / 255f, 4f / 255f, 1f);
    public static readonly Color STAR_OFF = new(0.5f, 0.5f, 0.5f, 1f);

    public int rating;
    public SceneObject[] stars = Array.Empty<SceneObject>();
    public SceneObject[] panels = Array.Empty<SceneObject>();
    public Button? submitRatingButton;
    public Text? label;
    public string appID = "com.venmoro.hedgehog";

    /// <summary>The form's text box, its send button and the line that tells the player how sending went.</summary>
    public InputField? feedbackInput;
    public Button? sendButton;
    public Text? feedbackStatus;
    public Button? reviewButton;

    CancellationTokenSource? _sending;
    // The words the panel wrote itself, so a change of language writes them again.
    string _statusKey = "";
    LocalisationData? _texts;
    Action<string>? _onLanguage;

    public bool isSending => _sending != null;

    protected override void Start()
    {
        lightStars();
        // Nothing to submit until a star is chosen.
        if (submitRatingButton != null) submitRatingButton.Interactable = rating > 0;
        foreach (var s in stars)
        {
            var b = s.GetComponent<Button>();
            var star = s;
            // The selected object is the star just clicked; a click without selection still names its star.
            b?.OnClick.AddListener(() => { EventSystem.For(World)?.SetSelected(star); onSelect(); });
        }
        submitRatingButton?.OnClick.AddListener(onSubmit);
        _texts = LocalisationData.instance;
        if (_texts != null) _texts.LANGUAGE_CHANGED += _onLanguage = _ =>
        {
            setStatus(_statusKey);
            if (step(STEP_REVIEW)?.ActiveSelf == true) writeStoreName();
        };
        sendButton?.OnClick.AddListener(() => onSendFeedback(feedbackInput));
        // Greyed while nothing can be sent; a press on it then repeats the reason.
        sendButton?.OnRefused.AddListener(() => { if (!isSending) setStatus(sendBlocker()); });
        feedbackInput?.OnValueChanged.AddListener(_ => refreshSend());
        reviewButton?.OnClick.AddListener(() => onWillWriteReview());
    }

    protected override void OnDestroy()
    {
        // The post may still be on its way: it is cancelled and its answer finds nobody.
        _sending?.Cancel();
        _sending = null;
        if (_texts != null && _onLanguage != null) _texts.LANGUAGE_CHANGED -= _onLanguage;
    }

    public void showPopup()
    {
        var popup = GetComponent<PopupFade>();
        if (popup != null) popup.open();
        else PopupFade.show(World, PopupFade.Type.RateApp);
    }

    public void askForRating()
    {
        World.Log.Debug("*******askForRating");
        showStep(STEP_RATING);
    }

    public void askForFeedback()
    {
        showStep(STEP_FEEDBACK);
        setStatus(World.Services.Platform<IFeedbackSender>() is { IsConfigured: true } ? "" : "FeedbackNotConfigured");
        refreshSend();
    }

    /// <summary>Why the form cannot be sent now ("" when it can): no endpoint, or nothing written.</summary>
    string sendBlocker()
    {
        if (World.Services.Platform<IFeedbackSender>() is not { IsConfigured: true }) return "FeedbackNotConfigured";
        return string.IsNullOrWhiteSpace(feedbackInput?.Text) ? "FeedbackEmpty" : "";
    }

    // Send is on exactly when something can go out; the reason shows beside it, unless an answer is showing.
    void refreshSend()
    {
        if (isSending || !sendButton.isAlive()) return;
        var blocker = sendBlocker();
        sendButton!.Interactable = blocker.Length == 0;
        if (_statusKey is "" or "FeedbackEmpty" or "FeedbackNotConfigured") setStatus(blocker);
    }

    public void askForReview()
    {
        showStep(STEP_REVIEW);
        writeStoreName();
    }

    void writeStoreName()
    {
        var text = step(STEP_REVIEW)?.Find("Text storename")?.GetComponent<Text>();
        var data = LocalisationData.instance;
        if (text is null || data is null) return;
        var line = LocalisationData.display(data.getWithKey("WriteReview<name>"));
        var store = LocalisationData.display(data.getWithKey("StoreName"));
        if (line.Length > 0) text.Value = line.Replace("<store_name>", store);
    }

    /// <summary>The thank-you, saying only what its own button did.</summary>
    void showThanks(string messageKey)
    {
        showStep(STEP_THANKS);
        var message = step(STEP_THANKS)?.Find("Text message")?.GetComponent<Localisable>();
        if (message is null) return;
        message.key = messageKey;
        message.refresh();
    }

    public void hidePanels()
    {
        foreach (var p in panels) p?.SetActive(false);
    }

    void showStep(int index)
    {
        hidePanels();
        step(index)?.SetActive(true);
    }

    SceneObject? step(int index) => index >= 0 && index < panels.Length ? panels[index] : null;

    /// <summary>The star whose name is "icon" and its number was chosen.</summary>
    public void onSelect()
    {
        var selected = EventSystem.For(World)?.CurrentSelected;
        var name = selected?.Name ?? "";
        if (!int.TryParse(name.Replace("icon", ""), out int chosen))
        {
            World.Log.Debug("Not a star: " + name);
            return;
        }
        rating = chosen;
        if (submitRatingButton != null) submitRatingButton.Interactable = true;
        lightStars();
    }

    public void onSubmit()
    {
        KPI.log(World, "rating_rating_submitted");
        if (rating >= 1 && rating <= 3) askForFeedback();
        else if (rating is 4 or 5) askForReview();
        else World.Log.Debug("A rating of " + rating + " is not one to five stars");
    }

    /// <summary>Opens the game's page for a review; the link is a setting, an https page by default.</summary>
    public bool onWillWriteReview()
    {
        var link = World.Services.Get<AppSettings>()?.StoreLink ?? AppSettings.DefaultStoreLink;
        bool opened = WebViewSystem.openLink(World, link);
        if (opened) showThanks(THANKS_REVIEW);
        else setStatusOn(STEP_REVIEW, "ReviewNotOpened");
        return opened;
    }

    /// <summary>Sends the form's text. The thank-you shows only once the post has arrived.</summary>
    public void onSendFeedback(InputField? inputField)
    {
        if (isSending) return;
        var text = inputField?.Text ?? "";
        if (text.Trim().Length == 0)
        {
            setStatus("FeedbackEmpty");
            return;
        }
        var sender = World.Services.Platform<IFeedbackSender>();
        if (sender is not { IsConfigured: true })
        {
            setStatus("FeedbackNotConfigured");
            return;
        }
        setStatus("FeedbackSending");
        if (sendButton != null) sendButton.Interactable = false;
        sendFeedback(sender, text);
    }

    void sendFeedback(IFeedbackSender sender, string text)
    {
        var cts = new CancellationTokenSource();
        _sending = cts;
        var world = World;
        Task<FeedbackOutcome> post;
        try { post = sender.SendAsync(text, cts.Token); }
        catch (Exception e) { post = Task.FromResult(new FeedbackOutcome(FeedbackResult.NoConnection, e.Message)); }
        post.ContinueWith(t =>
        {
            var outcome = t.IsCompletedSuccessfully ? t.Result
                : new FeedbackOutcome(FeedbackResult.NoConnection, t.Exception?.GetBaseException().Message ?? "cancelled");
            world.Post(() => onFeedbackAnswered(cts, outcome));
        }, TaskScheduler.Default);
    }

    void onFeedbackAnswered(CancellationTokenSource cts, FeedbackOutcome outcome)
    {
        cts.Dispose();
        if (!ReferenceEquals(_sending, cts) || !this) return;
        _sending = null;
        refreshSend();
        World.Log.Debug(outcome.Sent ? "Feedback reply: " + outcome.Detail : "Feedback not sent: " + outcome.Result + " " + outcome.Detail);
        FEEDBACK_ANSWERED?.Invoke(outcome);
        if (outcome.Sent)
        {
            if (feedbackInput.isAlive()) feedbackInput!.Text = "";
            setStatus("");
            showThanks(THANKS_FEEDBACK);
            return;
        }
        setStatus(outcome.Result switch
        {
            FeedbackResult.TimedOut => "FeedbackTimedOut",
            FeedbackResult.ServerError => "FeedbackServerError",
            FeedbackResult.NotConfigured => "FeedbackNotConfigured",
            _ => "FeedbackNoConnection",
        });
    }

    /// <summary>A post came back (on the main thread): sent, or why not.</summary>
    public event Action<FeedbackOutcome>? FEEDBACK_ANSWERED;

    void setStatus(string key)
    {
        _statusKey = key;
        if (!feedbackStatus.isAlive()) return;
        feedbackStatus!.Value = key.Length == 0 ? "" : LocalisationData.display(LocalisationData.instance?.getWithKey(key) ?? key);
    }

    void setStatusOn(int index, string key)
    {
        var t = step(index)?.Find("Text status")?.GetComponent<Text>();
        if (t != null) t.Value = LocalisationData.display(LocalisationData.instance?.getWithKey(key) ?? key);
    }

    public void lightStars()
    {
        for (int i = 0; i < stars.Length; i++)
        {
            var img = stars[i]?.GetComponent<Image>();
            if (img != null) img.Color = i < rating ? STAR_ON : STAR_OFF;
        }
    }
}
