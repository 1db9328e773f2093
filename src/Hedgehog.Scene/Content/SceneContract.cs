using Hedgehog.Engine.Core;
using Hedgehog.Game.economy;

namespace Hedgehog.Scene.Content;

/// <summary>
/// The names and lists the game's components are given from the scene: the food drop points, the findable spots,
/// the slide's path and the equipment container. Look-ups run against a built world.
/// </summary>
public static class SceneContract
{
    public const string Pet = "hedgehog";
    public const string Equipment = EquipmentSet.RootName;

    /// <summary>The twelve equipment roots, by catalogue id (the order of the equipment in the scene).</summary>
    public static IReadOnlyList<string> EquipmentNames => _equipmentNames ??= ReadEquipmentNames();

    static string[]? _equipmentNames;

    // The catalogue names each piece's object; read from the data file so that no second list can drift from it.
    static string[] ReadEquipmentNames()
    {
        var data = Catalogue.parse(EmbeddedData.Read(ResourcesSetup.CatalogueFile));
        return Catalogue.items(data).Where(i => i != null)
            .OrderBy(i => Catalogue.integer(i!, "id")).Select(i => Catalogue.text(i!, "object")).ToArray();
    }

    /// <summary>Drop points for food (FoodDrops.positions), in index order.</summary>
    public static List<SceneObject> FoodDropPositions(World world) => Children(world, "foodDrops");

    /// <summary>Spots for hidden findables (Findables.positions), in index order; they start hidden.</summary>
    public static List<SceneObject> FindablePositions(World world) => Children(world, "findables");

    /// <summary>The points the slide's path follower visits, top first.</summary>
    public static List<SceneObject> SlidePath(World world) => Children(world, "slide/path");

    /// <summary>The "body" renderer's three material slots.</summary>
    public const int ColourMaterial = 0, ClothesMaterial = 1, FaceMaterial = 2;

    static List<SceneObject> Children(World world, string path)
    {
        var list = new List<SceneObject>();
        var o = world.Find(path, includeInactive: true);
        if (o is null) return list;
        foreach (var c in o.Transform.Children) list.Add(c.SceneObject);
        return list;
    }
}
