/*
 * Checks brushing from its button press to the pet being free again, and the timing of its sounds.
 * The reward is stored at once, while the animation, the pet's pause and the disabled feed button
 * end later and not all together. The second test calls the controller directly and samples every
 * frame to time each sound and the moment the brush goes away.
 */
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.state;

namespace Hedgehog.Game.Tests.CareLoop;

public class BrushTests
{
    [Fact]
    public void Brushing_adds_two_affection_and_twenty_points_and_plays_over_the_pet_for_two_seconds()
    {
        // Affection starts at 40, so the gain of two must read 42 below.
        var g = CareGame.Start(p => PresentTests.Affection(p, 40));
        g.Seconds(1);
        var brush = g.World.FindObjectOfType<BrushAnimation>()!;
        var feed = g.World.Find("menu/button feed")!.GetComponent<Button>()!;

        g.World.Find("menu/button brush")!.GetComponent<Button>()!.Press();
        g.Step();
        Assert.Equal(42f, g.Prefs.GetFloat(PrefKeys.natsukido, 0));
        Assert.Equal(20, g.Prefs.GetInt(PrefKeys.playerExp, 0));
        Assert.True(brush.isEnabled);
        Assert.False(feed.Interactable);
        Assert.True(g.Pet.isPaused);
        Assert.NotNull(g.World.Find("hearts effect"));

        g.Seconds(2);
        Assert.False(brush.isEnabled);
        Assert.False(feed.Interactable);   // the pet is still curled up: no meal could drop yet
        g.Seconds(2);
        Assert.False(g.Pet.isPaused);   // the pause lifts three seconds later
        Assert.True(feed.Interactable);
    }

    [Fact]
    public void The_brush_sounds_three_times_at_0_0_4_and_0_8_seconds_and_is_put_away_a_second_after_the_last()
    {
        var g = CareGame.Start(p => PresentTests.Affection(p, 40));
        g.Seconds(1);
        var brush = g.World.FindObjectOfType<BrushAnimation>()!;
        var audio = g.World.Audio;
        // The history is read by a growing index, so its capacity is raised first to keep old
        // entries from being dropped and shifting that index.
        audio.HistoryCapacity = 1 << 16;
        int heard = audio.History.Count;
        float start = g.World.Time.Time;
        var sounds = new List<(float t, string clip)>();
        float? putAway = null;
        g.Care.brush();
        for (int i = 0; i < 90; i++)
        {
            // New entries are collected before the step, so a sound made by brush() itself is
            // stamped 0 and later ones get the time of the frame that played them.
            for (; heard < audio.History.Count; heard++) sounds.Add((g.World.Time.Time - start, audio.History[heard].clip));
            g.Step();
            if (putAway == null && !brush.isEnabled) putAway = g.World.Time.Time - start;
        }
        var brushing = sounds.Where(s => s.clip == "brush").Select(s => s.t).ToList();
        const float Frame = 1f / 30f;
        Assert.Equal(3, brushing.Count);
        foreach (var (heardAt, due) in brushing.Zip(new[] { 0f, 0.4f, 0.8f }))
            Assert.InRange(heardAt, due - 0.01f, due + Frame + 0.01f);
        // The last sound is due at 0.8 seconds and the brush goes a second later, hence 1.8.
        Assert.InRange(putAway!.Value, 1.8f - 0.01f, 1.8f + Frame + 0.01f);
    }
}
