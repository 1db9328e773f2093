using Hedgehog.Engine.Core;
using Hedgehog.Game.state;

namespace Hedgehog.Game.economy;

/// <summary>
/// The world's two balances, crickets ("resource1") and apples ("resource2"), held in memory: read from the store
/// once when the world first asks, and every change written through at once, inside whatever batch the caller
/// has open. <see cref="changed"/> follows each change, so labels redraw without reading the store.
/// Only <see cref="Balances"/> spends and credits; the opening creates the first balances.
/// </summary>
public sealed class Wallet
{
    readonly World _world;
    int _crickets, _apples;

    /// <summary>After every change of either balance, and after a <see cref="reload"/>.</summary>
    public event Action? changed;

    Wallet(World world)
    {
        _world = world;
        load();
    }

    /// <summary>The world's balances, loaded on first use.</summary>
    public static Wallet of(World world) =>
        world.Services.GetOrAdd(world, static w => new Wallet(w));

    public int crickets => _crickets;
    public int apples => _apples;

    /// <summary>The balance stored under <paramref name="key"/>.</summary>
    public int get(string key) => key switch
    {
        PrefKeys.resource1 => _crickets,
        PrefKeys.resource2 => _apples,
        _ => throw new ArgumentException($"\"{key}\" is not a balance", nameof(key)),
    };

    /// <summary>Creates a balance the save has never held (a first start); one that exists is left as it is.</summary>
    public void createIfAbsent(string key, int start)
    {
        get(key);
        if (_world.Prefs.HasKey(key)) return;
        set(key, start);
    }

    /// <summary>Reads both balances again: after the whole store was replaced or cleared.</summary>
    public void reload()
    {
        load();
        changed?.Invoke();
    }

    internal void set(string key, int value)
    {
        _world.Prefs.SetInt(key, value);
        if (key == PrefKeys.resource1) _crickets = value;
        else _apples = value;
        changed?.Invoke();
    }

    void load()
    {
        _crickets = _world.Prefs.GetInt(PrefKeys.resource1, 0);
        _apples = _world.Prefs.GetInt(PrefKeys.resource2, 0);
    }
}
