using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Hedgehog.Engine.Prefs;

namespace Hedgehog.Game.state;

/// <summary>Why an import was refused; <see cref="SaveImport.none"/> when it went through.</summary>
public enum SaveImport { none, unreadable, notASave, newerVersion, badChecksum, badValues }

/// <summary>
/// The whole saved game as one portable JSON file: a format name and version, every stored key with its type,
/// and a SHA-256 checksum over the values, so a file that was cut short or edited by hand is refused rather
/// than half loaded. Import checks every key against <see cref="PrefKeys"/> and every value against its type and
/// range before it touches the store, copies the current save aside first, and then replaces it whole.
/// </summary>
public static class SaveFile
{
    public const string formatName = "hedgehog-island-save";
    public const int formatVersion = 1;
    /// <summary>A save is a few kilobytes; anything past this is not one, and is not read into memory.</summary>
    public const int maxFileBytes = 1 << 20;

    /// <summary>
    /// The text of a file the player named as a save, or null with why it cannot be one (for "... was not
    /// imported: {detail}"). Only a regular file is opened, and at most <see cref="maxFileBytes"/> of it is read;
    /// a byte order mark is read past.
    /// </summary>
    public static string? readFile(string path, out string detail)
    {
        var kind = FileKind.Of(path, out long size);
        if (kind != FileKind.Kind.Regular)
        {
            detail = "it " + FileKind.Describe(kind);
            return null;
        }
        string tooLarge = $"it is larger than {maxFileBytes / 1024 / 1024} MB, far larger than any save";
        if (size > maxFileBytes)
        {
            detail = tooLarge;
            return null;
        }
        var bytes = new byte[maxFileBytes + 1];
        int n = 0;
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            for (int r; n < bytes.Length && (r = fs.Read(bytes, n, bytes.Length - n)) > 0;) n += r;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            detail = $"it could not be read ({e.Message.TrimEnd('.')})";
            return null;
        }
        if (n > maxFileBytes)
        {
            detail = tooLarge;
            return null;
        }
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes, 0, n);
        }
        catch (DecoderFallbackException)
        {
            detail = "it is not text (not UTF-8)";
            return null;
        }
        detail = "";
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>The file's text for what the store holds now; keys the game does not know are left out.</summary>
    public static string export(IPreferenceStore prefs, DateTime utcNow)
    {
        var values = read(prefs);
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", formatName);
            w.WriteNumber("formatVersion", formatVersion);
            w.WriteString("gameVersion", Hedgehog.Engine.Core.BuildInfo.Version);
            w.WriteString("exported", utcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
            w.WriteStartObject("values");
            foreach (var (key, v) in values)
            {
                w.WritePropertyName(key);
                switch (v.Type)
                {
                    case PrefType.Int: w.WriteNumberValue(v.Int); break;
                    case PrefType.Float: w.WriteNumberValue(v.Float); break;
                    default: w.WriteStringValue(v.String); break;
                }
            }
            w.WriteEndObject();
            w.WriteString("checksum", checksum(values));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Checks the file and, when every part of it is sound, backs the current save up and replaces it with the
    /// file's values. Returns why it was refused, with the details in <paramref name="detail"/> (plain English,
    /// for the log and the command line); a refused import leaves the store untouched.
    /// </summary>
    public static SaveImport import(string text, IPreferenceStore prefs, out string detail)
    {
        var problem = parse(text, out var values, out detail);
        if (problem != SaveImport.none) return problem;

        var backup = prefs.BackUp();
        // One write replaces the whole save: a kill midway leaves the old one or the new one.
        using (prefs.Batch())
        {
            prefs.DeleteAll();
            foreach (var (key, v) in values!)
            {
                switch (v.Type)
                {
                    case PrefType.Int: prefs.SetInt(key, v.Int); break;
                    case PrefType.Float: prefs.SetFloat(key, v.Float); break;
                    default: prefs.SetString(key, v.String!); break;
                }
            }
        }
        prefs.Flush();
        detail = $"imported {values!.Count} values" + (backup != null ? $"; the earlier save was kept as {backup}" : "");
        return SaveImport.none;
    }

    /// <summary>The file's values when it is sound; nothing is written.</summary>
    public static SaveImport parse(string text, out SortedDictionary<string, PrefValue>? values, out string detail)
    {
        values = null;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            detail = $"the file is not valid JSON ({e.Message.TrimEnd('.')})";
            return SaveImport.unreadable;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var f)
                || f.ValueKind != JsonValueKind.String || f.GetString() != formatName)
            {
                detail = "the file is not a Hedgehog Island save";
                return SaveImport.notASave;
            }
            if (!root.TryGetProperty("formatVersion", out var ver) || ver.ValueKind != JsonValueKind.Number
                || !ver.TryGetInt32(out var version) || version < 1)
            {
                detail = "the file has no format version";
                return SaveImport.notASave;
            }
            if (version > formatVersion)
            {
                detail = $"the file was made by a newer version of the game (format {version}; this one reads up to {formatVersion})";
                return SaveImport.newerVersion;
            }
            if (!root.TryGetProperty("values", out var vals) || vals.ValueKind != JsonValueKind.Object)
            {
                detail = "the file has no values";
                return SaveImport.notASave;
            }

            var read = new SortedDictionary<string, PrefValue>(StringComparer.Ordinal);
            // Every known key's value as written, in range or not: what the checksum was taken over.
            var written = new SortedDictionary<string, PrefValue>(StringComparer.Ordinal);
            bool exportable = true;
            var bad = new List<string>();
            foreach (var entry in vals.EnumerateObject())
            {
                if (written.ContainsKey(entry.Name)) { bad.Add($"{entry.Name} (given twice)"); exportable = false; continue; }
                var why = readValue(entry.Name, entry.Value, out var v, out bool typed);
                if (typed) written[entry.Name] = v;
                else if (PrefKeys.typeOf(entry.Name) != null) exportable = false;   // no export writes a value of the wrong kind
                if (why != null) bad.Add($"{entry.Name} ({why})");
                else read[entry.Name] = v;
            }
            // The checksum is looked at before the values' own faults: an edited file is the likelier story.
            if (!root.TryGetProperty("checksum", out var sum) || sum.ValueKind != JsonValueKind.String
                || !exportable || sum.GetString() != checksum(written))
            {
                detail = "the checksum does not match the contents, so the file was changed or damaged after it was exported";
                return SaveImport.badChecksum;
            }
            if (bad.Count > 0)
            {
                detail = $"some values are not valid: {string.Join(", ", bad)}";
                return SaveImport.badValues;
            }
            values = read;
            detail = "";
            return SaveImport.none;
        }
    }

    /// <summary>Why a value cannot be imported under its key, or null with the value; <paramref name="typed"/> says
    /// the value is of its key's kind, whether or not it is in range.</summary>
    static string? readValue(string key, JsonElement e, out PrefValue value, out bool typed)
    {
        value = default;
        typed = false;
        var type = PrefKeys.typeOf(key);
        if (type is null) return "not a key of the game";
        switch (type.Value)
        {
            case PrefType.Int:
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var i)) return "should be a whole number";
                value = PrefValue.Of(i);
                break;
            case PrefType.Float:
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out var f) || !float.IsFinite(f)) return "should be a number";
                value = PrefValue.Of(f);
                break;
            default:
                if (e.ValueKind != JsonValueKind.String) return "should be text";
                value = PrefValue.Of(e.GetString()!);
                break;
        }
        typed = true;
        return PrefKeys.problemWith(key, value);
    }

    static SortedDictionary<string, PrefValue> read(IPreferenceStore prefs)
    {
        var values = new SortedDictionary<string, PrefValue>(StringComparer.Ordinal);
        foreach (var key in prefs.Keys)
        {
            if (PrefKeys.typeOf(key) is not { } type || !prefs.HasKey(key)) continue;
            values[key] = type switch
            {
                PrefType.Int => PrefValue.Of(prefs.GetInt(key)),
                PrefType.Float => PrefValue.Of(prefs.GetFloat(key)),
                _ => PrefValue.Of(prefs.GetString(key)),
            };
        }
        return values;
    }

    /// <summary>SHA-256 over one line per value, key order, in a form that does not depend on JSON spacing.</summary>
    static string checksum(SortedDictionary<string, PrefValue> values)
    {
        var sb = new StringBuilder();
        foreach (var (key, v) in values)
        {
            sb.Append(key).Append('\u001f');
            sb.Append(v.Type switch
            {
                PrefType.Int => "i" + v.Int.ToString(CultureInfo.InvariantCulture),
                PrefType.Float => "f" + BitConverter.SingleToInt32Bits(v.Float).ToString("x8", CultureInfo.InvariantCulture),
                _ => "s" + v.String,
            });
            sb.Append('\n');
        }
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString())));
    }
}
