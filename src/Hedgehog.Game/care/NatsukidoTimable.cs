using Hedgehog.Engine.Core;
using Hedgehog.Game.state;
using Hedgehog.Game.time;

namespace Hedgehog.Game.care;

/// <summary>The stroke cooldown on the pet: a stroke is rewarded only while no countdown runs.</summary>
public class NatsukidoTimable : Component
{
    public int waitMins = 15;
    public int waitSecs;
    readonly Cooldown _cooldown;

    public NatsukidoTimable() => _cooldown = new Cooldown(this);

    public string dateString => _cooldown.dateString;
    public bool timeInPast => _cooldown.timeInPast;
    public Timable? timable => _cooldown.timable;
    public bool isRewardable;
    public string type = PrefKeys.tapNatsukido;

    protected override void Awake()
    {
        refresh();
        isRewardable = !running;
    }

    public void refresh() => _cooldown.refresh(type);

    /// <summary>A countdown is attached and has not yet seen its deadline pass.</summary>
    public bool running => _cooldown.running;

    public void setWait()
    {
        _cooldown.setWait(type, waitMins, waitSecs);
        isRewardable = !running;
    }

    protected override void Update() => isRewardable = !running;
}
