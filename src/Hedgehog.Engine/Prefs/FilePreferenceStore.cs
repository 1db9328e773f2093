using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Hedgehog.Engine.Prefs;

/// <summary>
/// Preference store kept in one JSON file. Each commit (a change outside a batch, or a whole batch) replaces the
/// whole file atomically, so a crash or kill at any moment leaves the contents of one commit or the next, never a
/// mix. With <c>writeBehind</c> a commit only marks the file stale; <see cref="EndFrame"/> hands at most one write a
/// frame to a writer thread, and <see cref="Flush"/> writes at once. A failed write is tried again every few
/// seconds. A bad value costs only its own key: the good keys load, the original file is kept beside the mended
/// one, and <see cref="MemoryPreferenceStore.LoadReport"/> says what was mended. A damaged file is moved aside; a
/// file the store may not read, or one from a newer format, is left in place and never saved over. Neither a bad
/// file nor a failed save ever throws. Changes come from one thread, and one process is expected to own the file.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore, IPreferenceStore, IDisposable
{
    const int FormatVersion = 1;
    static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(3);

    readonly string _dir;
    readonly string _tempPrefix;
    readonly Action<string>? _log;
    readonly TimeProvider _clock;
    readonly Func<string, PrefType?>? _schema;
    readonly Func<string, PrefValue, bool>? _accept;
    readonly int _keepBackups;
    // One write at a time, whichever thread makes it.
    readonly SemaphoreSlim _gate = new(1, 1);
    readonly Thread? _writer;
    readonly AutoResetEvent? _wake;
    DateOnly? _lastBackupDay;
    volatile bool _dirty;
    volatile bool _saveFailing;
    volatile bool _disposed;
    long _retryAt;
    bool _held;
    bool _dirSyncWarned;
    int _writesOnWriter;
    int _writesElsewhere;

    /// <param name="schema">The type each known key must hold, or null for a key of any type. A stored value of
    /// another type is converted when that keeps its meaning and left out otherwise.</param>
    /// <param name="accept">Whether a value read for a key is one the owner can use (a balance below zero is not);
    /// one it refuses is left out like a value of the wrong type.</param>
    /// <param name="keepBackups">How many numbered copies of the last good file to keep beside it (0 = none). A
    /// copy is made at each start that loads cleanly and once a day while the game runs; a file that cannot be
    /// read is replaced by the newest copy that can.</param>
    /// <param name="writeBehind">Write on a thread of the store's own, at most once per <see cref="EndFrame"/>,
    /// instead of on the caller's thread at every commit.</param>
    public FilePreferenceStore(string path, Action<string>? log = null, TimeProvider? clock = null,
        Func<string, PrefType?>? schema = null, int keepBackups = 0, Func<string, PrefValue, bool>? accept = null,
        bool writeBehind = false)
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

        bool loaded = false;
        try
        {
            Directory.CreateDirectory(_dir);
            RemoveLeftoverTempFiles();
            loaded = Load();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saves retry creating it and log their own failure; nothing to load from a folder we cannot make.
            Log($"Could not create the preferences folder {_dir}: {Plain(e)}.");
        }
        if (loaded && _keepBackups > 0) BackUp();

        if (writeBehind)
        {
            _wake = new AutoResetEvent(false);
            _writer = new Thread(WriterLoop) { IsBackground = true, Name = "preferences writer" };
            _writer.Start();
        }
    }

    public string FilePath { get; }

    string BackupPrefix => FilePath + ".backup-";

    /// <summary>True while saves fail (a full disk, a read-only folder) or the file is held unread; values are
    /// kept in memory meanwhile.</summary>
    public bool SaveFailing => _saveFailing || _held;

    /// <summary>Writes made by the writer thread, and on any other thread (a flush, or every write without
    /// write-behind). Each write syncs the file and its folder.</summary>
    public int WritesOnWriter => Volatile.Read(ref _writesOnWriter);
    public int WritesElsewhere => Volatile.Read(ref _writesElsewhere);

    /// <summary>Called on the writing thread at each step of a write ("open", "written", "synced", "renamed",
    /// "folder synced"), so a kill test can stop the process between any two of them.</summary>
    public Action<string>? WriteProbe { get; set; }

    protected override void OnCommitted()
    {
        _dirty = true;
        if (_writer == null) Flush();
    }

    public override void EndFrame()
    {
        if (!_dirty || _held) return;
        if (_saveFailing && _clock.GetTimestamp() < Volatile.Read(ref _retryAt)) return;
        if (_wake != null) _wake.Set();
        else Flush();
    }

    public override void Flush()
    {
        // Taken even when nothing is stale: the writer thread may be in the middle of the last write.
        _gate.Wait();
        try
        {
            WriteIfDirty();
        }
        finally
        {
            _gate.Release();
        }
    }

    /// <summary>
    /// The player chose to replace a file the store held unread (an import): it is moved aside under a new name
    /// and saving resumes. The new name, or null when nothing was held or it could not be moved (logged).
    /// </summary>
    public string? SetAsideHeldFile()
    {
        if (!_held) return null;
        var aside = KeepAside(copy: false, out var error, label: "unread");
        if (aside == null)
        {
            Log($"The preferences file {FilePath} could not be moved aside ({error}); it is still not saved over.");
            return null;
        }
        _held = false;
        _dirty = true;
        return aside;
    }

    /// <summary>Stops the writer thread after it has written what is committed.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_writer != null)
        {
            _wake!.Set();
            _writer.Join();
            _wake.Dispose();
        }
        Flush();
    }

    void WriterLoop()
    {
        while (true)
        {
            _wake!.WaitOne();
            if (_disposed) return;
            _gate.Wait();
            try
            {
                WriteIfDirty();
            }
            finally
            {
                _gate.Release();
            }
        }
    }

    /// <summary>With the gate held: writes the committed values when they differ from the file.</summary>
    void WriteIfDirty()
    {
        byte[] bytes;
        lock (Sync)
        {
            // An open batch is half an action: it is written when it commits.
            if (!_dirty || _held || InBatch) return;
            bytes = Serialize();
            _dirty = false;
        }
        if (Save(bytes))
        {
            if (_keepBackups > 0 && _lastBackupDay != Today()) BackUpLocked();
            return;
        }
        _dirty = true;
        Volatile.Write(ref _retryAt, _clock.GetTimestamp() + (long)(RetryAfter.TotalSeconds * _clock.TimestampFrequency));
    }

    DateOnly Today() => DateOnly.FromDateTime(_clock.GetUtcNow().UtcDateTime);

    /// <summary>The backups beside the file, oldest first: by their sequence number, which only grows, so a
    /// clock set back cannot reorder them. Copies from before the numbering come first, by name.</summary>
    public IReadOnlyList<string> Backups()
    {
        try
        {
            return Directory.EnumerateFiles(_dir)
                .Where(f => f.StartsWith(BackupPrefix, StringComparison.Ordinal))
                .OrderBy(SequenceOf).ThenBy(f => f, StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    // "prefs.json.backup-n000012-20270102-101500Z": 12; an older name without the number: -1.
    long SequenceOf(string backup)
    {
        var rest = backup.AsSpan(BackupPrefix.Length);
        if (rest.Length < 2 || rest[0] != 'n') return -1;
        int dash = rest.IndexOf('-');
        var digits = dash < 0 ? rest[1..] : rest[1..dash];
        return long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
    }

    /// <summary>
    /// Copies the saved file aside under the next sequence number (with the UTC time, for people) and drops the
    /// oldest copies beyond the number kept; the newest is never dropped. Returns the copy's path (the newest copy
    /// when it already holds the same), or null when there was no file or it could not be copied (logged).
    /// Whatever is committed is written first.
    /// </summary>
    public string? BackUp()
    {
        Flush();
        _gate.Wait();
        try
        {
            return BackUpLocked();
        }
        finally
        {
            _gate.Release();
        }
    }

    string? BackUpLocked()
    {
        if (_held || !File.Exists(FilePath)) return null;
        var now = _clock.GetUtcNow().UtcDateTime;
        try
        {
            // A copy like the newest one would only push an older, different one out.
            var existing = Backups();
            if (existing.Count > 0 && File.ReadAllBytes(existing[^1]).AsSpan().SequenceEqual(File.ReadAllBytes(FilePath)))
            {
                _lastBackupDay = DateOnly.FromDateTime(now);
                return existing[^1];
            }
            long next = existing.Count == 0 ? 1 : Math.Max(0, existing.Max(SequenceOf)) + 1;
            var baseName = BackupPrefix + string.Create(CultureInfo.InvariantCulture, $"n{next:D6}-{now:yyyyMMdd-HHmmss}Z");
            var target = baseName;
            for (var n = 1; File.Exists(target); n++) target = $"{baseName}-{n}";
            File.Copy(FilePath, target);
            _lastBackupDay = DateOnly.FromDateTime(now);
            var all = Backups();
            foreach (var old in all.Take(Math.Max(0, all.Count - Math.Max(_keepBackups, 1))))
                if (old != target) TryDelete(old);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Do not retry on every change today; the save itself still works or logs its own failure.
            _lastBackupDay = DateOnly.FromDateTime(now);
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
            // Nothing says the file is bad, only that we cannot read it now: it stays as it is.
            Hold($"it could not be read ({Plain(e)})");
            return false;
        }

        var repaired = new List<string>();
        var dropped = new List<string>();
        Dictionary<string, PrefValue> loaded;
        try
        {
            loaded = Parse(bytes, _schema, _accept, repaired, dropped);
        }
        catch (NewerFormatException e)
        {
            Hold(e.Message);
            return false;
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
        _dirty = true;
        Flush();
        return false;
    }

    static Dictionary<string, PrefValue> Parse(byte[] bytes, Func<string, PrefType?>? schema, Func<string, PrefValue, bool>? accept,
        List<string> repaired, List<string> dropped)
    {
        // A text editor's byte order mark is not part of the contents.
        var utf8 = bytes.AsMemory();
        if (utf8.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) utf8 = utf8[3..];
        using var doc = JsonDocument.Parse(utf8);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var v))
            throw new InvalidDataException("the format version is missing");
        if (v > FormatVersion)
            throw new NewerFormatException($"it was saved by a newer version of the game (format {v}; this one reads up to {FormatVersion})");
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
                // Huge literals parse to infinity; like NaN, no number of the game is meant to be one.
                case PrefType.Float when raw.ValueKind == JsonValueKind.Number:
                    if (raw.TryGetSingle(out var f) && float.IsFinite(f)) { asWritten = true; return PrefValue.Of(f); }
                    return null;
                case PrefType.Float when raw.ValueKind == JsonValueKind.String:
                    return float.TryParse(raw.GetString(), NumberStyles.Float, inv, out var sf) && float.IsFinite(sf) ? PrefValue.Of(sf) : null;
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

    sealed class NewerFormatException(string message) : Exception(message);

    /// <summary>A file we must not replace: the store runs on the newest good backup, or empty, and saves nothing.</summary>
    void Hold(string reason)
    {
        _held = true;
        var restored = RestoreNewestBackup(save: false);
        var then = restored != null
            ? $"The game continues from the backup {restored}"
            : "The game starts with empty preferences";
        Log($"The preferences file {FilePath} was not loaded because {reason}. It was left as it is; {then} and " +
            "saves nothing over it until it can be read (restart the game once it can, or import a save).");
        LoadReport = new PrefsLoadReport([], [], FilePath, reason, restoredFrom: restored, held: true);
    }

    void Unreadable(string reason)
    {
        var aside = KeepAside(copy: false, out var error);
        var restored = RestoreNewestBackup(save: true);
        var then = restored != null
            ? $"the game continues from the backup {restored}"
            : "the game starts with empty preferences";
        Log(aside != null
            ? $"The preferences file {FilePath} was not usable because {reason}. It was moved to {aside} and {then}."
            : $"The preferences file {FilePath} was not usable because {reason}. It could not be moved aside either ({error}); {then}.");
        LoadReport = new PrefsLoadReport([], [], aside, reason, restoredFrom: restored);
    }

    /// <summary>Loads the newest backup that reads cleanly and saves it as the file; its path, or null.</summary>
    string? RestoreNewestBackup(bool save)
    {
        if (_keepBackups == 0) return null;
        foreach (var backup in Backups().Reverse())
        {
            try
            {
                var loaded = Parse(File.ReadAllBytes(backup), _schema, _accept, new List<string>(), new List<string>());
                foreach (var (key, value) in loaded) Values[key] = value;
                if (save)
                {
                    _dirty = true;
                    Flush();
                }
                return backup;
            }
            catch (Exception e) when (e is JsonException or InvalidDataException or NewerFormatException or IOException or UnauthorizedAccessException)
            {
                Log($"The backup {backup} could not be used either: {Plain(e)}.");
            }
        }
        return null;
    }

    /// <summary>Moves (or copies) the file to a new name beside it; the name, or null with the reason.</summary>
    string? KeepAside(bool copy, out string? error, string? label = null)
    {
        var stamp = _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = $"{FilePath}.{label ?? (copy ? "damaged" : "corrupt")}-{stamp}";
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
                        // Only finite values get in; they are written in shortest round-trip form.
                        w.WriteString("type", "float");
                        w.WriteNumber("value", value.Float);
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

    /// <summary>Replaces the file with the bytes: a new temporary file, synced, renamed over, the folder synced.</summary>
    bool Save(byte[] bytes)
    {
        string? tmp = null;
        try
        {
            Directory.CreateDirectory(_dir);
            tmp = Path.Combine(_dir, _tempPrefix + Guid.NewGuid().ToString("N"));
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                WriteProbe?.Invoke("open");
                fs.Write(bytes);
                WriteProbe?.Invoke("written");
                fs.Flush(flushToDisk: true);
                WriteProbe?.Invoke("synced");
            }
            File.Move(tmp, FilePath, overwrite: true);
            tmp = null;
            WriteProbe?.Invoke("renamed");
            // The rename lives in the folder's entry list; without this it can be lost on power failure.
            SyncDirectory();
            WriteProbe?.Invoke("folder synced");
            if (Thread.CurrentThread == _writer) Interlocked.Increment(ref _writesOnWriter);
            else Interlocked.Increment(ref _writesElsewhere);
            if (_saveFailing)
            {
                _saveFailing = false;
                Log($"Saving preferences to {FilePath} works again.");
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (tmp != null) TryDelete(tmp);
            // One line per outage, not one per try: the store tries again every few seconds.
            if (!_saveFailing)
            {
                _saveFailing = true;
                Log($"Could not save preferences to {FilePath}: {Plain(e)}. Changes are kept in memory and saving is tried again every few seconds.");
            }
            return false;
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
