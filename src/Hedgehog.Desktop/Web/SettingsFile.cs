using System.Text.Json;
using System.Text.Json.Serialization;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Services.Web;

namespace Hedgehog.Desktop.Web;

/// <summary>
/// settings.json beside the save: the feedback host, the review page and the share link of this copy. Read once
/// at start, by this one reader; a missing file is written out with the defaults for the player to edit, a damaged
/// one gives the defaults. Each case leaves one line in the log.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    internal sealed class Stored
    {
        public string? feedbackHost { get; set; }
        public string? storeLink { get; set; }
        // Any kind of value: a share link that is no address costs only the link, not the whole file.
        public JsonElement? shareLink { get; set; }
        public string? hemisphere { get; set; }
    }

    // Generated at build rather than found by reflection at start, which costs emitted code and megabytes of JIT.
    static readonly SettingsJson Json = new(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });

    public static AppSettings Load(string dataDir, Action<string> log) => Load(dataDir, log, out _);

    /// <summary>The settings and the share link (the default one unless the file names an http(s) address); a share
    /// link that is no such address is reported to <paramref name="warn"/> (the log without one).</summary>
    public static AppSettings Load(string dataDir, Action<string> log, out string shareLink, Action<string>? warn = null)
    {
        var path = Path.Combine(dataDir, FileName);
        shareLink = Game.platform.ShareSettings.DEFAULT_LINK;
        if (!File.Exists(path))
        {
            WriteDefaults(path, log);
            return new AppSettings();
        }
        try
        {
            var s = JsonSerializer.Deserialize(File.ReadAllText(path), Json.Stored) ?? new Stored();
            shareLink = Sharing.ShareLinkSetting.Check(s.shareLink, path, warn ?? log);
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
            var defaults = new Stored
            {
                feedbackHost = "", storeLink = d.StoreLink,
                shareLink = JsonSerializer.SerializeToElement(Game.platform.ShareSettings.DEFAULT_LINK, Json.String), hemisphere = "north",
            };
            File.WriteAllText(path, JsonSerializer.Serialize(defaults, Json.Stored) + "\n");
            log($"No settings file: wrote the defaults to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"No settings file, and none could be written at {path} ({e.Message.TrimEnd('.')}); the defaults are used");
        }
    }
}

[JsonSerializable(typeof(SettingsFile.Stored))]
[JsonSerializable(typeof(string))]
partial class SettingsJson : JsonSerializerContext;
