namespace Hedgehog.Game.platform;

/// <summary>The link that goes with every shared picture; the desktop reads it from its settings file.</summary>
public sealed record ShareSettings(string Link)
{
    public const string DEFAULT_LINK = "https://hedgehog-island.example/";
}
