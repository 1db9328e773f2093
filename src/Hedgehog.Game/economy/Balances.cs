using Hedgehog.Engine.Core;
using Hedgehog.Game.state;

namespace Hedgehog.Game.economy;

/// <summary>
/// The common charge and credit rule for crickets ("resource1") and apples ("resource2"): read the stored
/// balance, write the new one at once, refresh every balance label. Nothing is cached. A charge and what it pays
/// for belong in one batch of the store (the caller's), so the save never holds the one without the other.
/// </summary>
public static class Balances
{
    public static int crickets(World world) => world.Prefs.GetInt(PrefKeys.resource1, 0);
    public static int apples(World world) => world.Prefs.GetInt(PrefKeys.resource2, 0);

    /// <summary>Charges <paramref name="cost"/>; false (and nothing written) when the balance would fall below 0.</summary>
    public static bool trySpend(World world, string key, int cost)
    {
        if (cost < 0) return false;
        var prefs = world.Prefs;
        int balance = prefs.GetInt(key, 0);
        if ((long)balance - cost < 0) return false;
        prefs.SetInt(key, balance - cost);
        ResourceLabel.update(world);
        return true;
    }

    public static void credit(World world, string key, int amount)
    {
        var prefs = world.Prefs;
        long v = (long)prefs.GetInt(key, 0) + amount;
        prefs.SetInt(key, (int)Math.Clamp(v, 0, int.MaxValue));
        ResourceLabel.update(world);
    }
}
