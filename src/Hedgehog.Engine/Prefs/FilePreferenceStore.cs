using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Hedgehog.Engine.Prefs;

/// <summary>
/// Preference store kept in one JSON file and written through on every change. Each save replaces the whole file
/// atomically, so a crash or kill at any moment leaves either the old or the new contents, never a mix.
/// A bad value costs only its own key: the good keys load, the original file is kept beside the mended one, and
/// <see cref="MemoryPreferenceStore.LoadReport"/> says what was mended. A file that cannot be read at all is moved
/// aside and the store starts empty; neither a bad file nor a failed save ever throws.
/// Not thread-safe, like the memory store, and one process is expected to own the file.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore, IPreferenceStore
{
    const int FormatVersion = 1;

    readonly string _dir;
    readonly string _tempPrefix;
    readonly Action<string>? _log;
    readonly TimeProvider _clock;
    readonly Func<string, PrefType?>? _schema;
    readonly Func<string, PrefValue, bool>? _accept;
    readonly int _keepBackups;
    DateOnly? _lastBackupDay;
    bool _saveFailing;
    bool _dirSyncWarned;

    /// <param name="schema">The type each known key must hold, or null for a key of any type. A stored value of
    /// another type is converted when that keeps its meaning and left out otherwise.</param>
    /// <param name="accept">Whether a value read for a key is one the owner can use (a balance below zero is not);
    /// one it refuses is left out like a value of the wrong type.</param>
    /// <param name="keepBackups">How many dated copies of the last good file to keep beside it (0 = none). A copy
    /// is made at each start that loads cleanly and once a day while the game runs; a file that cannot be read is
    /// replaced by the newest copy that can.</param>
    public FilePreferenceStore(string path, Action<string>? log = null, TimeProvider? clock = null,
        Func<string, PrefType?>? schema = null, int keepBackups = 0, Func<string, PrefValue, bool>? accept = null)
    {
        _accept = accept;
        ArgumentOutOfRangeException.ThrowIfNegative(keepBackups);
        _keepBackups = keepBackups;
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        _dir = Path.GetDirectoryName(FilePath) ?? throw new ArgumentException("Path has no folder.", nameof(path));
        _tempPrefix = Path.GetFileName(FilePath) + ".tmp-";
        _log = log;
        _clock = clock ?? TimeProvider.System;
        _schema = schema;

        try
        {
            Directory.CreateDirectory(_dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saves retry creating it and log their own failure; nothing to load from a folder we cannot make.
            Log($"Could not create the preferences folder {_dir}: {Plain(e)}.");
            return;
        }

        RemoveLeftoverTempFiles();
        if (Load() && _keepBackups > 0) BackUp();
    }

    public string FilePath { get; }

    string BackupPrefix => FilePath + ".backup-";

    /// <summary>True while saves fail (a full disk, a read-only folder); values are kept in memory meanwhile.</summary>
    public bool SaveFailing => _saveFailing;

    protected override void OnChanged(string key)
    {
        Save();
        if (_keepBackups > 0 && !_saveFailing && _lastBackupDay != Today()) BackUp();
        base.OnChanged(key);
    }

    DateOnly Today() => DateOnly.FromDateTime(_clock.GetLocalNow().DateTime);

    /// <summary>The backups beside the file, oldest first (the stamp in the name sorts by time).</summary>
    public IReadOnlyList<string> Backups()
    {
        try
        {
            return Directory.EnumerateFiles(_dir)
                .Where(f => f.StartsWith(BackupPrefix, StringComparison.Ordinal))
                .Order(StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>
    /// Copies the saved file aside under a dated name and drops the oldest copies beyond the number kept.
    /// Returns the copy's path (the newest copy when it already holds the same), or null when there was no file
    /// or it could not be copied (logged).
    /// </summary>
    public string? BackUp()
    {
        if (!File.Exists(FilePath)) return null;
        var now = _clock.GetLocalNow();
        var baseName = BackupPrefix + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            // A copy like the newest one would only push an older, different one out.
            var existing = Backups();
            if (existing.Count > 0 && File.ReadAllBytes(existing[^1]).AsSpan().SequenceEqual(File.ReadAllBytes(FilePath)))
            {
                _lastBackupDay = DateOnly.FromDateTime(now.DateTime);
                return existing[^1];
            }
            var target = baseName;
            for (var n = 1; File.Exists(target); n++) target = $"{baseName}-{n}";
            File.Copy(FilePath, target);
            _lastBackupDay = DateOnly.FromDateTime(now.DateTime);
            var all = Backups();
            foreach (var old in all.Take(Math.Max(0, all.Count - Math.Max(_keepBackups, 1)))) TryDelete(old);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Do not retry on every change today; the save itself still works or logs its own failure.
            _lastBackupDay = DateOnly.FromDateTime(now.DateTime);
            Log($"Could not copy the preferences file {FilePath} aside as a backup: {Plain(e)}.");
            return null;
        }
    }

    void Log(string message) => _log?.Invoke(message);

    // Messages get embedded in sentences of our own.
    static string Plain(Exception e) => e.Message.TrimEnd('.', ' ');

    void RemoveLeftoverTempFiles()
    {
        IEnumerable<string> files;
        try
        {
            files = Directory.EnumerateFiles(_dir).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        foreach (var file in files)
        {
            if (!Path.GetFileName(file).StartsWith(_tempPrefix, StringComparison.Ordinal)) continue;
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log($"Could not remove the leftover temporary preferences file {file}: {Plain(e)}.");
            }
        }
    }

    /// <summary>Loads the file; true when it loaded as written, with nothing to mend.</summary>
    bool Load()
    {
        if (Directory.Exists(FilePath))
        {
            Log($"A folder is in the place of the preferences file {FilePath}: nothing could be loaded, and " +
                "nothing can be saved until that folder is moved or renamed.");
            LoadReport = new PrefsLoadReport([], [], null, "a folder is where the save file belongs", folderInTheWay: true);
            return false;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Unreadable($"it could not be read: {Plain(e)}");
            return false;
        }

        var repaired = new List<string>();
        var dropped = new List<string>();
        Dictionary<string, PrefValue> loaded;
        try
        {
            loaded = Parse(bytes, _schema, _accept, repaired, dropped);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            Unreadable($"its contents are damaged: {Plain(e)}");
            return false;
        }

        foreach (var (key, value) in loaded) Values[key] = value;
        if (repaired.Count == 0 && dropped.Count == 0) return true;

        // Keep the original beside the mended file, then write the mended values over it.
        var aside = KeepAside(copy: true, out var asideError);
        Log($"The preferences file {FilePath} had {repaired.Count + dropped.Count} bad value(s)" +
            (repaired.Count > 0 ? $"; repaired: {string.Join(", ", repaired)}" : "") +
            (dropped.Count > 0 ? $"; left out (they start afresh): {string.Join(", ", dropped)}" : "") +
            $". Every other value was kept. " +
            (aside != null ? $"The original file was kept as {aside}." : $"The original could not be kept aside ({asideError})."));
        LoadReport = new PrefsLoadReport(repaired, dropped, aside);
        Save();
        return false;
    }

    static Dictionary<string, PrefValue> Parse(byte[] bytes, Func<string, PrefType?>? schema, Func<string, PrefValue, bool>? accept,
        List<string> repaired, List<string> dropped)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var v))
            throw new InvalidDataException("the format version is missing");
        if (v != FormatVersion) throw new InvalidDataException($"format version {v} is not supported");
        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("the values object is missing");

        var result = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        foreach (var entry in values.EnumerateObject())
        {
            if (result.ContainsKey(entry.Name))
            {
                // A second copy of a key: the first one stands.
                if (!repaired.Contains(entry.Name)) repaired.Add(entry.Name);
                continue;
            }
            var (value, exact) = ParseValue(entry.Value, schema?.Invoke(entry.Name));
            if (value is null || accept?.Invoke(entry.Name, value.Value) == false) dropped.Add(entry.Name);
            else
            {
                result[entry.Name] = value.Value;
                if (!exact) repaired.Add(entry.Name);
            }
        }
        return result;
    }

    /// <summary>
    /// One entry: its value when it can be read (exact when nothing had to be mended), or null. The key's own
    /// type, when known, wins over the entry's tag: a value that cannot be read as that type is left out, so the
    /// key reads as absent rather than as a silent default.
    /// </summary>
    static (PrefValue? Value, bool Exact) ParseValue(JsonElement e, PrefType? expected)
    {
        PrefType? tag = null;
        JsonElement raw = e;
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("value", out var inner))
        {
            raw = inner;
            if (e.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String)
                tag = t.GetString() switch { "int" => PrefType.Int, "float" => PrefType.Float, "string" => PrefType.String, _ => null };
        }
        else if (e.ValueKind == JsonValueKind.Object) return (null, false);

        var target = expected ?? tag;
        if (target is null) return (null, false);
        var value = Read(raw, target.Value, out bool asWritten);
        return (value, value != null && asWritten && tag == target);
    }

    /// <summary>A raw JSON value as the given type; <paramref name="asWritten"/> is false when it was converted.</summary>
    static PrefValue? Read(JsonElement raw, PrefType type, out bool asWritten)
    {
        asWritten = false;
        var inv = CultureInfo.InvariantCulture;
        try
        {
            switch (type)
            {
                case PrefType.Int when raw.ValueKind == JsonValueKind.Number:
                    if (raw.TryGetInt32(out var i)) { asWritten = true; return PrefValue.Of(i); }
                    if (raw.TryGetDouble(out var d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue) return PrefValue.Of((int)d);
                    return null;
                case PrefType.Int when raw.ValueKind == JsonValueKind.String:
                    return int.TryParse(raw.GetString(), NumberStyles.Integer, inv, out var si) ? PrefValue.Of(si) : null;
                // Huge literals parse to infinity; we only ever write non-finite floats as names.
                case PrefType.Float when raw.ValueKind == JsonValueKind.Number:
                    if (raw.TryGetSingle(out var f) && float.IsFinite(f)) { asWritten = true; return PrefValue.Of(f); }
                    return null;
                case PrefType.Float when raw.ValueKind == JsonValueKind.String:
                    var s = raw.GetString();
                    if (NonFinite(s) is { } nf) { asWritten = true; return PrefValue.Of(nf); }
                    return float.TryParse(s, NumberStyles.Float, inv, out var sf) && float.IsFinite(sf) ? PrefValue.Of(sf) : null;
                case PrefType.String when raw.ValueKind == JsonValueKind.String:
                    asWritten = true;
                    return PrefValue.Of(raw.GetString()!);
                default:
                    return null;
            }
        }
        catch (InvalidOperationException)
        {
            // Text that is not valid UTF-16 (a lone surrogate).
            return null;
        }
    }

    static float? NonFinite(string? s) => s switch
    {
        "NaN" => float.NaN,
        "Infinity" => float.PositiveInfinity,
        "-Infinity" => float.NegativeInfinity,
        _ => null,
    };

    void Unreadable(string reason)
    {
        var aside = KeepAside(copy: false, out var error);
        var restored = RestoreNewestBackup();
        var then = restored != null
            ? $"the game continues from the backup {restored}"
            : "the game starts with empty preferences";
        Log(aside != null
            ? $"The preferences file {FilePath} was not usable because {reason}. It was moved to {aside} and {then}."
            : $"The preferences file {FilePath} was not usable because {reason}. It could not be moved aside either ({error}); {then}.");
        LoadReport = new PrefsLoadReport([], [], aside, reason, restoredFrom: restored);
    }

    /// <summary>Loads the newest backup that reads cleanly and saves it as the file; its path, or null.</summary>
    string? RestoreNewestBackup()
    {
        if (_keepBackups == 0) return null;
        foreach (var backup in Backups().Reverse())
        {
            try
            {
                var loaded = Parse(File.ReadAllBytes(backup), _schema, _accept, new List<string>(), new List<string>());
                foreach (var (key, value) in loaded) Values[key] = value;
                Save();
                return backup;
            }
            catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
            {
                Log($"The backup {backup} could not be used either: {Plain(e)}.");
            }
        }
        return null;
    }

    /// <summary>Moves (or copies) the file to a new name beside it; the name, or null with the reason.</summary>
    string? KeepAside(bool copy, out string? error)
    {
        var stamp = _clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = $"{FilePath}.{(copy ? "damaged" : "corrupt")}-{stamp}";
        error = null;
        try
        {
            var target = baseName;
            for (var n = 1; File.Exists(target) || Directory.Exists(target); n++) target = $"{baseName}-{n}";
            if (copy) File.Copy(FilePath, target);
            else File.Move(FilePath, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = Plain(e);
            return null;
        }
    }

    byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("values");
            // Sorted so the file does not churn between saves of the same contents.
            foreach (var (key, value) in Values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (value.Type)
                {
                    case PrefType.Int:
                        w.WriteString("type", "int");
                        w.WriteNumber("value", value.Int);
                        break;
                    case PrefType.Float:
                        w.WriteString("type", "float");
                        // JSON numbers cannot hold these; finite floats are written in shortest round-trip form.
                        if (float.IsNaN(value.Float)) w.WriteString("value", "NaN");
                        else if (float.IsPositiveInfinity(value.Float)) w.WriteString("value", "Infinity");
                        else if (float.IsNegativeInfinity(value.Float)) w.WriteString("value", "-Infinity");
                        else w.WriteNumber("value", value.Float);
                        break;
                    default:
                        w.WriteString("type", "string");
                        w.WriteString("value", value.String);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    void Save()
    {
        var bytes = Serialize();
        string? tmp = null;
        try
        {
            Directory.CreateDirectory(_dir);
            tmp = Path.Combine(_dir, _tempPrefix + Guid.NewGuid().ToString("N"));
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
            tmp = null;
            // The rename lives in the folder's entry list; without this it can be lost on power failure.
            SyncDirectory();
            if (_saveFailing)
            {
                _saveFailing = false;
                Log($"Saving preferences to {FilePath} works again.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (tmp != null) TryDelete(tmp);
            // One line per outage, not one per change: the game may set values every frame.
            if (!_saveFailing)
            {
                _saveFailing = true;
                Log($"Could not save preferences to {FilePath}: {Plain(e)}. Changes are kept in memory for now.");
            }
        }
    }

    static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    void SyncDirectory()
    {
        if (!OperatingSystem.IsLinux()) return;
        string? error = null;
        try
        {
            var fd = Native.open(_dir, Native.ODirectory | Native.OCloexec);
            if (fd < 0)
            {
                error = $"open failed with error {Marshal.GetLastPInvokeError()}";
            }
            else
            {
                if (Native.fsync(fd) != 0) error = $"fsync failed with error {Marshal.GetLastPInvokeError()}";
                Native.close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            error = e.Message;
        }

        if (error != null && !_dirSyncWarned)
        {
            _dirSyncWarned = true;
            Log($"Could not flush the preferences folder {_dir} to disk ({error}); a power cut may lose the last save.");
        }
    }

    static class Native
    {
        // O_RDONLY is 0. Flag values differ between Linux architectures.
        public static readonly int ODirectory = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le => 0x4000,
            _ => 0x10000,
        };

        public const int OCloexec = 0x80000;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
