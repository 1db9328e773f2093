using System.Text.Json.Nodes;
using Hedgehog.Engine.Core;
using Hedgehog.Game.economy;

namespace Hedgehog.Game.ui;

/// <summary>The lists of the equipment catalogue (shop, album): one copy of a template row per catalogue record.</summary>
public static class CatalogueList
{
    /// <summary>
    /// Replaces <paramref name="entries"/> with a fresh copy of <paramref name="cloner"/> per record, each carrying
    /// a new <typeparamref name="T"/> handed to <paramref name="fill"/> with its record, its catalogue name and
    /// that name as shown in the current language. The template stays hidden.
    /// </summary>
    public static void rebuild<T>(World world, SceneObject? cloner, JsonNode? data, List<SceneObject> entries,
        Action<SceneObject, T, JsonNode, string, string?> fill) where T : Component, new()
    {
        foreach (var o in entries) world.Destroy(o);
        entries.Clear();
        if (cloner == null || data == null) return;
        cloner.SetActive(true);
        var texts = LocalisationData.instance;
        foreach (var record in Catalogue.items(data))
        {
            if (record is null) continue;
            var entry = world.Instantiate(cloner, cloner.Transform.Parent, false);
            var item = entry.AddComponent<T>();
            var name = Catalogue.text(record, "name");
            fill(entry, item, record, name, texts ? texts!.displayOr(name) : null);
            entries.Add(entry);
        }
        cloner.SetActive(false);
    }
}
