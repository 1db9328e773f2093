using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;

namespace Hedgehog.Game.services;

/// <summary>Analytics: every event goes out as "android_" + name. The component reports start and background moves.</summary>
public class KPI : Component
{
    public const string PREFIX = "android_";

    public static void log(World world, string eventType) =>
        world.Services.Platform<IAnalytics>()?.LogEvent(PREFIX + eventType);

    protected override void OnEnable() => log(World, "enabled");

    protected override void OnApplicationPause(bool paused) => log(World, paused ? "inactive" : "active");
}
