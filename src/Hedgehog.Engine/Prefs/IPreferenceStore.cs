namespace Hedgehog.Engine.Prefs;

/// <summary>
/// Flat typed key-value store: the only persistent state of the game. Keys are case-sensitive; a key holds one
/// value of one type, and setting it replaces any earlier value of any type.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    /// <summary>Stores a finite value; NaN and the infinities are refused and leave the key as it was.</summary>
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Every stored key, for diagnostics and invariants.</summary>
    IReadOnlyCollection<string> Keys { get; }
    /// <summary>What loading had to mend, or null when there was nothing to mend (or nothing to load).</summary>
    PrefsLoadReport? LoadReport => null;
    /// <summary>True while changes cannot be written (a full disk, a read-only folder) and live only in memory.</summary>
    bool SaveFailing => false;
    /// <summary>Copies what is saved aside before something replaces it; the copy's name, or null when the store
    /// keeps no copies or there was nothing to copy.</summary>
    string? BackUp() => null;

    /// <summary>
    /// Opens a batch: the changes until the matching <see cref="CommitBatch"/> reach the saved file together or
    /// not at all. Batches nest; an inner one joins the outer one, which alone commits.
    /// </summary>
    void BeginBatch() { }
    /// <summary>Closes the batch opened last; the outermost one hands its changes to the file as one write.</summary>
    void CommitBatch() { }
    /// <summary>The host's frame ended: a store that writes behind starts at most one write of what is committed.</summary>
    void EndFrame() { }
    /// <summary>Writes everything committed so far before returning (quit, pause, a signal, a command-line tool).</summary>
    void Flush() { }
}
