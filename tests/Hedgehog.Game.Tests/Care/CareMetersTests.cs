/*
 * Pins down how fullness and affection fall with real time and what meals, strokes and waking
 * write to the store. The meters are worked out from a stored value and the date stored with it,
 * so a test seeds both through FedTo or its own setup, moves the manual clock and lets a tick
 * recompute them. After does the last two together; advancing the clock alone leaves the values of
 * the last tick in place. Fullness is measured against 150 units and affection against 110, and
 * fullness at zero wipes affection too.
 */
using Hedgehog.Game.state;
using static Hedgehog.Game.Tests.Care.CareFixture;

namespace Hedgehog.Game.Tests.Care;

public class CareMetersTests
{
    /// <summary>
    /// Seeds the store before the controller starts, with dates equal to the clock's present time,
    /// so no decay has built up yet. With affection at zero its keys are not written at all, as in
    /// a game where the pet was never stroked.
    /// </summary>
    static CareFixture FedTo(float units, float affection = 0) => new((p, c) =>
    {
        p.SetFloat(PrefKeys.manpukudo, units);
        p.SetString(PrefKeys.manpukudoDate, At(c.GetUtcNow()));
        if (affection > 0)
        {
            p.SetFloat(PrefKeys.natsukido, affection);
            p.SetString(PrefKeys.natsukidoDate, At(c.GetUtcNow()));
        }
    });

    [Fact]
    public void A_new_game_shows_empty_bars_and_writes_no_care_key()
    {
        var f = new CareFixture();
        // Three days would empty or shift a stored meter. With nothing stored there is nothing to
        // count down from, and the ticks must not create keys of their own.
        f.After(TimeSpan.FromDays(3));
        Assert.Equal(0f, f.Care.manpukudo);
        Assert.Equal(0f, f.Care.natsukido);
        Assert.Equal(0f, f.Fullness.FillAmount);
        Assert.Equal(0f, f.Affection.FillAmount);
        Assert.False(f.Pet.isFat);
        Assert.DoesNotContain(f.Prefs.Keys, k => k.StartsWith("manpukudo") || k.StartsWith("natsukido"));
    }

    /// <summary>
    /// Fullness falls by a thirtieth of a unit per whole minute; seconds are dropped. After 29:59
    /// it is 100 - 29/30 = 99.0333, and after 59 seconds still 100. The pet is fat strictly above
    /// 100: 599 minutes from 120 leave 100.0333, which is fat, and 600 leave exactly 100, which is
    /// not.
    /// </summary>
    [Theory]
    // stored units, minutes and seconds later, expected units, fat
    [InlineData(120, 0, 0, 120, true)]
    [InlineData(120, 599, 0, 100.0333f, true)]
    [InlineData(120, 600, 0, 100, false)]
    [InlineData(120, 1440, 0, 72, false)]
    [InlineData(150, 120, 0, 146, true)]
    [InlineData(150, 1500, 0, 100, false)]
    [InlineData(100, 0, 59, 100, false)]
    [InlineData(100, 29, 59, 99.03333f, false)]    // not yet a whole unit lower
    [InlineData(100, 30, 0, 99, false)]
    public void Fullness_falls_one_unit_every_half_hour(float stored, int minutes, int seconds, float expected, bool fat)
    {
        var f = FedTo(stored);
        f.After(TimeSpan.FromMinutes(minutes) + TimeSpan.FromSeconds(seconds));
        Assert.Equal(expected, f.FullnessUnits, 3);
        // The bar shows the share of the capacity of 150, so 120 units fill four fifths.
        Assert.Equal(expected / 150f, f.Fullness.FillAmount, 4);
        Assert.Equal(fat, f.Pet.isFat);
    }

    [Fact]
    public void Affection_falls_two_units_per_whole_day_since_it_last_rose()
    {
        // Stored as 40 on Monday at 10:00.
        var f = new CareFixture((p, c) =>
        {
            c.Advance(TimeSpan.FromHours(2));
            p.SetFloat(PrefKeys.manpukudo, 150);       // well fed, so starvation never wipes affection here
            p.SetString(PrefKeys.manpukudoDate, At(c.GetUtcNow()));
            p.SetFloat(PrefKeys.natsukido, 40);
            p.SetString(PrefKeys.natsukidoDate, At(c.GetUtcNow()));
        });
        f.After(TimeSpan.FromHours(23) + TimeSpan.FromMinutes(59) + TimeSpan.FromSeconds(59));
        Assert.Equal(40f, f.AffectionUnits);                                   // Tuesday 09:59:59
        f.After(TimeSpan.FromSeconds(1));
        Assert.Equal(38f, f.AffectionUnits);                                   // Tuesday 10:00
        f.After(TimeSpan.FromHours(1));                                        // Tuesday 11:00: a stroke
        // The stroke adds to the decayed 38, not to the stored 40, and writes the present time as
        // the new start of the count.
        f.Care.increaseNatsukido(1);
        Assert.Equal(39f, f.Prefs.GetFloat(PrefKeys.natsukido));
        Assert.Equal("2026-03-03 11:00:00", f.Prefs.GetString(PrefKeys.natsukidoDate)[..19]);
        // Wednesday 10:00 is two days after the first date but only 23 hours after the stroke, so
        // nothing is lost yet.
        f.After(TimeSpan.FromHours(23));
        Assert.Equal(39f, f.AffectionUnits);                                   // the stroke restarted the day
        f.After(TimeSpan.FromHours(1));
        Assert.Equal(37f, f.AffectionUnits);
    }

    /// <summary>
    /// Only whole days count: a minute short of 24 hours costs nothing, and three days cost 6
    /// units. Fullness starts at 150 and still has 6 units left after those three days, so
    /// starvation does not interfere.
    /// </summary>
    [Theory]
    [InlineData(23 * 60 + 59, 100)]
    [InlineData(24 * 60, 98)]
    [InlineData(3 * 24 * 60, 94)]
    public void Affection_from_100(int minutes, float expected)
    {
        var f = FedTo(150, affection: 100);
        f.After(TimeSpan.FromMinutes(minutes));
        Assert.Equal(expected, f.AffectionUnits);
        Assert.Equal(expected / 110f, f.Affection.FillAmount, 4);
    }

    [Fact]
    public void Reaching_110_affection_drops_a_present_and_starts_again_from_zero()
    {
        var f = FedTo(100, affection: 108);
        // The clock moves but no tick follows, so the 08:05 stored below shows that the stroke
        // reads the clock itself.
        f.Clock.Advance(TimeSpan.FromMinutes(5));
        // 108 + 2 reaches the limit of 110 exactly, which already counts as full.
        f.Care.increaseNatsukido(2);
        Assert.True(f.World.Log.Contains("reset"));
        Assert.Equal(0f, f.Prefs.GetFloat(PrefKeys.natsukido));
        Assert.Equal("2026-03-02 08:05:00", f.Prefs.GetString(PrefKeys.natsukidoDate));
    }

    [Fact]
    public void Starvation_wipes_affection_but_keeps_its_date()
    {
        var f = FedTo(10, affection: 50);
        var affectionDate = f.Prefs.GetString(PrefKeys.natsukidoDate);
        // Four and a half hours are 270 minutes, or 9 units. With 1 unit left, affection must be
        // untouched.
        f.After(TimeSpan.FromHours(4.5));                 // 9 units gone: still 1 left
        Assert.Equal(50f, f.Prefs.GetFloat(PrefKeys.natsukido));
        f.After(TimeSpan.FromMinutes(30));                // 0 units
        Assert.Equal(0f, f.Care.manpukudo);
        Assert.Equal(0f, f.Care.natsukido);
        Assert.Equal(0f, f.Prefs.GetFloat(PrefKeys.natsukido));
        // The wipe writes the value only. The date still tells when affection last rose.
        Assert.Equal(affectionDate, f.Prefs.GetString(PrefKeys.natsukidoDate));
        // An hour further the sum would be 2 units below zero; affection stays at zero.
        f.After(TimeSpan.FromHours(1));
        Assert.Equal(0f, f.Care.natsukido);
    }

    [Fact]
    public void Fullness_stored_as_150_is_empty_after_75_hours()
    {
        var f = FedTo(150, affection: 20);
        // 75 hours are 4500 minutes, and at 30 minutes a unit that is exactly the 150 stored.
        f.After(TimeSpan.FromHours(75));
        Assert.Equal(0f, f.FullnessUnits, 3);
        Assert.Equal(0f, f.Fullness.FillAmount);
        Assert.Equal(0f, f.Prefs.GetFloat(PrefKeys.natsukido));
    }

    /// <summary>
    /// A meal first works out what is left, never less than zero, then adds 30 and caps the sum at
    /// 150. For 60 units after 45 minutes: 60 - 1.5 + 30 = 88.5. For 20 units after a day: 20 - 48
    /// is below zero, so the meal starts from 0 and gives 30.
    /// </summary>
    [Theory]
    [InlineData(140, 0, 150)]          // capped at capacity
    [InlineData(0, 0, 30)]
    [InlineData(20, 24 * 60, 30)]      // computed -28 units after a long absence: a meal gives 30
    [InlineData(60, 45, 88.5f)]        // 45 s of the next minute are dropped by the write
    public void A_meal_adds_30_units_to_what_is_left(float stored, int minutesLater, float expected)
    {
        var f = FedTo(stored);
        f.After(TimeSpan.FromMinutes(minutesLater) + TimeSpan.FromSeconds(45));
        f.Care.onFeedComplete(crickets: false);
        Assert.Equal(expected, f.Prefs.GetFloat(PrefKeys.manpukudo), 3);
        // The date in the store and the one the controller holds must agree, or the next tick
        // would count from a different moment than a restarted game.
        Assert.Equal(f.Prefs.GetString(PrefKeys.manpukudoDate), f.Care.manpukudoDate);
    }

    [Fact]
    public void The_fourth_meal_in_a_row_from_empty_makes_the_pet_fat()
    {
        var f = new CareFixture();
        for (int meal = 1; meal <= 4; meal++)
        {
            // Checked before each meal, so the last check sees 90 units after three meals, still
            // below the limit of 100.
            Assert.False(f.Pet.isFat);
            // Crickets and the other food take turns, and the total of 120 shows that both are
            // worth 30. The clock stands still, so nothing decays between meals.
            f.Care.onFeedComplete(crickets: meal % 2 == 0);
            f.Tick();
        }
        Assert.Equal(120f, f.FullnessUnits, 3);
        Assert.True(f.Pet.isFat);
    }

    [Fact]
    public void Waking_stores_95_and_the_pet_is_no_longer_fat_from_the_next_tick()
    {
        var f = FedTo(130);
        Assert.True(f.Pet.isFat);
        f.Care.wakeNow();
        Assert.Equal(95f, f.Prefs.GetFloat(PrefKeys.manpukudo));
        // Waking writes the store at once, but the pet's flag changes only in a tick, and no frame
        // has run since.
        Assert.True(f.Pet.isFat);
        f.Tick();
        Assert.False(f.Pet.isFat);
    }

    [Fact]
    public void A_clock_set_back_reads_the_meters_higher_and_a_meal_still_caps_at_150()
    {
        // The stored dates lie two hours in the future, as after the device clock was set back.
        var f = new CareFixture((p, c) =>
        {
            var future = At(c.GetUtcNow() + TimeSpan.FromHours(2));
            p.SetFloat(PrefKeys.manpukudo, 148);
            p.SetString(PrefKeys.manpukudoDate, future);
            p.SetFloat(PrefKeys.natsukido, 109);
            p.SetString(PrefKeys.natsukidoDate, future);
        });
        // Two hours ahead count as minus 120 minutes, which adds 4 units: 148 + 4 = 152.
        Assert.Equal(152f, f.FullnessUnits, 3);
        // Days are rounded down, so two hours in the future are day -1 and add 2 units: 109 + 2 =
        // 111. Rounding towards zero would leave 109.
        Assert.Equal(111f, f.AffectionUnits);
        Assert.Equal(1f, f.Fullness.FillAmount);          // the bar never overflows
        Assert.Equal(1f, f.Affection.FillAmount);
        f.Care.onFeedComplete(crickets: false);
        // 152 + 30 is 182, cut to the capacity.
        Assert.Equal(150f, f.Prefs.GetFloat(PrefKeys.manpukudo));
        f.Care.increaseNatsukido(1);                        // above 110 already: a present, then 0
        Assert.Equal(0f, f.Prefs.GetFloat(PrefKeys.natsukido));
    }

    [Fact]
    public void The_meters_tick_every_half_second()
    {
        var f = FedTo(100);
        f.Clock.Advance(TimeSpan.FromMinutes(30));
        // The fixture stops right on a tick, so the next one is 15 frames away. After 14 the old
        // value must still stand although the clock is already half an hour on.
        for (int i = 0; i < 14; i++) f.World.Step(1f / 30f);
        Assert.Equal(100f, f.FullnessUnits);                 // the tick 0.5 s after the last has not come yet
        f.World.Step(1f / 30f);
        Assert.Equal(99f, f.FullnessUnits);
    }
}
