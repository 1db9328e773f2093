using Hedgehog.Engine;
using Hedgehog.Game.state;
using Hedgehog.Game.time;

namespace Hedgehog.Game.care;

/// <summary>The stroke cooldown on the pet: a stroke is rewarded only while no countdown runs.</summary>
public class NatsukidoTimable : Component
{
    public int waitMins = 15;
    public int waitSecs;
    public string dateString = "";
    public bool timeInPast;
    public Timable? timable;
    public bool isRewardable;
    public string type = PrefKeys.tapNatsukido;

    protected override void Awake()
    {
        refresh();
        isRewardable = !running;
    }

    public void refresh()
    {
        dateString = Timable.readDeadline(World, type);
        timeInPast = TimeSystem.timeInPast(World, dateString);
        if (timeInPast) return;
        // A new deadline goes to the countdown that is still running rather than to a second one.
        if (!running) timable = AddComponent<Timable>();
        timable!.built = dateString;
        timable.time = 1f;
    }

    /// <summary>A countdown is attached and has not yet seen its deadline pass.</summary>
    public bool running => timable && !timable!.hasEnded;

    public void setWait()
    {
        World.Prefs.SetString(type, TimeSystem.addTimeToNow(World, 0, 0, waitMins, waitSecs));
        refresh();
        isRewardable = !running;
    }

    protected override void Update() => isRewardable = !running;
}
