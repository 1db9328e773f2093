using System.Globalization;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Game.economy;

/// <summary>
/// A text that shows one balance: crickets ("resource1") or apples ("resource2"). It redraws whenever the world's
/// <see cref="Wallet"/> changes, and on its first frame, so a panel opened later shows the balance at once.
/// </summary>
public class ResourceLabel : Component
{
    public enum Type { Resource1 = 1, Resource2 = 2 }

    public Type type = Type.Resource1;
    public Text? label;

    Wallet? _wallet;
    Action? _onChanged;

    /// <summary>Redraws every balance label in the scene.</summary>
    public static void update(World world)
    {
        foreach (var l in world.FindObjectsOfType<ResourceLabel>(true)) l.updateLabel();
    }

    protected override void Awake()
    {
        label = GetComponent<Text>();
        _wallet = Wallet.of(World);
        _onChanged = updateLabel;
        _wallet.changed += _onChanged;
    }

    protected override void OnDestroy()
    {
        if (_wallet != null) _wallet.changed -= _onChanged;
    }

    protected override void Start() => updateLabel();

    public void updateLabel()
    {
        if (label is null || !label) return;
        var wallet = _wallet ??= Wallet.of(World);
        int? balance = type switch { Type.Resource2 => wallet.apples, Type.Resource1 => wallet.crickets, _ => null };
        if (balance is null) return;
        label.Value = balance.Value.ToString(CultureInfo.InvariantCulture);
    }
}
