using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hedgehog.Desktop.Platform;

/// <summary>
/// The reminders the game has pending, kept in "reminders.json" in the data folder whether or not the desktop can
/// show them: replaced whole through a temporary file, so it is never left half written.
/// </summary>
public sealed class ReminderScheduleFile
{
    public const string FileName = "reminders.json";

    public readonly record struct Entry(string Id, string Title, string Body, int DelaySeconds, DateTime FireTimeUtc);

    public ReminderScheduleFile(string directory) => FilePath = Path.Combine(directory, FileName);

    public string FilePath { get; }

    /// <summary>Writes the list; false (and the old file left as it was) when the folder cannot be written.</summary>
    public bool Write(IEnumerable<Entry> entries, string delivery, out string? error)
    {
        var list = new JsonArray();
        foreach (var e in entries)
            list.Add(new JsonObject
            {
                ["id"] = e.Id,
                ["title"] = e.Title,
                ["body"] = e.Body,
                ["delaySeconds"] = e.DelaySeconds,
                ["fireTimeUtc"] = e.FireTimeUtc.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
            });
        var doc = new JsonObject { ["delivery"] = delivery, ["reminders"] = list };
        try
        {
            AtomicFile.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(doc, new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    public static IReadOnlyList<Entry> Read(string path)
    {
        var root = JsonNode.Parse(File.ReadAllText(path));
        var result = new List<Entry>();
        foreach (var n in root?["reminders"] as JsonArray ?? new JsonArray())
        {
            if (n is null) continue;
            result.Add(new Entry((string?)n["id"] ?? "", (string?)n["title"] ?? "", (string?)n["body"] ?? "", (int?)n["delaySeconds"] ?? 0,
                DateTime.SpecifyKind(DateTime.ParseExact((string?)n["fireTimeUtc"] ?? "1970-01-01 00:00:00", "yyyy-MM-dd HH:mm:ss",
                    System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc)));
        }
        return result;
    }
}
