using System.Globalization;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.state;

namespace Hedgehog.Game.economy;

/// <summary>A text that shows one balance: crickets ("resource1") or apples ("resource2").</summary>
public class ResourceLabel : Component
{
    public enum Type { Resource1 = 1, Resource2 = 2 }

    public Type type = Type.Resource1;
    public Text? label;

    /// <summary>Redraws every balance label in the scene.</summary>
    public static void update(World world)
    {
        foreach (var l in world.FindObjectsOfType<ResourceLabel>(true)) l.updateLabel();
    }

    protected override void Awake() => label = GetComponent<Text>();

    protected override void Start() => updateLabel();

    public void updateLabel()
    {
        if (label is null || !label) return;
        string? key = type switch { Type.Resource2 => PrefKeys.resource2, Type.Resource1 => PrefKeys.resource1, _ => null };
        if (key is null) return;
        label.Value = World.Prefs.GetInt(key, 0).ToString(CultureInfo.InvariantCulture);
    }
}
