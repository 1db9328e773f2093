using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.economy;
using Hedgehog.Game.pet;
using Hedgehog.Game.state;
using Hedgehog.Game.tween;
using Hedgehog.Game.ui;

namespace Hedgehog.Scene.Monkey;

/// <summary>
/// What must hold after every step of random play, whatever the player did: the store holds only keys of the
/// saved game, each of its type and within its range; balances never fall below zero and change only by what a
/// rule pays or charges (<see cref="Watch"/>), and the balances and ownership the game holds are the saved ones; level and experience never
/// fall; there is one pet, on the island, moving now and then; every open window offers a way to close it; and
/// neither scheduled calls nor tweens pile up. <see cref="Check"/> returns the first broken rule, or null.
/// Carries what it needs between steps (the highest level seen, how long the pet has stood still), so keep one
/// per store; it survives restarts of the game over the same store.
/// </summary>
public sealed class MonkeyChecks
{
    /// <summary>Longer than the longest ride or meal: a pet still for this long, awake and free, is stuck.</summary>
    public double StuckSeconds { get; init; } = 180;
    /// <summary>Far more than the scene ever has pending at once; a count past these is a leak.</summary>
    public int MaxScheduled { get; init; } = 3000;
    public int MaxTweens { get; init; } = 400;
    /// <summary>The island lies well inside this distance of the origin.</summary>
    public float IslandRadius { get; init; } = 60f;

    int _level, _exp;
    Vector3 _petAt = new(float.NaN);
    double _stillSince;
    double _hiddenSince = -1;
    int _errorsSeen;

    public int Checks { get; private set; }

    // Every single write a balance may take: one per row of the table of changes.
    static readonly int[] PackAmounts = { 15, 50, 85, 185, 400, 870, 2250 };
    readonly HashSet<int> _cricketSteps = new(), _appleSteps = new();
    readonly Dictionary<string, int?> _balances = new();
    string? _badChange;

    /// <summary>
    /// Follows every write of the two balances on <paramref name="prefs"/> and holds each against the table of
    /// changes: feeding, draws, exchanges, presents, finds, level rewards (and their videos), packs and the
    /// equipment prices of <paramref name="world"/>'s catalogue. Call once per store.
    /// </summary>
    public void Watch(MemoryPreferenceStore prefs, World world)
    {
        _cricketSteps.UnionWith([-1, -100, 50, 1, 10, -10]);
        _cricketSteps.UnionWith(PackAmounts);
        _appleSteps.UnionWith([-200, -100, 50, 1, 10]);
        for (int level = 1; level <= 40; level++)
        {
            var (apples, crickets) = Level.rewardOf(level);
            if (apples > 0) _appleSteps.Add(apples);
            if (crickets > 0) _cricketSteps.Add(crickets);
        }
        foreach (var item in Catalogue.items(Catalogue.load(world)))
            if (item != null) _appleSteps.Add(-Catalogue.integer(item, "price"));
        foreach (var key in new[] { PrefKeys.resource1, PrefKeys.resource2 })
            _balances[key] = prefs.HasKey(key) ? prefs.GetInt(key) : null;
        prefs.Changed += key =>
        {
            if (key.Length == 0)
            {
                // Everything was replaced (a reset or an import): follow from the new values.
                foreach (var k in new[] { PrefKeys.resource1, PrefKeys.resource2 }) _balances[k] = prefs.HasKey(k) ? prefs.GetInt(k) : null;
                return;
            }
            if (!_balances.TryGetValue(key, out var before)) return;
            int? now = prefs.HasKey(key) ? prefs.GetInt(key) : null;
            _balances[key] = now;
            if (before is null || now is null || now == before) return;
            var steps = key == PrefKeys.resource1 ? _cricketSteps : _appleSteps;
            if (!steps.Contains(now.Value - before.Value))
                _badChange ??= $"{key} changed by {now.Value - before.Value} ({before} to {now}), which no rule pays or charges";
        };
    }

    /// <summary>A new game over the same store: the pet is placed afresh and the log starts empty.</summary>
    public void Restarted()
    {
        _petAt = new Vector3(float.NaN);
        _hiddenSince = -1;
        _errorsSeen = 0;
    }

    public string? Check(World world)
    {
        Checks++;
        if (_badChange != null) return _badChange;
        return Store(world.Prefs) ?? Held(world) ?? Progress(world.Prefs) ?? Pet(world) ?? Windows(world) ?? Piling(world) ?? Log(world);
    }

    static string? Store(IPreferenceStore prefs)
    {
        foreach (var key in prefs.Keys)
        {
            var type = PrefKeys.typeOf(key);
            if (type is null) return $"unknown key \"{key}\" was stored";
            bool ofType = type switch
            {
                PrefType.Int => prefs.GetInt(key, int.MinValue) != int.MinValue || prefs.GetInt(key, int.MaxValue) != int.MaxValue,
                PrefType.Float => !float.IsNaN(prefs.GetFloat(key, float.NaN)) || prefs.GetFloat(key, 1f) != 1f,
                _ => prefs.GetString(key, "\u0001a") != "\u0001a" || prefs.GetString(key, "\u0001b") != "\u0001b",
            };
            if (!ofType) return $"key \"{key}\" holds another type than {type}";
        }
        if (prefs.GetInt(PrefKeys.resource1) < 0) return $"crickets went negative: {prefs.GetInt(PrefKeys.resource1)}";
        if (prefs.GetInt(PrefKeys.resource2) < 0) return $"apples went negative: {prefs.GetInt(PrefKeys.resource2)}";
        var full = prefs.GetFloat(PrefKeys.manpukudo);
        if (!(full >= 0f && full <= CareController.maxManpukudo)) return $"stored fullness {full} is out of range";
        var love = prefs.GetFloat(PrefKeys.natsukido);
        if (!(love >= 0f && love < CareController.maxNatsukido)) return $"stored affection {love} is out of range";
        var level = prefs.GetInt(PrefKeys.playerLevel);
        if (level is < 0 or > 40) return $"level {level} is out of range";
        return null;
    }

    /// <summary>The balances and ownership the game holds in memory are the saved ones.</summary>
    static string? Held(World world)
    {
        var prefs = world.Prefs;
        var wallet = Wallet.of(world);
        if (wallet.crickets != prefs.GetInt(PrefKeys.resource1)) return $"the game holds {wallet.crickets} crickets but saved {prefs.GetInt(PrefKeys.resource1)}";
        if (wallet.apples != prefs.GetInt(PrefKeys.resource2)) return $"the game holds {wallet.apples} apples but saved {prefs.GetInt(PrefKeys.resource2)}";
        var owned = OwnedEquipment.of(world);
        for (int id = 1; id <= PrefKeys.itemCount; id++)
            if (owned.flag(id) != prefs.GetInt(PrefKeys.item(id)))
                return $"the game holds {owned.flag(id)} for {PrefKeys.item(id)} but saved {prefs.GetInt(PrefKeys.item(id))}";
        return null;
    }

    string? Progress(IPreferenceStore prefs)
    {
        int level = prefs.GetInt(PrefKeys.playerLevel), exp = prefs.GetInt(PrefKeys.playerExp);
        if (level < _level) return $"the level fell from {_level} to {level}";
        if (exp < _exp) return $"experience fell from {_exp} to {exp}";
        _level = level;
        _exp = exp;
        return null;
    }

    string? Pet(World world)
    {
        var pets = world.FindObjectsOfType<AnimalAI>(includeInactive: true);
        if (pets.Count != 1) return $"{pets.Count} pets in the scene";
        if (!pets[0].IsActiveAndEnabled)
        {
            // Hidden for a moment (a view of its own) is fine; hidden for good is a lost pet.
            if (_hiddenSince < 0) _hiddenSince = world.Time.TimeAsDouble;
            else if (world.Time.TimeAsDouble - _hiddenSince > StuckSeconds) return $"the pet has been hidden for {StuckSeconds} s ({Path(pets[0].SceneObject)})";
            return null;
        }
        _hiddenSince = -1;
        var pet = pets[0];
        var at = pet.Transform.Position;
        if (!float.IsFinite(at.X) || !float.IsFinite(at.Y) || !float.IsFinite(at.Z)) return $"the pet is at {at}";
        if (new Vector2(at.X, at.Z).Length() > IslandRadius) return $"the pet left the island: {at}";
        var now = world.Time.TimeAsDouble;
        // Asleep, paused for a ride or a window, or looking for its food: standing still is its job then.
        bool mayRest = pet.isFat || pet.isPaused || OpeningState.isPlaying;
        if (float.IsNaN(_petAt.X) || Vector3.DistanceSquared(at, _petAt) > 1e-6f || mayRest)
        {
            _petAt = at;
            _stillSince = now;
        }
        else if (now - _stillSince > StuckSeconds) return $"the pet has not moved for {now - _stillSince:0} s at {at}";
        return null;
    }

    static string Path(SceneObject o)
    {
        var parts = new List<string>();
        for (var t = o.Transform; t != null; t = t.Parent) parts.Insert(0, t.SceneObject.Name + (t.SceneObject.ActiveSelf ? "" : " (off)"));
        return string.Join("/", parts);
    }

    static string? Windows(World world)
    {
        var manager = UIManager.instance;
        if (manager is null) return null;
        foreach (var child in manager.Transform.Children)
        {
            var o = child.SceneObject;
            if (!o.ActiveSelf || o.GetComponent<PanelFade>() is not { canvasGroup.BlocksRaycasts: true }) continue;
            if (o.Find("blocker") is not { ActiveSelf: true }) continue;
            bool closable = o.GetComponent<FocusScope>()?.CancelButton is { } cancel && cancel.IsActiveAndEnabled
                || o.GetComponentsInChildren<Button>().Any(b => b.IsInteractable());
            if (!closable) return $"the window \"{o.Name}\" is open with no button to close it";
        }
        return null;
    }

    string? Piling(World world)
    {
        if (world.Scheduler.PendingCount > MaxScheduled) return $"{world.Scheduler.PendingCount} scheduled calls are pending";
        var tweens = world.FindObjectsOfType<Tween>().Count;
        if (tweens > MaxTweens) return $"{tweens} tweens are alive";
        return null;
    }

    string? Log(World world)
    {
        var entries = world.Log.Entries;
        for (int i = _errorsSeen; i < entries.Count; i++)
            if (entries[i].Level == LogLevel.Error) return $"an error was logged: {entries[i].Message}";
        _errorsSeen = entries.Count;
        return null;
    }
}
