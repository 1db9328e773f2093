/*
 * Checks that World.UtcNow comes from the clock passed in WorldOptions and throws when there is
 * none, so game time cannot silently depend on the machine's clock.
 */
using Hedgehog.Engine.Core;
using Microsoft.Extensions.Time.Testing;

namespace Hedgehog.Engine.Tests.Core;

public class WorldClockTests
{
    [Fact]
    public void A_world_without_a_clock_refuses_to_tell_the_time_instead_of_reading_real_time()
    {
        var world = new World();
        var e = Assert.Throws<InvalidOperationException>(() => world.UtcNow);
        Assert.Contains("without a clock", e.Message);
    }

    [Fact]
    public void A_world_reads_the_clock_it_was_given()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero));
        var world = new World(new WorldOptions { Clock = clock });
        Assert.Equal(new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc), world.UtcNow);
        // The fake clock moves only when told to; the hour going from 3 to 4 shows that the world
        // reads it again on each request.
        clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(4, world.UtcNow.Hour);
    }
}
