/*
 * Covers the food finds that appear at spots on the island: payment, the next deadline, the popup
 * that follows the spot, the odds, and the interstitial on every third find. Waiting seeds a store
 * whose find is already due, Of fetches the Findables component, and Tap sends a real screen press
 * through the camera. The stored deadline, spot index and tally carry state from one find to the
 * next, and over a restart as well.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;
using Hedgehog.Game.care;
using Hedgehog.Game.state;
using Hedgehog.Game.time;
using Hedgehog.Engine.Services.Adverts;

namespace Hedgehog.Game.Tests.Adverts;

public class FindablesTests
{

    /// <summary>A game whose find is waiting at spot <paramref name="index"/> (its deadline long past).</summary>
    static AdvertGame Waiting(int index, int adTally = 0, int seed = 1) => AdvertGame.Start(p =>
    {
        // A deadline long past makes the find due at once, so the spot is already active when
        // Start returns.
        p.SetString(PrefKeys.findable, TimeSystem.LONG_AGO);
        p.SetInt(PrefKeys.findableIndex, index);
        p.SetInt(PrefKeys.adTally, adTally);
    }, seed2: seed);

    static Findables Of(AdvertGame g) => g.T.World.FindObjectOfType<Findables>()!;

    static void Tap(AdvertGame g, SceneObject spot)
    {
        // Aims a little above and in front of the spot's origin, then projects that point to the
        // screen, so the tap goes through the same picking as a player's.
        var p = g.T.World.MainCamera!.WorldToScreenPoint(spot.Transform.Position + new Vector3(0, 0.3f, 0.3f));
        g.T.Input.Press(new Vector2(p.X, p.Y)).Release(new Vector2(p.X, p.Y));
        // Three frames let the press and release be handled; tests that count popup frames include
        // them.
        g.T.Step(3);
    }

    /// <summary>
    /// Counts the spots switched on; the tests expect one while a find waits and none after it is
    /// taken.
    /// </summary>
    static int Shown(Findables f) => f.positions.Count(p => p.ActiveSelf);

    [Fact]
    public void A_find_pays_stores_a_deadline_half_an_hour_ahead_and_hides_the_spot()
    {
        var g = Waiting(2);
        var f = Of(g);
        var spot = f.positions[2];
        Assert.True(spot.ActiveSelf);
        Assert.Equal(1, Shown(f));
        // Apples and crickets are added together because the kind of food is random; either way
        // the sum grows by one.
        int food = g.Apples + g.Crickets;

        Tap(g, spot);

        Assert.Equal(food + 1, g.Apples + g.Crickets);
        var deadline = DateTime.ParseExact(g.T.Prefs.GetString(PrefKeys.findable, ""), TimeSystem.FORMAT, null);
        // The range leaves room for the few frames that pass between the tap and this reading.
        Assert.InRange((deadline - g.T.UtcNow).TotalMinutes, 29.9, 30.01);
        Assert.Equal(0, Shown(f));
        var popup = g.T.Require("Canvas/findable reward");
        Assert.True(popup.GetComponent<Hedgehog.Engine.Ui.CanvasGroup>()!.Alpha > 0.9f);
        Assert.NotNull(g.T.World.Find("findable pop(Clone)") ?? g.T.World.Find("findable pop"));

        // Before the deadline a new start shows nothing; after it, exactly the stored spot.
        g.T.AdvanceClock(TimeSpan.FromMinutes(20));
        var early = g.Restart();
        early.T.Step(40);
        Assert.Equal(0, Shown(Of(early)));
        // 20 minutes before and 11 now make 31, just past the half-hour deadline.
        early.T.AdvanceClock(TimeSpan.FromMinutes(11));
        // Stepping for more than a second gives the game time to notice that the deadline has
        // passed; moving the clock alone shows nothing.
        early.T.StepSeconds(1.5f);
        var later = Of(early);
        Assert.Equal(1, Shown(later));
        Assert.True(later.positions[early.T.Prefs.GetInt(PrefKeys.findableIndex, -1)].ActiveSelf);
    }

    /// <summary>The popup stands over the spot raised by 0.05 world units more each frame, whatever the frame's length.</summary>
    [Fact]
    public void The_popup_rises_five_hundredths_of_a_unit_every_frame_above_the_spot()
    {
        var g = Waiting(0);
        var f = Of(g);
        var spot = f.positions[0];
        Tap(g, spot);                                      // the tap's frame and two more follow the spot
        var rect = g.T.Require("Canvas/findable reward").RectTransform!;
        // Holds the offset before the step: the position set in a frame uses this value, and the
        // offset grows by 0.05 for the frame after. Comparing with the offset read after the step
        // would be one frame ahead.
        float rise = f.offsetY;
        for (int i = 0; i < 10; i++)
        {
            g.T.Step();
            Assert.Equal(rise + 0.05f, f.offsetY, 4);
            var expected = f.worldToCanvasPosition(spot.Transform.Position + new Vector3(0, rise, 0));
            Assert.True(Vector2.Distance(expected, rect.AnchoredPosition) < 0.01f, $"frame {i}: {rect.AnchoredPosition} instead of {expected}");
            rise = f.offsetY;
        }
        // Three frames inside Tap and ten in the loop give 13 x 0.05 = 0.65.
        Assert.Equal(0.05f * 13, rise, 3);                  // thirteen frames since the tap
    }

    [Fact]
    public void The_popup_rises_from_the_spot_and_ends_with_the_video_offer()
    {
        var g = Waiting(0);
        var f = Of(g);
        int ended = 0;
        f.POPUP_ENDED += () => ended++;
        Tap(g, f.positions[0]);
        var rect = g.T.Require("Canvas/findable reward").RectTransform!;
        float y0 = rect.AnchoredPosition.Y;
        g.T.Step(10);
        Assert.True(rect.AnchoredPosition.Y > y0, "the popup rises");
        // Long enough for the popup to finish: it stops following, fades to zero and raises
        // POPUP_ENDED exactly once.
        g.T.StepSeconds(3.5f);
        Assert.False(f.canFollow);
        Assert.Equal(1, ended);
        Assert.Equal(0f, g.T.Require("Canvas/findable reward").GetComponent<Hedgehog.Engine.Ui.CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void About_nine_finds_in_ten_are_apples_and_every_spot_comes_up()
    {
        // A fixed seed keeps the 300 draws the same from run to run, so the share measured below
        // does not vary by chance.
        var g = Waiting(0, seed: 7);
        var f = Of(g);
        // The view here never follows the pet, so it often walks out of the framed view and the badge that points
        // to it stands inside the view's edge, where it may lie over a spot: a tap there is the badge's (and moves
        // the view). What the interface over a spot does is the next test's; this one is about the finds.
        g.T.Require(Hedgehog.Scene.Ui.PetBadge.Path).SetActive(false);
        var events = Hedgehog.Engine.Ui.EventSystem.For(g.T.World)!;
        int apples = 0, crickets = 0;
        var seen = new HashSet<int>();
        f.FOUND += (_, apple) => { if (apple) apples++; else crickets++; };
        for (int i = 0; i < 300; i++)
        {
            // Read before the tap, because taking a find stores the index of the next one.
            int index = g.T.Prefs.GetInt(PrefKeys.findableIndex, -1);
            seen.Add(index);
            // 31 minutes passes the half-hour deadline the previous find stored, so each round has
            // a find due.
            g.T.AdvanceClock(TimeSpan.FromMinutes(31));
            g.T.StepSeconds(1.1f);
            var spot = f.positions[index];
            Assert.True(spot.ActiveSelf, $"find {i}: spot {index} shown");
            var at = g.T.World.MainCamera!.WorldToScreenPoint(spot.Transform.Position + new Vector3(0, 0.3f, 0.3f));
            // Uses the same point as Tap. If interface lay over it the tap would not count as a
            // find, so this names the culprit instead of leaving a wrong total at the end.
            Assert.True(events.Raycast(new Vector2(at.X, at.Y)) is null, $"find {i}: spot {index} under {events.Raycast(new Vector2(at.X, at.Y))?.Name}");
            // Stops the previous find's popup from following its spot before the next tap.
            f.canFollow = false;
            Tap(g, spot);
        }
        Assert.Equal(300, apples + crickets);
        // Allows 255 to 285 apples among the 300 finds.
        Assert.InRange(apples / 300.0, 0.85, 0.95);
        // The set holds distinct indices, so equal counts mean that each spot came up at least
        // once.
        Assert.Equal(f.positions.Length, seen.Count);
    }

    [Fact]
    public void Every_third_find_across_restarts_shows_an_interstitial_and_resets_the_tally()
    {
        // Starting from a tally of 1, the first tap makes it 2 without an advert; the tap after
        // the restart is the third, which shows the interstitial and sets the tally back to 0.
        var g = Waiting(1, adTally: 1);
        Tap(g, Of(g).positions[1]);
        Assert.Equal(2, g.T.Prefs.GetInt(PrefKeys.adTally, -1));
        Assert.Empty(g.Ads.Shown);

        g.T.AdvanceClock(TimeSpan.FromMinutes(31));
        var again = g.Restart();
        again.T.StepSeconds(1.2f);
        var f = Of(again);
        // The first find chose a new spot, so the index is read from the store and not assumed to
        // be 1.
        Tap(again, f.positions[again.T.Prefs.GetInt(PrefKeys.findableIndex, 0)]);
        Assert.Equal(0, again.T.Prefs.GetInt(PrefKeys.adTally, -1));
        Assert.Equal(new[] { AdvertKind.Interstitial }, again.Ads.Shown);
        Assert.Equal(1, again.T.Log.Count("SHOW AD"));
    }

    [Fact]
    public void A_tap_on_the_interface_over_a_spot_is_not_a_find()
    {
        var g = Waiting(0);
        var f = Of(g);
        var spot = f.positions[0];
        var p = g.T.World.MainCamera!.WorldToScreenPoint(spot.Transform.Position + new Vector3(0, 0.3f, 0.3f));
        // A button laid over the spot's screen point.
        var cover = Hedgehog.Scene.Ui.UiNode.Of(g.T.Require("Canvas")).Child("cover");
        // Anchored at the bottom left and 4000 units each way, so that it covers the spot's screen
        // point wherever the camera has put it.
        cover.At(Hedgehog.Scene.Ui.UiAnchor.BottomLeft, 0, 0).Size(4000, 4000).Image(Color.White);
        g.T.Step();
        g.T.Input.Press(new Vector2(p.X, p.Y)).Release(new Vector2(p.X, p.Y));
        g.T.Step(3);
        Assert.True(spot.ActiveSelf);
        // An unchanged deadline shows that nothing was taken, since a find would have replaced it
        // with a later one.
        Assert.Equal(TimeSystem.LONG_AGO, g.T.Prefs.GetString(PrefKeys.findable, ""));
    }
}
