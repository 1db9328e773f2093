using Hedgehog.Engine;
using Hedgehog.Engine.Services;
using Hedgehog.Game.state;

namespace Hedgehog.Game.services;

/// <summary>
/// The reminders and the one-button alert. At every start the reminders scheduled before are cancelled and four
/// new ones are set, counted from now: after 4, 6 and 24 hours a random nudge to feed the pet or look for apples,
/// after 6 days word that the pet is lonely. The texts follow the game's language.
/// </summary>
public class NotificationSystem : Component
{
    public static NotificationSystem? instance;

    static NotificationSystem() => World.Created += _ => instance = null;

    public const string TITLE_JA = "トブル";
    public const string TITLE_EN = "Hedgehog Island";
    public const string HUNGRY_JA = "ハリネズミがおなかをすかせています。エサをやりましょう。";
    public const string HUNGRY_EN = "Your hedgehog is getting hungry. Why not give it something to eat?";
    public const string APPLES_JA = "ハリネズミ島に、りんごが転がっています。見つけてね。";
    public const string APPLES_EN = "There are apples lying about on Hedgehog Island. Can you find them?";
    public const string LONELY_JA = "ハリネズミが寂しがっています。プラッシングして喜ばせてやりましょう。";
    public const string LONELY_EN = "Your hedgehog is feeling lonely. A good brushing would cheer it up.";

    /// <summary>The delays of the four reminders, in seconds: 4 hours, 6 hours, 24 hours, 6 days.</summary>
    public static readonly int[] DELAYS = { 14400, 21600, 86400, 518400 };

    public string title = "";
    public string message = "";
    public string action = "view";
    /// <summary>Set by the scene from the game's language.</summary>
    public bool japanese;
    /// <summary>The identifiers of the reminders scheduled in this run.</summary>
    public readonly List<string> scheduled = new();

    bool _allow = true;

    /// <summary>When false no reminders are scheduled; stored, and default true.</summary>
    public bool allowRandomNotifications
    {
        get => _allow;
        set
        {
            _allow = value;
            World.Prefs.SetInt(PrefKeys.allowRandomNotifications, value ? 1 : 0);
        }
    }

    ILocalNotifications? service => World.Services.Platform<ILocalNotifications>();

    protected override void Awake()
    {
        instance = this;
        _allow = World.Prefs.GetInt(PrefKeys.allowRandomNotifications, 1) != 0;
        cancelAllNotifications();
        title = japanese ? TITLE_JA : TITLE_EN;
    }

    protected override void OnEnable()
    {
        service?.RegisterTypes(NotificationTypes.Badge | NotificationTypes.Alert);
        if (!_allow) return;
        scheduleReminders();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The game's language changed: reminders already scheduled are set again in it.</summary>
    public void setLanguage(bool japanese)
    {
        if (this.japanese == japanese) return;
        this.japanese = japanese;
        title = japanese ? TITLE_JA : TITLE_EN;
        if (_allow && scheduled.Count > 0) scheduleReminders();
    }

    /// <summary>Cancels what was scheduled before and sets the four reminders from now.</summary>
    public void scheduleReminders()
    {
        cancelAllNotifications();
        // Nothing to schedule with: the random texts are not drawn, so the game's other draws stay as they were.
        if (service is null) return;
        setNotScheduled(DELAYS[0], getRandomMessage());
        setNotScheduled(DELAYS[1], getRandomMessage());
        setNotScheduled(DELAYS[2], getRandomMessage());
        setNotScheduled(DELAYS[3], japanese ? LONELY_JA : LONELY_EN);
    }

    /// <summary>The settings switch: off cancels every pending reminder, on schedules them from now.</summary>
    public void setAllowRandomNotifications(bool allow)
    {
        allowRandomNotifications = allow;
        if (allow) scheduleReminders();
        else cancelAllNotifications();
    }

    public static void cancelAllNotifications()
    {
        if (instance is null) return;
        instance.scheduled.Clear();
        instance.service?.CancelAll();
    }

    public static void cancelNotification(string id)
    {
        if (instance is null) return;
        instance.scheduled.Remove(id);
        instance.service?.Cancel(id);
    }

    /// <summary>Schedules the current title and message; returns the service's identifier, or empty without a service.</summary>
    public static string setNotification(int secondsFromNow)
    {
        var self = instance;
        var notifications = self?.service;
        if (self is null || notifications is null) return "";
        var n = new LocalNotification(self.title, self.message, secondsFromNow, self.World.UtcNow.AddSeconds(secondsFromNow))
        {
            SoundName = "Notification.mp3",
            Action = self.action,
            Icon = "icon114.png",
        };
        var id = notifications.Schedule(n);
        self.scheduled.Add(id);
        return id;
    }

    public string setNotScheduled(int seconds, string text)
    {
        message = text;
        return setNotification(seconds);
    }

    public string getRandomMessage() =>
        World.Random.Value > 0.5f ? (japanese ? HUNGRY_JA : HUNGRY_EN) : (japanese ? APPLES_JA : APPLES_EN);

    /// <summary>Shows the alert; <paramref name="action"/> runs when its button is pressed.</summary>
    public static void createPopup(string title, string message, string buttonText, Action? action)
    {
        var dialog = instance != null ? instance.World.Services.Get<IAlertDialog>() : null;
        if (dialog is null)
        {
            instance?.World.Log.Debug("No alert dialog: " + title);
            return;
        }
        dialog.Show(title, message, buttonText, action is null ? null : _ => action());
    }
}
