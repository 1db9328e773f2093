using Hedgehog.Engine;

namespace Hedgehog.Scene;

/// <summary>Registers the data files, generated textures and templates ("Prefabs/...").</summary>
public static class ResourcesSetup
{
    public static void Register(World world, GameOptions options)
    {
        Templates.Register(world);
    }
}
