using System.Diagnostics.CodeAnalysis;
using Hedgehog.Engine.Core;
using Hedgehog.Game.time;

namespace Hedgehog.Game.care;

/// <summary>
/// A cooldown stored as a deadline under a preference key, with the countdown (<see cref="Timable"/>) that
/// runs on the owner's object while the deadline lies ahead. The brush button and the stroke both use it.
/// </summary>
public sealed class Cooldown
{
    readonly Component _owner;

    public Cooldown(Component owner) => _owner = owner;

    public string dateString = "";
    public bool timeInPast;
    public Timable? timable;

    /// <summary>A countdown is attached and has not yet seen its deadline pass.</summary>
    [MemberNotNullWhen(true, nameof(timable))]
    public bool running => timable.isAlive() && !timable.hasEnded;

    /// <summary>Reads the deadline under <paramref name="key"/> and starts a countdown when it lies ahead.</summary>
    public void refresh(string key)
    {
        var world = _owner.World;
        dateString = Timable.readDeadline(world, key);
        timeInPast = TimeSystem.timeInPast(world, dateString);
        if (timeInPast) return;
        // A new deadline goes to the countdown that is still running rather than to a second one.
        if (!running) timable = _owner.AddComponent<Timable>();
        timable.built = dateString;
        timable.time = 1f;
    }

    /// <summary>Stores a deadline the given time from now and starts its countdown.</summary>
    public void setWait(string key, int mins, int secs)
    {
        _owner.World.Prefs.SetString(key, TimeSystem.addTimeToNow(_owner.World, 0, 0, mins, secs));
        refresh(key);
    }
}
