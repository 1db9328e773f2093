namespace Hedgehog.Engine.Prefs;

/// <summary>
/// A batch as a scope: <c>using var _ = prefs.Batch();</c>. A struct, so opening one allocates nothing.
/// A batch left by an exception still commits: memory already holds its changes, and the file follows memory.
/// </summary>
public readonly struct PrefsBatch : IDisposable
{
    readonly IPreferenceStore? _store;

    internal PrefsBatch(IPreferenceStore store) => _store = store;

    public void Dispose() => _store?.CommitBatch();
}

public static class PrefsBatchExtensions
{
    /// <summary>Opens a batch that commits when the returned scope ends.</summary>
    public static PrefsBatch Batch(this IPreferenceStore store)
    {
        store.BeginBatch();
        return new PrefsBatch(store);
    }
}
