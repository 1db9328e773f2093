using Hedgehog.Engine;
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
    public string timeLeft = "";

    public event Action<Timable>? COMPLETE;

    /// <summary>True from the moment the deadline is seen passed; the component goes at the end of that frame.</summary>
    public bool hasEnded { get; private set; }

    bool _valid;
    bool _warned;

    protected override void Start() => refresh();

    public void refresh()
    {
        if (!TimeSystem.tryParse(built ?? "", out var deadline))
        {
            _valid = false;
            // Once per countdown: the owner stays unavailable and the log need not say so every second.
            if (!_warned) World.Log.Warning("Timable received an invalid date!");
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
        if (!_valid) return;
        currentDateTime = World.UtcNow;
        timeSpan = currentDateTime - creationDateTime;
        seconds = timeSpan.TotalSeconds;
        if (seconds > 0)
        {
            hasEnded = true;
            COMPLETE?.Invoke(this);
            Destroy(this);
        }
        timeLeft = TimeSystem.timeSpanToTime(timeSpan);
    }
}
