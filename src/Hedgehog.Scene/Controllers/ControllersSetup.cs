using Hedgehog.Engine;

namespace Hedgehog.Scene;

/// <summary>Objects that carry the game's controllers (care, levels, sound, texts, panels, ...).</summary>
public static class ControllersSetup
{
    public static void Build(World world, GameOptions options) { }
}
