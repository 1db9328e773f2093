using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Hedgehog.Engine.Core;

namespace Hedgehog.Game.economy;

/// <summary>
/// One parsed catalogue per world for the windows that only read it (the shops, the album), so opening one does
/// not parse the file again. Parsed anew when the world's catalogue text is replaced.
/// </summary>
public static class CatalogueCache
{
    sealed class Entry
    {
        public string? text;
        public JsonNode? data;
    }

    static readonly ConditionalWeakTable<World, Entry> Parsed = new();

    /// <summary>The catalogue as <see cref="Catalogue.load"/> reads it; throws as it does. Callers must not change it.</summary>
    public static JsonNode of(World world)
    {
        var entry = Parsed.GetOrCreateValue(world);
        string? text = world.Resources.HasText(Catalogue.RESOURCE) ? world.Resources.LoadText(Catalogue.RESOURCE) : null;
        if (entry.data is null || !ReferenceEquals(entry.text, text))
        {
            entry.data = Catalogue.parse(text);
            entry.text = text;
        }
        return entry.data;
    }
}
