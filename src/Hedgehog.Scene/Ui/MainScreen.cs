using Hedgehog.Engine;

namespace Hedgehog.Scene;

/// <summary>The UI canvas with the main screen's frame and the window templates.</summary>
public static class MainScreen
{
    public static void Build(World world, GameOptions options) { }
}
