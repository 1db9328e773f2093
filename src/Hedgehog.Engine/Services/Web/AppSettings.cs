namespace Hedgehog.Engine.Services.Web;

/// <summary>
/// Settings of this copy of the game that the player or operator may edit (the desktop reads them from
/// settings.json): where feedback goes, which page the review button opens, and the hemisphere of the seasons.
/// </summary>
public sealed record AppSettings
{
    public const string DefaultStoreLink = "https://hedgehog-island.example/review";
    public const string FeedbackPath = "/feedback.php";

    /// <summary>Host (optionally "host:port", or a base such as "http://localhost:8080") of the feedback endpoint; none is built in.</summary>
    public string? FeedbackHost { get; init; }
    public string StoreLink { get; init; } = DefaultStoreLink;
    /// <summary>The island's seasons follow the southern hemisphere's calendar (summer in January).</summary>
    public bool SouthernHemisphere { get; init; }

    /// <summary>The feedback endpoint: https on the host unless the host names http or https itself; null without a usable host.</summary>
    public Uri? FeedbackEndpoint()
    {
        var host = FeedbackHost?.Trim();
        if (string.IsNullOrEmpty(host)) return null;
        var text = host.Contains("://", StringComparison.Ordinal) ? host : "https://" + host;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var baseUri)) return null;
        if (baseUri.Scheme != Uri.UriSchemeHttp && baseUri.Scheme != Uri.UriSchemeHttps) return null;
        if (baseUri.AbsolutePath != "/" || baseUri.Query.Length > 0 || baseUri.UserInfo.Length > 0) return null;
        return new UriBuilder(baseUri.Scheme, baseUri.Host, baseUri.Port, FeedbackPath).Uri;
    }
}
