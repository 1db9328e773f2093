/*
 * Plays the swing and trampoline rides through IslandRide, passing Play a callback that samples
 * the seat, the sheet, the pet and its sounds while the ride runs. The samples collect in locals
 * captured by the callback, and the asserts read them once Play has returned. Values that must be
 * caught at one moment, such as the stop time or the starting height, are stored only while still
 * unset, so later calls can't overwrite them. The last test needs no ride and checks the choice of
 * boing directly.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Type = Hedgehog.Game.interactions.Interactions.Type;

namespace Hedgehog.Game.Tests.InteractionTests;

/// <summary>The swing seat's swing and stop, and the trampoline's bounce.</summary>
public class BouncingRideTests
{
    const float Frame = 1f / 30f;

    [Fact]
    public void Swing_seat_decays_after_the_stop_and_the_pet_jumps_off_only_once_it_is_still()
    {
        float? stopAt = null, restAt = null;
        float amplitudeAtStop = 0, angleAtRest = -1;
        SwingAnimation? seat = null;
        float worstGap = 0;
        var ride = new IslandRide().Play(Type.Swing, r =>
        {
            // The callback runs many times, so the lookup and the subscription happen on the first
            // call only; subscribing on each call would pile up handlers on COMPLETE.
            if (seat == null)
            {
                seat = r.G.Require<SwingAnimation>("swingSeat");
                // The ??= keeps the time of the first COMPLETE.
                seat.COMPLETE += s => { restAt ??= r.Now; angleAtRest = s.rotationAngle; };
            }
            // A set destroyOnStop marks the stop request. The amplitude is read at the first call
            // that sees it, before the decay has shrunk the swing.
            if (seat.destroyOnStop && stopAt == null) { stopAt = r.Now; amplitudeAtStop = seat.rotationAngle; }
            // While the pet swings, it sits on the seat point.
            if (r.Pet.GetComponent<Follow>() is { } f && f.target != null)
                worstGap = MathF.Max(worstGap, Vector3.Distance(f.target.Position, r.Pet.Transform.Position));
        });
        Assert.NotNull(stopAt);
        Assert.NotNull(restAt);
        Assert.True(amplitudeAtStop > 29f, $"amplitude {amplitudeAtStop} at the stop");
        // The step table in EveryRideTests gives the decay 83 frames, and 83 / 30 is about 2.77 s,
        // inside this range.
        Assert.InRange(restAt!.Value - stopAt!.Value, 2.6f, 2.9f);
        Assert.Equal(0f, angleAtRest);
        Assert.True(worstGap < 0.05f, $"the pet drifted {worstGap} off the seat");

        // The jump off is the hop that follows the rest, in that same frame, not the stop request.
        var jumps = ride.TimesOf("jump").ToList();
        // restAt is on the Now clock while the jump times count from the moment the script was
        // attached, so AttachedAt is subtracted before the two are compared. A tolerance of half a
        // frame then means the same frame.
        float restT = restAt.Value - ride.AttachedAt!.Value;
        Assert.Contains(jumps, t => MathF.Abs(t - restT) < Frame / 2);
        Assert.DoesNotContain(jumps, t => t > restT + Frame);
        Assert.Equal(restT + 2f, ride.Duration!.Value, 0.05f);
        Assert.Equal(0f, seat!.Transform.EulerAngles.X);
    }

    [Fact]
    public void Swing_creaks_once_at_each_end_of_a_wide_swing_never_twice_for_the_same_end()
    {
        var states = new List<SwingAnimation.State>();
        int heard = 0;
        var ride = new IslandRide().Play(Type.Swing, r =>
        {
            var seat = r.G.Require<SwingAnimation>("swingSeat");
            int creaks = r.Sounds.Count(s => s.clip == "swing");
            // Catches up with the creaks heard since the last call and notes the seat's state for
            // each. Two creaks for the same end would put two equal states side by side, which the
            // loop at the end rejects.
            for (; heard < creaks; heard++) states.Add(seat.state);
        });
        Assert.True(states.Count >= 4, $"{states.Count} creaks");
        Assert.All(states, s => Assert.NotEqual(SwingAnimation.State.None, s));
        for (int i = 1; i < states.Count; i++) Assert.NotEqual(states[i - 1], states[i]);
    }

    [Fact]
    public void Trampoline_bounces_with_the_sheet_and_lands_the_last_fall_at_its_starting_height()
    {
        float startY = float.NaN, highest = 0, stretch = 0, yAtEnd = float.NaN;
        TrampolineJumpAnimation.Direction? directionAtEnd = null;
        int ends = 0;
        float? speedAfter = null;
        bool bounced = false;
        var ride = new IslandRide().Play(Type.Trampoline, r =>
        {
            var animator = r.Pet.GetComponent<Hedgehog.Engine.Animation.Animator>()!;
            bool bouncing = r.Pet.GetComponent<TrampolineJumpAnimation>() != null;
            // Takes the animator speed at the first call after the bounce component has gone;
            // bounced tells that moment from the time before the bounce began.
            if (bounced && !bouncing) speedAfter ??= animator.Speed;
            bounced |= bouncing;
            var sheet = r.G.Require("trampoline/sheet").Transform.LocalScale.Y;
            stretch = MathF.Max(stretch, sheet);
            if (r.Pet.GetComponent<TrampolineJumpAnimation>() is not { } bounce) return;
            // NaN means not captured yet. The start height is read only once avatarTween exists,
            // and the same condition keeps ON_END to a single subscription, so ends counts real
            // endings.
            if (float.IsNaN(startY) && bounce.avatarTween != null)
            {
                startY = bounce.startPosition.Y;
                bounce.ON_END += b => { ends++; yAtEnd = r.Pet.Transform.Position.Y; directionAtEnd = b.direction; };
            }
            highest = MathF.Max(highest, r.Pet.Transform.Position.Y);
        });
        Assert.Equal(1, ends);
        Assert.Equal(TrampolineJumpAnimation.Direction.Down, directionAtEnd);
        Assert.Equal(startY, yAtEnd, 3);
        // The peak is one unit above the start, compared to two decimals because the height is
        // only sampled once per call.
        Assert.Equal(startY + 1, highest, 2);
        Assert.Equal(1.7f, stretch, 2);
        // Three bounces: each rise plays one of the four boings.
        Assert.Equal(3, ride.Sounds.Count(s => s.clip.StartsWith("trampoline")));

        Assert.Equal(1f, ride.G.Require("trampoline/sheet").Transform.LocalScale.Y);
        Assert.Equal(1f, speedAfter);                           // the bounce's half-speed goes with it
        Assert.Empty(ride.G.Require("trampoline/sheet").GetComponents<Hedgehog.Game.tween.Tween>());
    }

    /// <summary>
    /// The rows sit on both sides of each limit. A limit belongs to the lower band: 0.8 already
    /// gives trampoline2, and only a draw above it, such as 0.81, gives trampoline1.
    /// </summary>
    [Theory]
    [InlineData(0.81f, "trampoline1")]
    [InlineData(0.8f, "trampoline2")]
    [InlineData(0.51f, "trampoline2")]
    [InlineData(0.5f, "trampoline3")]
    [InlineData(0.31f, "trampoline3")]
    [InlineData(0.3f, "trampoline4")]
    [InlineData(0f, "trampoline4")]
    public void Trampoline_boing_follows_one_random_draw(float r, string sound) =>
        Assert.Equal(sound, TrampolineJumpAnimation.pickSound(r));
}
