using Hedgehog.Engine;

namespace Hedgehog.Game.platform;

/// <summary>
/// The world that class-wide game operations (time, analytics) reach. Every new world takes over; the scene
/// builder binds it explicitly too, because the first world can exist before this class is loaded.
/// </summary>
public static class GameWorld
{
    static GameWorld() => World.Created += bind;

    public static World? current { get; private set; }

    public static void bind(World world) => current = world;
}
