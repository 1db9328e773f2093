using System.Text.RegularExpressions;
using Hedgehog.Engine.Core;

namespace Hedgehog.Game.Tests.Scene;

/// <summary>
/// Every object path the game's code looks up by a literal resolves in the island the player gets, so the scene
/// and the rules cannot drift apart by a renamed object. The paths are read from the code itself.
/// </summary>
public class FoundPathsTests
{
    // Paths the code may look up and the island does not hold, each with why that is right.
    static readonly Dictionary<string, string> NotInTheIsland = new()
    {
        ["UI Root/Camera"] = "the interface's own camera: the desktop's canvas is drawn without one, and Inputs then probes the canvas alone",
    };

    // A whole literal argument: a path built by concatenation is not a path of the scene by itself.
    static readonly Regex Literal = new(@"\bFind\(\s*""([^""]+)""\s*[,)]", RegexOptions.Compiled);

    static string GameSource()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Hedgehog.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir!.FullName, "src", "Hedgehog.Game");
    }

    public static IEnumerable<string> LookedUpPaths() =>
        Directory.EnumerateFiles(GameSource(), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar))
            .SelectMany(f => Literal.Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .Distinct().Order(StringComparer.Ordinal);

    [Fact]
    public void Every_path_the_game_looks_up_resolves_in_the_built_island()
    {
        var paths = LookedUpPaths().ToList();
        Assert.True(paths.Count > 50, $"only {paths.Count} looked-up paths were read from the code");
        var g = TestGame.Create(ownAll: true);
        g.StepSeconds(1);
        var everyObject = new List<SceneObject>();
        foreach (var root in g.World.Roots) collect(root, everyObject);

        var missing = paths.Where(p => !NotInTheIsland.ContainsKey(p)).Where(p =>
            g.World.Find(p, includeInactive: true) == null && !everyObject.Any(o => o.Find(p) != null)).ToList();
        Assert.True(missing.Count == 0, "not in the scene: " + string.Join(", ", missing));
    }

    static void collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.Transform.Children) collect(c.SceneObject, into);
    }
}
