/*
 * Checks the timed waits behind brushing and stroking, from the start of a wait to its end, across
 * a restart and with unreadable stored deadlines. Stepping frames lets a countdown run second by
 * second, while AdvanceClock jumps over minutes. After a jump a test still steps for a second or
 * so, because labels, buttons and isRewardable catch up only as frames run.
 */
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.state;
using Hedgehog.Game.time;

namespace Hedgehog.Game.Tests.CareLoop;

public class CooldownTests
{
    static Button BrushButton(CareGame g) => g.World.Find("menu/button brush")!.GetComponent<Button>()!;
    static Text BrushLabel(CareGame g) => g.World.Find("menu/button brush/Text time")!.GetComponent<Text>()!;

    [Fact]
    public void Brushing_disables_the_button_and_the_label_counts_down_each_second_then_clears()
    {
        var g = CareGame.Start();
        g.Seconds(1);
        Assert.True(BrushButton(g).Interactable);
        Assert.Equal("", BrushLabel(g).Value);

        BrushButton(g).Press();
        // At 0.6 seconds about 29m 59.4s remain, expected as 29m 59s. The reads below are a second
        // apart and stay clear of the second boundary, so each expects exactly one second less.
        g.Seconds(0.6f);
        Assert.False(BrushButton(g).Interactable);
        Assert.Equal(0.5f, g.World.Find("menu/button brush")!.GetComponent<CanvasGroup>()!.Alpha);
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            seen.Add(BrushLabel(g).Value);
            g.Seconds(1);
        }
        // The trailing space is part of the label's text, and the comparison is exact.
        Assert.Equal(new[] { "29m 59s ", "29m 58s ", "29m 57s ", "29m 56s " }, seen);

        g.T.AdvanceClock(TimeSpan.FromMinutes(30));
        g.Seconds(1.5f);
        Assert.True(BrushButton(g).Interactable);
        Assert.Equal(1f, g.World.Find("menu/button brush")!.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal("", BrushLabel(g).Value);
    }

    [Fact]
    public void A_restart_resumes_the_remaining_time_and_keeps_the_button_off()
    {
        var g = CareGame.Start();
        BrushButton(g).Press();
        g.Step();
        g.T.AdvanceClock(TimeSpan.FromMinutes(10));

        var again = g.Restart();
        again.Seconds(1.5f);
        Assert.False(BrushButton(again).Interactable);
        // Thirty minutes less ten, less the frames stepped since, leaves about 19m 58s. The prefix
        // accepts 19m 50s to 19m 59s, so a few frames more or less do not matter.
        Assert.StartsWith("19m 5", BrushLabel(again).Value);
    }

    [Fact]
    public void A_fat_pet_keeps_the_brush_button_off_whatever_its_countdown_says()
    {
        var g = CareGame.Start(p =>
        {
            p.SetFloat(PrefKeys.manpukudo, 120);
            // Dating the value at the game's start means no elapsed time has lowered it when the
            // pet is checked.
            p.SetString(PrefKeys.manpukudoDate, TimeSystem.format(TestGame.DefaultStart.UtcDateTime));
        });
        g.Seconds(1.5f);
        Assert.True(g.Pet.isFat);
        Assert.False(BrushButton(g).Interactable);
    }

    [Theory]
    [InlineData(PrefKeys.brush, "not a date")]
    [InlineData(PrefKeys.brush, "2026-13-45 99:99:99")]
    [InlineData(PrefKeys.tapNatsukido, "")]
    public void An_unreadable_stored_deadline_counts_as_passed_is_removed_and_logged_once(string key, string stored)
    {
        var g = CareGame.Start(p => p.SetString(key, stored));
        g.Seconds(4);
        // Four seconds give the timer several chances to read the key again, so a single entry
        // shows that the bad value is not reported repeatedly.
        Assert.Single(g.T.Log.Entries, e => e.Message.Contains("Timable received an invalid date!") && e.Message.Contains(key));
        Assert.False(g.Prefs.HasKey(key));
        Assert.True(BrushButton(g).Interactable);
        Assert.True(g.Pet.GetComponent<NatsukidoTimable>()!.isRewardable);
        Assert.Equal("", BrushLabel(g).Value);
    }

    [Fact]
    public void The_stroke_cooldown_is_over_fifteen_minutes_later()
    {
        var g = CareGame.Start();
        var timer = g.Pet.GetComponent<NatsukidoTimable>()!;
        g.Step();
        Assert.True(timer.isRewardable);

        timer.setWait();
        g.Step();
        Assert.False(timer.isRewardable);
        // Brackets the deadline: 14m 58s plus 1.1 seconds is about 14m 59s, still waiting, and 2.1
        // seconds more passes 15m 01s.
        g.T.AdvanceClock(TimeSpan.FromMinutes(14) + TimeSpan.FromSeconds(58));
        g.Seconds(1.1f);
        Assert.False(timer.isRewardable);
        g.Seconds(2.1f);
        Assert.True(timer.isRewardable);
    }
}
