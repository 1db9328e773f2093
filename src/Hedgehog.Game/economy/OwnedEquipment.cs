using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Game.state;

namespace Hedgehog.Game.economy;

/// <summary>
/// Which pieces of play equipment the player owns ("item" + catalogue id, 1 = owned), held in memory: read from
/// the store once when the world first asks (a piece beyond the usual twelve on its first question), and every
/// change written through at once, inside whatever batch the caller has open. <see cref="changed"/> follows each
/// change, so lists that show ownership rebuild without reading the store.
/// </summary>
public sealed class OwnedEquipment
{
    readonly World _world;
    readonly Dictionary<int, int> _flags = new();

    /// <summary>After every change of ownership (one for a change of several pieces), and after a <see cref="reload"/>.</summary>
    public event Action? changed;

    OwnedEquipment(World world)
    {
        _world = world;
        load();
    }

    /// <summary>The world's ownership, loaded on first use.</summary>
    public static OwnedEquipment of(World world) =>
        world.Services.GetOrAdd(world, static w => new OwnedEquipment(w));

    /// <summary>The stored flag of the piece (0 when never stored).</summary>
    public int flag(int id)
    {
        if (!_flags.TryGetValue(id, out int v))
        {
            v = _world.Prefs.GetInt(PrefKeys.item(id), 0);
            _flags[id] = v;
        }
        return v;
    }

    public bool isOwned(int id) => flag(id) == 1;

    /// <summary>Marks the piece owned (a purchase); the caller's batch holds what paid for it.</summary>
    public void own(int id)
    {
        write(id, true);
        changed?.Invoke();
    }

    /// <summary>Every one of the twelve pieces owned, or none: the settings' debug commands, saved as one change.</summary>
    public void setAll(bool owned)
    {
        using var batch = _world.Prefs.Batch();
        for (int id = 1; id <= PrefKeys.itemCount; id++) write(id, owned);
        changed?.Invoke();
    }

    /// <summary>Reads every flag again: after the whole store was replaced or cleared.</summary>
    public void reload()
    {
        load();
        changed?.Invoke();
    }

    void write(int id, bool owned)
    {
        if (owned) _world.Prefs.SetInt(PrefKeys.item(id), 1);
        else _world.Prefs.DeleteKey(PrefKeys.item(id));
        _flags[id] = owned ? 1 : 0;
    }

    void load()
    {
        // Pieces beyond the twelve (a test scene's) are read again on their next question.
        _flags.Clear();
        for (int id = 1; id <= PrefKeys.itemCount; id++) _flags[id] = _world.Prefs.GetInt(PrefKeys.item(id), 0);
    }
}
