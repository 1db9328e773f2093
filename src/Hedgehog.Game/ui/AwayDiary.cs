using System.Globalization;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.state;
using Hedgehog.Game.time;

namespace Hedgehog.Game.ui;

/// <summary>What one line of the diary is about; the window gives each its picture.</summary>
public enum DiaryTopic { slept, stillAsleep, hungry, hungryAllAlong, missedYou, presents, foodOut, roamed }

/// <summary>
/// "While you were away": on a start more than an hour after the game last ran, a small card tells what the pet
/// did meanwhile, from <see cref="AwayDiaryFacts"/>. It waits for the opening and any notice to finish, never
/// shows while the tutorial is still to be played, and closes with its button, Esc or a tap on the shade.
/// Also keeps "lastSeen" up to date while the game runs, never moving it back when the clock is set back.
/// </summary>
public class AwayDiary : Component
{
    /// <summary>The card, copied when shown.</summary>
    public SceneObject? template;
    /// <summary>Seconds after start before the card may show: past the screen fade and the save notice's slot.</summary>
    public float firstDelay = 2.5f;
    /// <summary>How often "lastSeen" is rewritten while playing, against a crash or kill that skips the pause and
    /// quit writes; minutes of error do not matter beside the hour the diary waits for.</summary>
    public float seenInterval = 300f;

    public AwayDiaryFacts? facts { get; private set; }
    public SceneObject? shown { get; private set; }

    Action? _tryShow, _markSeen;

    protected override void Start()
    {
        var now = World.UtcNow;
        facts = AwayDiaryFacts.compute(World.Prefs, DateTime.SpecifyKind(now, DateTimeKind.Unspecified));
        _markSeen = markSeen;
        markSeen();
        InvokeRepeating(_markSeen, seenInterval, seenInterval);
        // The tutorial tells a new player everything; a diary on top of it would only be in the way.
        if (facts is { worthTelling: true } && World.Prefs.HasKey(PrefKeys.tutorial))
            InvokeRepeating(_tryShow = tryShow, firstDelay, 0.5f);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) markSeen();
    }

    protected override void OnApplicationQuit() => markSeen();

    void markSeen()
    {
        var prefs = World.Prefs;
        var now = TimeSystem.addTimeToNow(World, 0, 0, 0, 0);
        if (TimeSystem.tryParse(prefs.GetString(PrefKeys.lastSeen), out var stored)
            && TimeSystem.tryParse(now, out var current) && current < stored) return;
        prefs.SetString(PrefKeys.lastSeen, now);
    }

    void tryShow()
    {
        if (OpeningState.isPlaying || windowOpen()) return;
        CancelInvoke(_tryShow!);
        var manager = UIManager.instance;
        shown = manager?.showObject(manager.createUI(template));
        if (shown is null || facts is null) return;
        var name = RenamePanel.tidyName(World.Prefs.GetString(PrefKeys.petName, ""));
        fill(shown, facts, name);
    }

    /// <summary>True while another window is open over the island: a fading panel whose shade blocks the island
    /// (the interface's own panels have no shade).</summary>
    static bool windowOpen()
    {
        var manager = UIManager.instance;
        if (manager is null) return false;
        foreach (var child in manager.Transform.Children)
        {
            var o = child.SceneObject;
            if (!o.ActiveSelf || o.GetComponent<PanelFade>() is not { canvasGroup.BlocksRaycasts: true }) continue;
            if (o.Find("blocker") is { ActiveSelf: true }) return true;
        }
        return false;
    }

    static void fill(SceneObject card, AwayDiaryFacts facts, string name)
    {
        set(card, "container/Text away", awayLine(facts.away, name));
        var list = lines(facts, name, text);
        for (int i = 0; i < rowCount; i++)
        {
            var row = card.Find("container/row" + i);
            if (row is null) continue;
            row.SetActive(i < list.Count);
            if (i >= list.Count) continue;
            set(row, "Text", list[i].text);
            foreach (DiaryTopic topic in Enum.GetValues<DiaryTopic>())
                row.Find("icon " + topic)?.SetActive(topic == list[i].topic);
        }
    }

    /// <summary>The card's rows.</summary>
    public const int rowCount = 5;

    static void set(SceneObject root, string path, string value)
    {
        if (root.Find(path)?.GetComponent<Text>() is { } t) t.Value = value;
    }

    static string text(string key) => LocalisationData.display(LocalisationData.instance?.getWithKey(key) ?? key);

    public static string awayLine(TimeSpan away, string name) =>
        text("DiaryAway").Replace("{time}", duration(away)).Replace("{name}", name);

    /// <summary>The diary's lines in the order things happened, at most <see cref="rowCount"/>.</summary>
    public static List<(DiaryTopic topic, string text)> lines(AwayDiaryFacts f, string name, Func<string, string> lookup)
    {
        var timed = new List<(TimeSpan at, DiaryTopic topic, string text)>();
        string say(string key, TimeSpan? after = null, int count = 0) =>
            lookup(key).Replace("{name}", name).Replace("{time}", after is { } t ? duration(t) : "")
                .Replace("{count}", count.ToString(CultureInfo.InvariantCulture));

        if (f.stillAsleep) timed.Add((TimeSpan.Zero, DiaryTopic.stillAsleep, say("DiaryStillAsleep")));
        else if (f.wokeAfter is { } woke) timed.Add((TimeSpan.Zero, DiaryTopic.slept, say("DiarySlept", woke)));
        if (f.hungryAtLeave) timed.Add((TimeSpan.Zero, DiaryTopic.hungryAllAlong, say("DiaryHungryAllAlong")));
        else if (f.hungryAfter is { } hungry) timed.Add((hungry, DiaryTopic.hungry, say("DiaryHungry", hungry)));
        if (f.foodOutAfter is { } food) timed.Add((food, DiaryTopic.foodOut, say("DiaryFoodOut", food)));
        if (f.affectionLost > 0f) timed.Add((f.away, DiaryTopic.missedYou, say("DiaryMissedYou")));
        if (f.presentsWaiting > 0)
            timed.Add((f.away, DiaryTopic.presents, say(f.presentsWaiting == 1 ? "DiaryPresent" : "DiaryPresents", count: f.presentsWaiting)));
        // A pet that was not asleep the whole time roamed the island, as it always does: told once it was awake.
        if (!f.stillAsleep && timed.Count < rowCount)
            timed.Add(((f.wokeAfter ?? TimeSpan.Zero) + TimeSpan.FromTicks(1), DiaryTopic.roamed, say("DiaryRoamed")));
        return timed.OrderBy(t => t.at).Take(rowCount).Select(t => (t.topic, t.text)).ToList();
    }

    /// <summary>A rounded length of time in the player's language: minutes, hours, then days.</summary>
    public static string duration(TimeSpan t)
    {
        if (t < TimeSpan.FromHours(1)) return count("DiaryMinutes", Math.Max(1, (int)t.TotalMinutes));
        if (t < TimeSpan.FromHours(48)) return count("DiaryHours", (int)Math.Round(t.TotalHours));
        return count("DiaryDays", (int)Math.Round(t.TotalDays));
    }

    static string count(string key, int n) =>
        text(n == 1 ? key + "One" : key).Replace("{n}", n.ToString(CultureInfo.InvariantCulture));
}
