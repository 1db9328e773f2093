using Hedgehog.Engine.Core;
using Hedgehog.Game.services;
using Hedgehog.Game.state;
using Hedgehog.Game.time;

namespace Hedgehog.Game.care;

/// <summary>
/// Reads the stored meters and the hidden find's deadline forward to a reminder's fire time with the meters' own
/// formulas, so a reminder says only what will be so. Hands itself to the reminders on its first frame.
/// </summary>
public class ReminderForecast : Component, IReminderForecast
{
    protected override void Start()
    {
        if (NotificationSystem.instance.isAlive()) NotificationSystem.instance.forecast = this;
    }

    protected override void OnDestroy()
    {
        if (NotificationSystem.instance.isAlive() && ReferenceEquals(NotificationSystem.instance.forecast, this))
            NotificationSystem.instance.forecast = null;
    }

    public ReminderNeeds needsAt(DateTime fireUtc)
    {
        var p = World.Prefs;
        return needsAt(new Stored(p.GetFloat(PrefKeys.manpukudo, 0f), p.GetString(PrefKeys.manpukudoDate, ""),
                p.GetFloat(PrefKeys.natsukido, 0f), p.GetString(PrefKeys.natsukidoDate, ""),
                p.GetString(PrefKeys.findable, "")),
            TimeSystem.nowToTheSecond(World), fireUtc);
    }

    /// <summary>The stored values the forecast reads: both meters with their dates, and the next find's deadline.</summary>
    public readonly record struct Stored(float fullness, string fullnessDate, float affection, string affectionDate, string findable);

    public static ReminderNeeds needsAt(Stored s, DateTime now, DateTime fire)
    {
        var needs = ReminderNeeds.None;
        float fullnessThen = CareController.fullnessUnits(s.fullness, since(s.fullnessDate, fire));
        if (fullnessThen <= 0f) needs |= ReminderNeeds.Hungry;

        float affectionNow = MathF.Max(CareController.affectionUnits(s.affection, since(s.affectionDate, now)), 0f);
        // An empty stomach wipes affection at the next tick.
        float affectionThen = fullnessThen <= 0f ? 0f : MathF.Max(CareController.affectionUnits(s.affection, since(s.affectionDate, fire)), 0f);
        bool raisedLately = TimeSystem.tryParse(s.affectionDate, out var raised) ? (fire - raised).TotalDays < 1 : true;
        if (affectionThen < affectionNow || (affectionThen <= NeedFace.LONELY_UNITS && !raisedLately)) needs |= ReminderNeeds.Lonely;

        if (s.findable.Length > 0 && TimeSystem.tryParse(s.findable, out var findAt) && findAt <= fire) needs |= ReminderNeeds.Apples;
        return needs;
    }

    // The time from a stored date to an instant; a missing or unreadable date counts no time, as the meters do.
    static TimeSpan since(string date, DateTime at) =>
        !string.IsNullOrEmpty(date) && TimeSystem.tryParse(date, out var d) ? at - d : TimeSpan.Zero;
}
