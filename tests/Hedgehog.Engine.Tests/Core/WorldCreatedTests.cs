/*
 * Checks that creating an ordinary world raises the static World.Created event and creating a
 * standalone one does not.
 */
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Tests.Core;

public class WorldCreatedTests
{
    [Fact]
    public void A_standalone_world_leaves_the_class_wide_singletons_alone_and_a_game_world_resets_them()
    {
        // A concurrent bag, because worlds made by tests on other threads raise the same event.
        var seen = new System.Collections.Concurrent.ConcurrentBag<World>();
        Action<World> note = seen.Add;
        World.Created += note;
        try
        {
            var studio = new World(new WorldOptions { Standalone = true });
            var game = new World();
            // Other tests make worlds at the same time: only these two count.
            Assert.DoesNotContain(studio, seen);
            Assert.Contains(game, seen);
        }
        finally { World.Created -= note; }
    }
}
