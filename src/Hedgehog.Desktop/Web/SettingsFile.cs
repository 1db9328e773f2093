using System.Text.Json;
using Hedgehog.Engine.Services;

namespace Hedgehog.Desktop.Web;

/// <summary>
/// settings.json beside the save: the feedback host and the review page of this copy (the share link in the same
/// file is read by the sharing code). Read once at start; a missing file is written out with the defaults for the
/// player to edit, a damaged one gives the defaults. Each case leaves one line in the log.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    sealed class Stored
    {
        public string? feedbackHost { get; set; }
        public string? storeLink { get; set; }
        public string? shareLink { get; set; }
        public string? hemisphere { get; set; }
    }

    static readonly JsonSerializerOptions Json = new() { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static AppSettings Load(string dataDir, Action<string> log)
    {
        var path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path))
        {
            WriteDefaults(path, log);
            return new AppSettings();
        }
        try
        {
            var s = JsonSerializer.Deserialize<Stored>(File.ReadAllText(path), Json) ?? new Stored();
            var settings = new AppSettings
            {
                FeedbackHost = string.IsNullOrWhiteSpace(s.feedbackHost) ? null : s.feedbackHost.Trim(),
                StoreLink = string.IsNullOrWhiteSpace(s.storeLink) ? AppSettings.DefaultStoreLink : s.storeLink.Trim(),
                SouthernHemisphere = string.Equals(s.hemisphere?.Trim(), "south", StringComparison.OrdinalIgnoreCase),
            };
            if (!string.IsNullOrWhiteSpace(s.hemisphere) && !settings.SouthernHemisphere && !string.Equals(s.hemisphere.Trim(), "north", StringComparison.OrdinalIgnoreCase))
                log($"{path}: the hemisphere \"{s.hemisphere}\" is neither north nor south; the seasons follow the north");
            if (settings.FeedbackHost != null && settings.FeedbackEndpoint() is null)
                log($"{path}: the feedback host \"{settings.FeedbackHost}\" is not a host name; feedback cannot be sent");
            else
                log($"Settings read from {path}" + (settings.FeedbackHost is null ? " (no feedback host)" : ""));
            return settings;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log($"{path} could not be read ({e.Message.TrimEnd('.')}); the default settings are used");
            return new AppSettings();
        }
    }

    static void WriteDefaults(string path, Action<string> log)
    {
        try
        {
            var d = new AppSettings();
            File.WriteAllText(path, JsonSerializer.Serialize(new Stored { feedbackHost = "", storeLink = d.StoreLink, shareLink = Game.platform.ShareSettings.DEFAULT_LINK, hemisphere = "north" }, Json) + "\n");
            log($"No settings file: wrote the defaults to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"No settings file, and none could be written at {path} ({e.Message.TrimEnd('.')}); the defaults are used");
        }
    }
}
