using Hedgehog.Engine;

namespace Hedgehog.Scene;

/// <summary>The navigation grid and the pet's movement and behaviour components.</summary>
public static class PetLifeSetup
{
    public static void Build(World world, GameOptions options) { }
}
