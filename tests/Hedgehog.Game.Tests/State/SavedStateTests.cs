/*
 * Checks what the game keeps between runs: starting balances, care values that sink with the
 * clock, and the set of keys it may write. Tests drive TestGame frame by frame, feed the pet
 * through the static CareController.instance, then build a second game over the same store and
 * clock to stand for a restart. That instance is read anew after each restart, since the values
 * wanted are those of the new game. The last two theories test the key table alone, without a
 * game.
 */
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.state;

namespace Hedgehog.Game.Tests.State;

public class SavedStateTests
{
    [Fact]
    public void A_first_start_creates_the_balances_volumes_and_name_and_no_care_key()
    {
        var g = TestGame.Create();
        g.Step();
        // The fallback of -1 tells a missing key from a stored 0, which matters for resource1,
        // whose starting balance is 0.
        Assert.Equal(100, g.Prefs.GetInt(PrefKeys.resource2, -1));
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.resource1, -1));
        Assert.Equal(1f, g.Prefs.GetFloat(PrefKeys.bgm, -1));
        Assert.Equal(1f, g.Prefs.GetFloat(PrefKeys.se, -1));
        Assert.Equal("Tobble", g.Prefs.GetString(PrefKeys.petName));
        // Matching by prefix also rules out longer keys that begin with these two names.
        Assert.DoesNotContain(g.Prefs.Keys, k => k.StartsWith("manpukudo") || k.StartsWith("natsukido"));
        Assert.Equal("Tobble", g.Require<Text>("Canvas 3D/Text name").Value);
        g.StepSeconds(1);
        Assert.Equal(0f, g.Require<Image>("Canvas/status/bar manpukudo/Image fill").FillAmount);
        Assert.Equal(0f, g.Require<Image>("Canvas/status/bar natsukido/Image fill").FillAmount);
    }

    [Fact]
    public void Existing_balances_are_never_reset_at_start()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.resource1, 7);
        // Zero is a balance a player can really have, so the starting 100 may depend only on the
        // key being absent, not on its value.
        prefs.SetInt(PrefKeys.resource2, 0);
        var g = TestGame.Create(prefs);
        g.Step();
        Assert.Equal(7, prefs.GetInt(PrefKeys.resource1));
        Assert.Equal(0, prefs.GetInt(PrefKeys.resource2));
        Assert.Equal("7", g.Require<Text>("Canvas/resources/resource crickets/Text amount").Value);
        Assert.Equal("0", g.Require<Text>("Canvas/resources/resource apples/Text amount").Value);
    }

    [Fact]
    public void A_pet_fed_yesterday_is_hungrier_today_after_a_restart()
    {
        var g = TestGame.Create();
        g.StepSeconds(1);
        // Three feedings bring the bar to 90 of 150, which is 30 for each from an empty start.
        for (int i = 0; i < 3; i++) { CareController.instance!.onFeedComplete(false); g.StepSeconds(1); }
        g.StepSeconds(1);
        Assert.Equal(90f / 150f, g.Require<Image>("Canvas/status/bar manpukudo/Image fill").FillAmount, 4);

        // The clock jumps without frames, so the old game cannot lower the value itself; the new
        // one has to work the loss out from what was stored.
        g.AdvanceClock(TimeSpan.FromDays(1));
        var next = g.Restart();
        next.StepSeconds(1);
        Assert.Equal(42f, CareController.instance!.manpukudoValue, 3);       // 48 units gone in 24 hours
        Assert.Equal(42f / 150f, next.Require<Image>("Canvas/status/bar manpukudo/Image fill").FillAmount, 4);
    }

    [Fact]
    public void The_file_store_carries_a_game_across_restarts()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hedgehog-state-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, "prefs.json");
            var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(TestGame.DefaultStart);
            // Both games share this clock. The first must not be stepped after the jump below,
            // because Step sets the time from its own frame count and would try to move the clock
            // back.
            var g = TestGame.Create(new FilePreferenceStore(path), clock);
            g.StepSeconds(1);
            for (int i = 0; i < 4; i++) { CareController.instance!.onFeedComplete(true); g.StepSeconds(1); }
            g.StepSeconds(1);
            Assert.True(CareController.instance!.isFat);

            clock.Advance(TimeSpan.FromHours(15));
            var again = TestGame.Create(new FilePreferenceStore(path), clock);
            again.StepSeconds(1);
            // Hunger falls by 2 an hour, as in the 24-hour test: four feedings give 120, and 15
            // hours take 30.
            Assert.Equal(90f, CareController.instance!.manpukudoValue, 3);
            Assert.False(CareController.instance.isFat);
            Assert.Equal(100, again.Prefs.GetInt(PrefKeys.resource2));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_long_run_writes_no_key_outside_the_key_table()
    {
        // The game and the clicks both use fixed seeds, so a failing run can be repeated.
        var g = TestGame.Create(seed: 7);
        var rnd = new Random(7);
        for (int minute = 0; minute < 10; minute++)
        {
            for (int i = 0; i < 20; i++)
            {
                g.ClickAt(new System.Numerics.Vector2(rnd.Next(0, g.World.Screen.Width), rnd.Next(0, g.World.Screen.Height)));
                // The upper bound is exclusive: 1 to 39 frames pass, on top of the two that
                // ClickAt runs.
                g.Step(rnd.Next(1, 40));
            }
            CareController.instance?.increaseNatsukido(3);
            // Even rounds pass true and odd ones false, so both kinds of feeding get to write
            // their keys.
            CareController.instance?.onFeedComplete(minute % 2 == 0);
            g.AdvanceClock(TimeSpan.FromHours(3));
            g.StepSeconds(1);
        }
        foreach (var (key, value) in g.Prefs.Snapshot())
        {
            Assert.True(PrefKeys.isKnown(key), $"\"{key}\" is not part of the saved game");
            Assert.Equal(PrefKeys.typeOf(key), value.Type);
        }
        Assert.True(g.Prefs.GetInt(PrefKeys.resource1) >= 0 && g.Prefs.GetInt(PrefKeys.resource2) >= 0);
    }

    /// <summary>
    /// The numbered keys are tried at both ends of their ranges: present runs from 0 to 8, item
    /// from 1 to 12.
    /// </summary>
    [Theory]
    [InlineData("present0", PrefType.Int)]
    [InlineData("present8", PrefType.Int)]
    [InlineData("item1", PrefType.Int)]
    [InlineData("item12", PrefType.Int)]
    [InlineData("Brush", PrefType.String)]
    [InlineData("manpukudo", PrefType.Float)]
    public void Composite_and_timer_keys_are_in_the_table(string key, PrefType type) => Assert.Equal(type, PrefKeys.typeOf(key));

    /// <summary>
    /// Each is a near miss: a number just past the range, a leading zero that would parse to a
    /// valid number, or the wrong case.
    /// </summary>
    [Theory]
    [InlineData("present9")]
    [InlineData("item0")]
    [InlineData("item13")]
    [InlineData("item01")]
    [InlineData("brush")]
    [InlineData("Manpukudo")]
    public void Other_keys_are_not(string key) => Assert.False(PrefKeys.isKnown(key));
}
