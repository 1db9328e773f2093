using System.Text.Json;
using System.Text.Json.Nodes;
using Hedgehog.Engine.Core;

namespace Hedgehog.Game.economy;

/// <summary>
/// The catalogue "data": the twelve pieces of play equipment ("items": id, name, price in apples, scene object)
/// and the cricket shop's rows ("resources"). Each reader loads and parses its own copy; a record that lacks a
/// key reads as 0 or empty text. The scene checks the file once at start, so a damaged one stops the game with
/// a message that names it instead of failing later inside a panel.
/// </summary>
/// <remarks>
/// Prices climb about a fifth per step, from 100 to 900 apples (4,740 for the whole set). The first piece costs
/// exactly the 100 apples a new player starts with, so the tutorial's purchase (id 3, the swing) always goes
/// through. After that, a player who cares for the pet every day earns roughly 150 to 300 apples a day: level
/// rewards of 10 to 25 apples (each purchase's 100 "build" points alone lifts the early levels), a present of
/// 50 crickets about once a day that the exchange turns into up to 250 apples, and the odd hidden apple and its
/// video bonus. So the next pieces come every day or two, the dearest (the fountain and the exercise wheel)
/// take several days of saving, and the whole set is a goal of some weeks.
/// </remarks>
public static class Catalogue
{
    public const string RESOURCE = "data";

    /// <summary>Loads and parses the catalogue resource; throws <see cref="CatalogueException"/> if it is missing or damaged.</summary>
    public static JsonNode load(World world) =>
        parse(world.Resources.HasText(RESOURCE) ? world.Resources.LoadText(RESOURCE) : null);

    public static JsonNode parse(string? text)
    {
        if (text is null) throw new CatalogueException($"The game's catalogue \"{RESOURCE}\" is missing from the build.");
        JsonNode? root;
        try { root = JsonNode.Parse(text); }
        catch (JsonException e) { throw new CatalogueException($"The game's catalogue \"{RESOURCE}\" is damaged: {e.Message}"); }
        if (root is not JsonObject) throw new CatalogueException($"The game's catalogue \"{RESOURCE}\" is damaged: it is not a JSON object.");
        check(root, "items", "id", "name", "price", "object");
        check(root, "resources", "id", "name", "amt", "price", "productID");
        return root;
    }

    static void check(JsonNode root, string array, params string[] keys)
    {
        if (root[array] is not JsonArray rows || rows.Count == 0)
            throw new CatalogueException($"The game's catalogue \"{RESOURCE}\" is damaged: it has no \"{array}\" list.");
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i] is not JsonObject row)
                throw new CatalogueException($"The game's catalogue \"{RESOURCE}\" is damaged: entry {i + 1} of \"{array}\" is not a record.");
            foreach (var key in keys)
                if (row[key] is null)
                    throw new CatalogueException($"The game's catalogue \"{RESOURCE}\" is damaged: entry {i + 1} of \"{array}\" has no \"{key}\".");
        }
    }

    public static JsonArray items(JsonNode data) => data["items"] as JsonArray ?? new JsonArray();
    public static JsonArray resources(JsonNode data) => data["resources"] as JsonArray ?? new JsonArray();

    /// <summary>The first record of "items" whose id is <paramref name="id"/>, or null.</summary>
    public static JsonNode? getItemData(JsonNode data, int id)
    {
        foreach (var item in items(data))
            if (item != null && integer(item, "id") == id) return item;
        return null;
    }

    /// <summary>A key read as an integer: 0 when absent or not a number (numbers written as text count).</summary>
    public static int integer(JsonNode record, string key)
    {
        if (record[key] is not JsonValue v) return 0;
        if (v.TryGetValue(out int i)) return i;
        if (v.TryGetValue(out string? s) && int.TryParse(s, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out i)) return i;
        return 0;
    }

    /// <summary>A key read as text: empty when absent; numbers in their decimal form.</summary>
    public static string text(JsonNode record, string key)
    {
        if (record[key] is not JsonValue v) return "";
        if (v.TryGetValue(out string? s)) return s ?? "";
        if (v.TryGetValue(out int i)) return i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return v.ToJsonString();
    }
}

/// <summary>The catalogue cannot be read; the message names the resource and what is wrong.</summary>
public sealed class CatalogueException(string message) : Exception(message);
