using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Type = Hedgehog.Game.interactions.Interactions.Type;

namespace Hedgehog.Game.Tests.InteractionTests;

public class EveryRideTests
{
    const float Frame = 1f / 30f;

    /// <summary>
    /// Each ride's length from its step table, as the earliest and latest the table allows (they differ only where a
    /// step waits a random time or the pet walks). Hops take 25 frames and land on the 26th.
    /// </summary>
    public static TheoryData<Type, string, float, float> Rides => new()
    {
        // play 1, rock 1, end 4|5, straighten 0 to 27 frames, rockEnded 1.2, ended 1
        { Type.Basket, "PlayInBasket", 8.2f, 9.2f + 27 * Frame },
        // play 1, walks of 2.4 and 2.5 units at the pet's 4 a second (and a frame to notice each arrival), a pause of 2|3
        { Type.Log, "MoveInsideLog", 1 + 4.9f / 4 + 2 * Frame + 2, 1 + 4.9f / 4 + 2 * Frame + 3 },
        // play 1, playSwing 2, 5..9, the seat's 83-frame decay, end 2
        { Type.Swing, "PlayOnSwing", 10 + 83 * Frame, 14 + 84 * Frame },
        { Type.Fountain, "PlayInFountain", 6f, 6f },
        // play 1, playJump 1, playBallUp 1.5, 1.5..3, the slide's path at 3 a second
        { Type.Slide, "PlayOnSlide", 5f + 3.8f / 3, 6.5f + 3.8f / 3 },
        { Type.Ball, "PlayWithBall", 9.3f, 9.3f },
        // play 1, playJump 1, the hop 24 frames, three bounces of 45 frames (a 31-value rise and an 11-value fall, a
        // frame each for the tween to end and one for the bounce to notice), jumpOff 1, end 1
        { Type.Trampoline, "PlayOnTrampoline", 4 + (24 + 3 * 45) * Frame, 4 + (24 + 3 * 45) * Frame },
        { Type.Bath, "PlayInBath", 7.2f, 7.2f },
        { Type.Daruma, "PlayWithDaruma", 6f, 6f },
        { Type.Wheel, "PlayOnWheel", 10.2f, 10.2f },
        // play 1, grow 1, hold 2, shrink 15 frames, end 1
        { Type.Snake, "PlayWithToySnake", 5 + 15 * Frame, 5 + 15 * Frame },
        // 1, a walk of 2.3 to 2.45 units each way at 4 a second, sit 3
        { Type.Flowers, "PlayInFlowers", 4 + 2 * 2.3f / 4, 4 + 2 * 2.45f / 4 + 2 * Frame },
    };

    [Theory]
    [MemberData(nameof(Rides))]
    public void Every_ride_plays_to_its_end_and_leaves_the_island_as_it_found_it(Type type, string script, float shortest, float longest)
    {
        var ride = new IslandRide().Play(type);
        Assert.Equal(script, ride.ScriptName);
        Assert.Equal(1, ride.Starts);
        Assert.Equal(1, ride.Completes);
        Assert.NotNull(ride.Duration);
        Assert.InRange(ride.Duration!.Value, shortest - 2 * Frame, longest + 2 * Frame);

        ride.AssertLeftAsFound();
    }
}
