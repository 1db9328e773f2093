using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Input;

namespace Hedgehog.Scene;

/// <summary>
/// The one way to make a game: builds the island in a new world. The desktop, the tests and the benchmarks all
/// start here; headless games are stepped by hand with a fixed frame time.
/// </summary>
public sealed class IslandGame
{
    public const float FrameTime = 1f / 30f;

    IslandGame(World world, GameOptions options)
    {
        World = world;
        Options = options;
    }

    public World World { get; }
    public GameOptions Options { get; }
    public ScriptedInput? Script => Options.Input as ScriptedInput;

    public static IslandGame CreateHeadless(GameOptions? options = null)
    {
        options ??= new GameOptions { Input = new ScriptedInput() };
        var world = new World(new WorldOptions
        {
            Clock = options.Clock,
            Prefs = options.Prefs,
            Seed = options.Seed,
            Input = options.Input,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
        });
        world.Screen.ContentScale = options.ContentScale;
        // The host's own services first (the desktop's, a test's fakes); the island's composition adds the rest.
        options.ConfigureServices?.Invoke(world);
        var game = new IslandGame(world, options);
        world.Lifecycle.BeginBatch();
        try { HeadlessServices.Compose(world, options, IslandBuilder.Build(world, options)); }
        finally { world.Lifecycle.EndBatch(); }
        return game;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Steps whole frames covering the given game time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    public SceneObject? Find(string path) => World.Find(path);

    public SceneObject Require(string path) =>
        World.Find(path, includeInactive: true) ?? throw new InvalidOperationException($"No object \"{path}\" in the scene.");
}
