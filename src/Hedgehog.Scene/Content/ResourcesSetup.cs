using Hedgehog.Engine.Core;
using Hedgehog.Game.economy;

namespace Hedgehog.Scene.Content;

/// <summary>Registers the data files, generated textures and templates ("Prefabs/...").</summary>
public static class ResourcesSetup
{
    /// <summary>The shipped catalogue's file among the embedded data.</summary>
    public const string CatalogueFile = "data.json";

    public static void Register(World world, GameOptions options)
    {
        // A catalogue registered beforehand (a test's) wins over the shipped one.
        if (!world.Resources.HasText(Catalogue.RESOURCE))
            world.Resources.RegisterText(Catalogue.RESOURCE, EmbeddedData.Read(CatalogueFile));
        // Checked once here: a damaged file stops the start with its name, not a panel later on.
        Catalogue.parse(world.Resources.LoadText(Catalogue.RESOURCE));
        Templates.Register(world);
        EquipmentIcons.Register(world);
        ArrivalDust.Register(world);
    }
}
