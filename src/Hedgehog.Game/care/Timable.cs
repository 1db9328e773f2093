using Hedgehog.Engine.Core;
using Hedgehog.Game.time;

namespace Hedgehog.Game.care;

/// <summary>
/// A countdown to a stored deadline. It lives on its owner's object only while the deadline lies ahead, offers
/// the remaining time as label text, recomputed once a second, and removes itself when the deadline has passed.
/// </summary>
public class Timable : Component
{
    public string built = "";
    public DateTime creationDateTime;
    public DateTime currentDateTime;
    public TimeSpan timeSpan;
    public float time = 1f;
    public double seconds;
    /// <summary>The short remaining-time text, made only when someone reads it (a label), so a countdown nobody shows costs nothing.</summary>
    public string timeLeft
    {
        get
        {
            if (_leftFor != timeSpan)
            {
                _leftFor = timeSpan;
                _left = TimeSystem.timeSpanToTime(timeSpan);
            }
            return _left;
        }
    }

    string _left = "";
    TimeSpan _leftFor;

    public event Action<Timable>? COMPLETE;

    /// <summary>True from the moment the deadline is seen passed; the component goes at the end of that frame.</summary>
    public bool hasEnded { get; private set; }

    bool _valid;
    bool _warned;

    protected override void Start() => refresh();

    public const string INVALID_DATE = "Timable received an invalid date!";

    /// <summary>
    /// The deadline stored under <paramref name="key"/>, or the long-ago default when there is none. A stored text
    /// that is not a date is removed with one log line and counts as passed, so its button is never locked for good.
    /// </summary>
    public static string readDeadline(World world, string key)
    {
        var stored = world.Prefs.GetString(key, TimeSystem.LONG_AGO);
        if (TimeSystem.isValidDateTime(stored)) return stored;
        world.Log.Warning($"{INVALID_DATE} The stored \"{key}\" deadline was unreadable and is removed.");
        world.Prefs.DeleteKey(key);
        return TimeSystem.LONG_AGO;
    }

    public void refresh()
    {
        if (!TimeSystem.tryParse(built ?? "", out var deadline))
        {
            _valid = false;
            if (!_warned) World.Log.Warning(INVALID_DATE);
            _warned = true;
            return;
        }
        _valid = true;
        creationDateTime = deadline;
        currentDateTime = World.UtcNow;
        timeSpan = currentDateTime - creationDateTime;
    }

    protected override void Update()
    {
        if (hasEnded) return;
        time += World.Time.DeltaTime;
        if (time < 1f) return;
        refresh();
        time = 0f;
        // An unreadable deadline counts as passed: a countdown that can never end would lock its owner for good.
        if (!_valid)
        {
            hasEnded = true;
            COMPLETE?.Invoke(this);
            Destroy(this);
            return;
        }
        currentDateTime = World.UtcNow;
        timeSpan = currentDateTime - creationDateTime;
        seconds = timeSpan.TotalSeconds;
        if (seconds > 0)
        {
            hasEnded = true;
            COMPLETE?.Invoke(this);
            Destroy(this);
        }
    }
}
