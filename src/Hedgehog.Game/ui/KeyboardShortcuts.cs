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

    protected override void Update()
    {
        var input = World.Input;
        if (FocusNavigator.For(World)?.TopScope != null) return;
        if (input.GetKeyDown(Key.D1)) feedButton?.Press();
        if (input.GetKeyDown(Key.D2)) brushButton?.Press();
        if (input.GetKeyDown(Key.D3)) rideMenuButton?.Press();
        if (input.GetKeyDown(Key.PadStart)) menuButton?.Press();
    }
}
