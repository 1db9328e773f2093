using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Hedgehog.Engine.Prefs;

/// <summary>
/// Preference store kept in one JSON file and written through on every change. Each save replaces the whole file
/// atomically, so a crash or kill at any moment leaves either the old or the new contents, never a mix.
/// A corrupt file is moved aside and the store starts empty; neither a bad file nor a failed save ever throws.
/// Not thread-safe, like the memory store, and one process is expected to own the file.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    const int FormatVersion = 1;

    readonly string _dir;
    readonly string _tempPrefix;
    readonly Action<string>? _log;
    readonly TimeProvider _clock;
    bool _saveFailing;
    bool _dirSyncWarned;

    public FilePreferenceStore(string path, Action<string>? log = null, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        _dir = Path.GetDirectoryName(FilePath) ?? throw new ArgumentException("Path has no folder.", nameof(path));
        _tempPrefix = Path.GetFileName(FilePath) + ".tmp-";
        _log = log;
        _clock = clock ?? TimeProvider.System;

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
        Load();
    }

    public string FilePath { get; }

    protected override void OnChanged(string key)
    {
        Save();
        base.OnChanged(key);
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

    void Load()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside($"it could not be read: {Plain(e)}");
            return;
        }

        Dictionary<string, PrefValue> loaded;
        try
        {
            loaded = Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException
                                      or FormatException)
        {
            MoveAside($"its contents are damaged: {Plain(e)}");
            return;
        }

        foreach (var (key, value) in loaded) Values[key] = value;
    }

    static Dictionary<string, PrefValue> Parse(byte[] bytes)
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
            if (!result.TryAdd(entry.Name, ParseValue(entry.Name, entry.Value)))
                throw new InvalidDataException($"key \"{entry.Name}\" appears twice");
        }
        return result;
    }

    static PrefValue ParseValue(string key, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !e.TryGetProperty("value", out var value))
            throw new InvalidDataException($"key \"{key}\" has no type and value");

        switch (type.GetString())
        {
            case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                return PrefValue.Of(i);
            // Huge literals parse to infinity; we only ever write non-finite floats as names.
            case "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f)
                              && float.IsFinite(f):
                return PrefValue.Of(f);
            case "float" when value.ValueKind == JsonValueKind.String && NonFinite(value.GetString()) is { } nf:
                return PrefValue.Of(nf);
            case "string" when value.ValueKind == JsonValueKind.String:
                return PrefValue.Of(value.GetString()!);
            case "int" or "float" or "string":
                throw new InvalidDataException($"key \"{key}\" has a value that does not fit its type");
            default:
                throw new InvalidDataException($"key \"{key}\" has an unknown type");
        }
    }

    static float? NonFinite(string? s) => s switch
    {
        "NaN" => float.NaN,
        "Infinity" => float.PositiveInfinity,
        "-Infinity" => float.NegativeInfinity,
        _ => null,
    };

    void MoveAside(string reason)
    {
        var stamp = _clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = $"{FilePath}.corrupt-{stamp}";
        try
        {
            var target = baseName;
            for (var n = 1; File.Exists(target) || Directory.Exists(target); n++) target = $"{baseName}-{n}";
            File.Move(FilePath, target);
            Log($"The preferences file {FilePath} was not usable because {reason}. " +
                $"It was moved to {target} and the game starts with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log($"The preferences file {FilePath} was not usable because {reason}. " +
                $"It could not be moved aside either ({Plain(e)}); the game starts with empty preferences.");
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
