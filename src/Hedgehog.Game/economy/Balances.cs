using Hedgehog.Engine.Core;

namespace Hedgehog.Game.economy;

/// <summary>
/// The common charge and credit rule for crickets ("resource1") and apples ("resource2"), over the world's
/// <see cref="Wallet"/>: the new balance is written at once and every balance label redraws. A charge and what it
/// pays for belong in one batch of the store (the caller's), so the save never holds the one without the other.
/// </summary>
public static class Balances
{
    public static int crickets(World world) => Wallet.of(world).crickets;
    public static int apples(World world) => Wallet.of(world).apples;

    /// <summary>Charges <paramref name="cost"/>; false (and nothing written) when the balance would fall below 0.</summary>
    public static bool trySpend(World world, string key, int cost)
    {
        if (cost < 0) return false;
        var wallet = Wallet.of(world);
        int balance = wallet.get(key);
        if ((long)balance - cost < 0) return false;
        wallet.set(key, balance - cost);
        return true;
    }

    public static void credit(World world, string key, int amount)
    {
        var wallet = Wallet.of(world);
        long v = (long)wallet.get(key) + amount;
        wallet.set(key, (int)Math.Clamp(v, 0, int.MaxValue));
    }
}
