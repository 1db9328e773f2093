/*
 * Checks how a world's service registry answers for platform services that are registered, missing
 * or deliberately gone without. A missing service comes back as null, so the tests read the
 * world's log to tell an unexpected gap from a settled one.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;

namespace Hedgehog.Engine.Tests.Core;

public class ServiceRegistryTests
{
    sealed class Sheet : IShareSheet
    {
        public void Share(ShareRequest request, Action<ShareOutcome> finished) { }
    }

    [Fact]
    public void A_missing_platform_service_is_said_once_by_name_and_a_registered_one_is_returned()
    {
        var world = new World();
        Assert.Null(world.Services.Platform<IShareSheet>());
        Assert.Null(world.Services.Platform<IShareSheet>());
        // Two lookups must leave one entry between them, so callers can ask repeatedly without
        // flooding the log.
        var said = world.Log.Entries.Where(e => e.Message.Contains(nameof(IShareSheet))).ToList();
        Assert.Equal(LogLevel.Warning, Assert.Single(said).Level);

        var sheet = new Sheet();
        world.Services.Register<IShareSheet>(sheet);
        Assert.Same(sheet, world.Services.Platform<IShareSheet>());
    }

    [Fact]
    public void A_service_gone_without_is_settled_still_missing_and_loses_to_a_registered_one()
    {
        var world = new World();
        var sheet = new Sheet();
        world.Services.Register<IShareSheet>(sheet);
        // Comes after Register on purpose: going without a service must not displace an
        // implementation that is already there.
        world.Services.Without<IShareSheet>();
        Assert.Same(sheet, world.Services.Platform<IShareSheet>());

        world.Services.Without<IPhotoCamera>();
        Assert.True(world.Services.Settles(typeof(IPhotoCamera)));
        // Neither registered nor gone without, so it stays unsettled.
        Assert.False(world.Services.Settles(typeof(IAnalytics)));
        Assert.Null(world.Services.Platform<IPhotoCamera>());
        Assert.Equal(LogLevel.Debug, Assert.Single(world.Log.Entries, e => e.Message.Contains(nameof(IPhotoCamera))).Level);
    }
}
