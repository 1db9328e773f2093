namespace Hedgehog.Engine.Core;

/// <summary>
/// Named resources: text assets ("data"), textures and sprites by path, and object templates by path
/// ("Prefabs/food") that are built on demand. A missing resource is a logged message and a null.
/// </summary>
public sealed class ResourceRegistry
{
    readonly World _world;
    readonly Dictionary<string, string> _texts = new();
    readonly Dictionary<string, Func<World, SceneObject>> _templates = new();
    readonly Dictionary<string, object> _assets = new();
    readonly Dictionary<string, Func<object?>> _loaders = new();

    internal ResourceRegistry(World world) => _world = world;

    public void RegisterText(string name, string text) => _texts[name] = text;
    public void RegisterTemplate(string path, Func<World, SceneObject> build) => _templates[path] = build;
    public void Register(string path, object asset)
    {
        _assets[path] = asset;
        _loaders.Remove(path);
    }

    /// <summary>
    /// A resource made only when asked for, afresh each time and kept by nobody here, so a large picture lives
    /// only while it is shown.
    /// </summary>
    public void RegisterLoader(string path, Func<object?> load)
    {
        _loaders[path] = load;
        _assets.Remove(path);
    }

    public bool HasTemplate(string path) => _templates.ContainsKey(path);
    public bool HasText(string name) => _texts.ContainsKey(name);
    public bool Has(string path) => _assets.ContainsKey(path) || _loaders.ContainsKey(path);

    public string? LoadText(string name)
    {
        if (_texts.TryGetValue(name, out var t)) return t;
        _world.Log.Warning($"Resource not found: text \"{name}\"");
        return null;
    }

    public T? Load<T>(string path) where T : class
    {
        if (_assets.TryGetValue(path, out var a) && a is T t) return t;
        if (_loaders.TryGetValue(path, out var load) && load() is T made) return made;
        _world.Log.Warning($"Resource not found: {typeof(T).Name} \"{path}\"");
        return null;
    }

    /// <summary>Builds a template; its components wake together once the whole copy exists.</summary>
    public SceneObject? Instantiate(string path, Transform? parent = null)
    {
        if (!_templates.TryGetValue(path, out var build))
        {
            _world.Log.Warning($"Resource not found: template \"{path}\"");
            return null;
        }
        _world.Lifecycle.BeginBatch();
        try
        {
            var obj = build(_world);
            if (parent != null) obj.Transform.SetParent(parent, false);
            return obj;
        }
        finally { _world.Lifecycle.EndBatch(); }
    }
}
