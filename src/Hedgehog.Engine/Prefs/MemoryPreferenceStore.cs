namespace Hedgehog.Engine.Prefs;

/// <summary>
/// Preference store held in memory; the file store builds on it and tests use it directly. Changes come from one
/// thread; <see cref="Sync"/> guards them so a writer thread can take a consistent copy between two of them.
/// </summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, PrefValue> Values = new(StringComparer.Ordinal);

    /// <summary>Held while values change; a reader on another thread holds it to see no half-made change.</summary>
    protected readonly object Sync = new();

    int _batchDepth;
    bool _uncommitted;

    public IReadOnlyCollection<string> Keys => Values.Keys;

    /// <summary>What loading had to mend; a memory store has none unless a test sets one.</summary>
    public PrefsLoadReport? LoadReport { get; set; }

    /// <summary>Raised after every change, with the key ("" after DeleteAll).</summary>
    public event Action<string>? Changed;

    /// <summary>Raised after each commit: a change outside a batch, or the end of the outermost batch.</summary>
    public event Action? Committed;

    /// <summary>True between the first <see cref="BeginBatch"/> and its matching commit; read it under
    /// <see cref="Sync"/> from another thread.</summary>
    public bool InBatch => _batchDepth > 0;

    /// <summary>How many commits have happened: one per change outside a batch, one per outermost batch.</summary>
    public int Commits { get; private set; }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Type == PrefType.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Type == PrefType.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Type == PrefType.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value)
    {
        // No number in the game is meant to be one of these, and no later read could do anything useful with it.
        if (!float.IsFinite(value)) return;
        Set(key, PrefValue.Of(value));
    }

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        bool removed;
        lock (Sync) removed = Values.Remove(key);
        if (removed) Changed0(key);
    }

    public void DeleteAll()
    {
        lock (Sync) Values.Clear();
        Changed0("");
    }

    public void BeginBatch()
    {
        lock (Sync) _batchDepth++;
    }

    public void CommitBatch()
    {
        bool commit;
        lock (Sync)
        {
            if (_batchDepth == 0) throw new InvalidOperationException("CommitBatch without a BeginBatch.");
            commit = --_batchDepth == 0 && _uncommitted;
            if (commit) _uncommitted = false;
        }
        if (commit) Commit0();
    }

    public virtual void EndFrame() { }

    public virtual void Flush() { }

    public IReadOnlyDictionary<string, PrefValue> Snapshot()
    {
        lock (Sync) return new Dictionary<string, PrefValue>(Values);
    }

    void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Sync)
        {
            if (Values.TryGetValue(key, out var old) && old == value) return;
            Values[key] = value;
        }
        Changed0(key);
    }

    void Changed0(string key)
    {
        bool now;
        lock (Sync)
        {
            now = _batchDepth == 0;
            if (!now) _uncommitted = true;
        }
        OnChanged(key);
        if (now) Commit0();
    }

    void Commit0()
    {
        Commits++;
        OnCommitted();
        Committed?.Invoke();
    }

    protected virtual void OnChanged(string key) => Changed?.Invoke(key);

    /// <summary>Everything changed since the last commit belongs together from here on.</summary>
    protected virtual void OnCommitted() { }
}
