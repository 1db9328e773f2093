using System.Text.Json;

namespace Hedgehog.Desktop.Sharing;

/// <summary>
/// The link shared with every picture: "shareLink" in settings.json in the data folder, when that is an http(s)
/// address; otherwise the game's default.
/// </summary>
public static class ShareLinkSetting
{
    public const string FileName = "settings.json", Key = "shareLink";

    public static string Read(string dataDir, Action<string>? warn = null)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            if (!File.Exists(path)) return Game.platform.ShareSettings.DEFAULT_LINK;
            // The player may keep notes in the file: comments and a trailing comma are allowed, as in the other settings.
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(Key, out var v)
                && v.ValueKind == JsonValueKind.String && Uri.TryCreate(v.GetString(), UriKind.Absolute, out var uri)
                && uri.Scheme is "http" or "https")
                return uri.ToString();
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(Key, out _))
                warn?.Invoke($"{path}: \"{Key}\" is not an http or https address; the default link is shared.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            warn?.Invoke($"{path} cannot be read ({e.Message.TrimEnd('.')}); the default share link is used.");
        }
        return Game.platform.ShareSettings.DEFAULT_LINK;
    }
}
