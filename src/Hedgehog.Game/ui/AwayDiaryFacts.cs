using Hedgehog.Engine.Prefs;
using Hedgehog.Game.care;
using Hedgehog.Game.state;
using Hedgehog.Game.time;

namespace Hedgehog.Game.ui;

/// <summary>
/// What the rules decided while the game was closed, from the stored keys alone: nothing here is invented, every
/// fact is the care meters' formulas, the present slots or the findable deadline read at the moment the player
/// left and at the moment they came back. Times are offsets from the moment the player left.
/// </summary>
public sealed class AwayDiaryFacts
{
    /// <summary>Absences shorter than this get no diary.</summary>
    public static readonly TimeSpan minimumAway = TimeSpan.FromHours(1);

    public TimeSpan away { get; private init; }
    /// <summary>The clock reads earlier than the last time the game ran: nothing can be told.</summary>
    public bool clockSetBack { get; private init; }
    /// <summary>The pet was asleep from a big meal when the player left.</summary>
    public bool asleepAtLeave { get; private init; }
    /// <summary>When it woke, or null when it is still asleep or was not asleep.</summary>
    public TimeSpan? wokeAfter { get; private init; }
    public bool stillAsleep { get; private init; }
    /// <summary>When fullness ran out, when that happened while away.</summary>
    public TimeSpan? hungryAfter { get; private init; }
    /// <summary>Fullness was already empty when the player left.</summary>
    public bool hungryAtLeave { get; private init; }
    /// <summary>Affection units lost while away, counting the reset an empty stomach causes on the first tick.</summary>
    public float affectionLost { get; private init; }
    public int presentsWaiting { get; private init; }
    /// <summary>When the hidden food turned up, when that happened while away.</summary>
    public TimeSpan? foodOutAfter { get; private init; }
    /// <summary>Hidden food is out now, whenever it turned up.</summary>
    public bool foodOut { get; private init; }

    public bool worthTelling => !clockSetBack && away >= minimumAway;

    /// <summary>The facts for a player who left at "lastSeen" and is back at <paramref name="now"/>; null when
    /// the game has never recorded a last visit.</summary>
    public static AwayDiaryFacts? compute(IPreferenceStore prefs, DateTime now)
    {
        if (!TimeSystem.tryParse(prefs.GetString(PrefKeys.lastSeen), out var left)) return null;
        if (now < left) return new AwayDiaryFacts { clockSetBack = true, away = now - left };

        var fed = prefs.GetFloat(PrefKeys.manpukudo);
        bool hasFedDate = TimeSystem.tryParse(prefs.GetString(PrefKeys.manpukudoDate), out var fedAt);
        // Without a date no time counts, as the meter itself reads it.
        float fullnessAt(DateTime t) => hasFedDate ? CareController.fullnessUnits(fed, t - fedAt) : fed;

        var fullLeft = fullnessAt(left);
        var fullNow = fullnessAt(now);
        bool asleep = CareController.isFatAt(fullLeft);
        TimeSpan? woke = null;
        if (asleep && !CareController.isFatAt(fullNow))
            woke = firstMinute(fedAt, left, now, t => !CareController.isFatAt(fullnessAt(t))) - left;

        bool hungryLeft = fullLeft <= 0f;
        TimeSpan? hungry = null;
        if (!hungryLeft && fullNow <= 0f) hungry = firstMinute(fedAt, left, now, t => fullnessAt(t) <= 0f) - left;

        var loved = prefs.GetFloat(PrefKeys.natsukido);
        bool hasLovedDate = TimeSystem.tryParse(prefs.GetString(PrefKeys.natsukidoDate), out var lovedAt);
        float affectionAt(DateTime t) => MathF.Max(hasLovedDate ? CareController.affectionUnits(loved, t - lovedAt) : loved, 0f);
        var affectionNow = fullNow <= 0f ? 0f : affectionAt(now);

        int presents = 0;
        for (int slot = 0; slot < PrefKeys.presentSlots; slot++)
            if (prefs.GetInt(PrefKeys.present(slot)) == 1) presents++;

        bool foodOut = TimeSystem.tryParse(prefs.GetString(PrefKeys.findable), out var foodAt) && foodAt <= now;

        return new AwayDiaryFacts
        {
            away = now - left,
            asleepAtLeave = asleep,
            wokeAfter = woke,
            stillAsleep = asleep && woke is null,
            hungryAfter = hungry,
            hungryAtLeave = hungryLeft,
            affectionLost = MathF.Max(affectionAt(left) - affectionNow, 0f),
            presentsWaiting = presents,
            foodOut = foodOut,
            foodOutAfter = foodOut && foodAt > left ? foodAt - left : null,
        };
    }

    /// <summary>
    /// The first moment in (from, to] at which a condition that stays true once true holds, on the whole minutes
    /// since <paramref name="origin"/> that the meter counts in.
    /// </summary>
    static DateTime firstMinute(DateTime origin, DateTime from, DateTime to, Func<DateTime, bool> holds)
    {
        long lo = (long)Math.Floor((from - origin).TotalMinutes), hi = (long)Math.Ceiling((to - origin).TotalMinutes);
        while (lo < hi)
        {
            long mid = lo + (hi - lo) / 2;
            if (holds(origin.AddMinutes(mid))) hi = mid; else lo = mid + 1;
        }
        var at = origin.AddMinutes(lo);
        return at < from ? from : at > to ? to : at;
    }
}
