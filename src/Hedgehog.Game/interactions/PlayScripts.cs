namespace Hedgehog.Game.interactions;

/// <summary>The play script classes of the game, found by name among the subclasses of <see cref="Interaction"/>.</summary>
internal static class PlayScripts
{
    static Dictionary<string, System.Type>? _byName;

    public static System.Type? find(string name)
    {
        _byName ??= build();
        return _byName.TryGetValue(name, out var t) ? t : null;
    }

    static Dictionary<string, System.Type> build()
    {
        var map = new Dictionary<string, System.Type>();
        foreach (var t in typeof(Interaction).Assembly.GetTypes())
            if (!t.IsAbstract && typeof(Interaction).IsAssignableFrom(t) && t.GetConstructor(System.Type.EmptyTypes) != null)
                map[t.Name] = t;
        return map;
    }
}
