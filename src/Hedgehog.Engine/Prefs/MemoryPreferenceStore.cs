namespace Hedgehog.Engine.Prefs;

/// <summary>Preference store held in memory; the file store builds on it and tests use it directly.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, PrefValue> Values = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Keys => Values.Keys;

    /// <summary>What loading had to mend; a memory store has none unless a test sets one.</summary>
    public PrefsLoadReport? LoadReport { get; set; }

    /// <summary>Raised after every change, with the key ("" after DeleteAll).</summary>
    public event Action<string>? Changed;

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Type == PrefType.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Type == PrefType.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Type == PrefType.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));
    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) OnChanged(key);
    }

    public void DeleteAll()
    {
        Values.Clear();
        OnChanged("");
    }

    public IReadOnlyDictionary<string, PrefValue> Snapshot() => new Dictionary<string, PrefValue>(Values);

    void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.TryGetValue(key, out var old) && old == value) return;
        Values[key] = value;
        OnChanged(key);
    }

    protected virtual void OnChanged(string key) => Changed?.Invoke(key);
}
