using Hedgehog.Engine;
using Hedgehog.Engine.Input;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Game.ui;

/// <summary>
/// The main screen's keys: 1 feeds, 2 brushes and 3 opens the ride menu, each as a press of its button (so a
/// button that is switched off does nothing), and only while no window or menu is open. Start on a gamepad
/// opens the drop-down menu.
/// </summary>
public class KeyboardShortcuts : Component
{
    public Button? feedButton, brushButton, rideMenuButton, menuButton;
    /// <summary>The ride menu's own scope: while it is the open one, 3 still closes it again.</summary>
    public FocusScope? rideMenuScope;

    protected override void Start() => rideMenuScope ??= InteractionsUI.instance?.container?.GetComponent<FocusScope>();

    protected override void Update()
    {
        var input = World.Input;
        var top = FocusNavigator.For(World)?.TopScope;
        if (top != null && rideMenuScope != null && top == rideMenuScope && input.GetKeyDown(Key.D3)) rideMenuButton?.Press();
        if (top != null) return;
        if (input.GetKeyDown(Key.D1)) feedButton?.Press();
        if (input.GetKeyDown(Key.D2)) brushButton?.Press();
        if (input.GetKeyDown(Key.D3)) rideMenuButton?.Press();
        if (input.GetKeyDown(Key.PadStart)) menuButton?.Press();
    }
}
