using Hedgehog.Engine;
using Hedgehog.Engine.Services;
using Hedgehog.Game.platform;

namespace Hedgehog.Game.services;

/// <summary>Analytics: every event goes out as "android_" + name. The component reports start and background moves.</summary>
public class KPI : Component
{
    public const string PREFIX = "android_";

    public static void log(string eventType)
    {
        var analytics = GameWorld.current?.Services.Get<IAnalytics>();
        analytics?.LogEvent(PREFIX + eventType);
    }

    protected override void OnEnable() => log("enabled");

    protected override void OnApplicationPause(bool paused) => log(paused ? "inactive" : "active");
}
