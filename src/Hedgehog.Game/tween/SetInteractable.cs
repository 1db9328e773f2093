using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Game.tween;

/// <summary>A button's interactable flag as a property, for wiring that can only set properties.</summary>
public class SetInteractable : Component
{
    public Button? button;

    protected override void Start() => button ??= GetComponent<Button>();

    public bool isEnabled
    {
        get => (button ??= GetComponent<Button>())?.Interactable ?? false;
        set
        {
            var b = button ??= GetComponent<Button>();
            if (b != null) b.Interactable = value;
        }
    }
}
