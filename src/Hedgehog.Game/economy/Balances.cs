using Hedgehog.Game.platform;
using Hedgehog.Game.state;

namespace Hedgehog.Game.economy;

/// <summary>
/// The common charge and credit rule for crickets ("resource1") and apples ("resource2"): read the stored
/// balance, write the new one at once, refresh every balance label. Nothing is cached.
/// </summary>
public static class Balances
{
    public static int crickets => read(PrefKeys.resource1);
    public static int apples => read(PrefKeys.resource2);

    /// <summary>Charges <paramref name="cost"/>; false (and nothing written) when the balance would fall below 0.</summary>
    public static bool trySpend(string key, int cost)
    {
        var prefs = GameWorld.current?.Prefs;
        if (prefs is null || cost < 0) return false;
        int balance = prefs.GetInt(key, 0);
        if ((long)balance - cost < 0) return false;
        prefs.SetInt(key, balance - cost);
        ResourceLabel.update();
        return true;
    }

    public static void credit(string key, int amount)
    {
        var prefs = GameWorld.current?.Prefs;
        if (prefs is null) return;
        long v = (long)prefs.GetInt(key, 0) + amount;
        prefs.SetInt(key, (int)Math.Clamp(v, 0, int.MaxValue));
        ResourceLabel.update();
    }

    static int read(string key) => GameWorld.current?.Prefs.GetInt(key, 0) ?? 0;
}
