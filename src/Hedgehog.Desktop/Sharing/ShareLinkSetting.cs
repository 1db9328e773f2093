using System.Text.Json;

namespace Hedgehog.Desktop.Sharing;

/// <summary>
/// The link shared with every picture: "shareLink" in settings.json in the data folder (read with the other
/// settings), when that is an http(s) address; otherwise the game's default.
/// </summary>
public static class ShareLinkSetting
{
    public const string Key = "shareLink";

    /// <summary>The link to share for the file's value (absent: the default, silently).</summary>
    public static string Check(JsonElement? value, string path, Action<string>? warn = null)
    {
        if (value is not { } v || v.ValueKind is JsonValueKind.Null or JsonValueKind.Undefined) return Game.platform.ShareSettings.DEFAULT_LINK;
        if (v.ValueKind == JsonValueKind.String && Uri.TryCreate(v.GetString(), UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")
            return uri.ToString();
        warn?.Invoke($"{path}: \"{Key}\" is not an http or https address; the default link is shared.");
        return Game.platform.ShareSettings.DEFAULT_LINK;
    }
}
