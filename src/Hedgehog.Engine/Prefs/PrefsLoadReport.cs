namespace Hedgehog.Engine.Prefs;

/// <summary>
/// What a store had to mend when it loaded its file, so the game can tell the player once. Repaired keys kept
/// their meaning in another form (a number written as text); dropped keys read as absent and are created afresh.
/// </summary>
public sealed class PrefsLoadReport
{
    public PrefsLoadReport(IReadOnlyList<string> repaired, IReadOnlyList<string> dropped, string? keptAside,
        string? unreadableReason = null, bool folderInTheWay = false, string? restoredFrom = null, bool held = false)
    {
        Held = held;
        RestoredFrom = restoredFrom;
        Repaired = repaired;
        Dropped = dropped;
        KeptAside = keptAside;
        UnreadableReason = unreadableReason;
        FolderInTheWay = folderInTheWay;
    }

    public IReadOnlyList<string> Repaired { get; }
    public IReadOnlyList<string> Dropped { get; }
    /// <summary>Where the original file was kept, or null when it could not be kept.</summary>
    public string? KeptAside { get; }
    /// <summary>Why nothing of the file could be used, or null when the good keys were kept.</summary>
    public string? UnreadableReason { get; }
    /// <summary>A folder sits where the file belongs: nothing loads and nothing can be saved until it goes.</summary>
    public bool FolderInTheWay { get; }
    /// <summary>The backup an unreadable file was replaced with, or null when the game starts afresh.</summary>
    public string? RestoredFrom { get; }

    /// <summary>The file could not be read (no permission, a newer game's format) and was left in place: the
    /// game runs without saving over it until it can be read.</summary>
    public bool Held { get; }

    public bool Unreadable => UnreadableReason != null;
    public bool HasNews => Unreadable || Repaired.Count > 0 || Dropped.Count > 0;
}
