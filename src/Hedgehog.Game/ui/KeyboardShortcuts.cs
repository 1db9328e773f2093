using Hedgehog.Engine.Core;
using Hedgehog.Engine.Input;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Hedgehog.Game.state;

namespace Hedgehog.Game.ui;

/// <summary>
/// The main screen's keys: 1 feeds, 2 brushes and 3 opens the ride menu, each as a press of its button (so a
/// button that is switched off does nothing), 4 or S strokes the pet, and only while no window or menu is open.
/// A key that cannot do its work now says why in a short note. Start on a gamepad opens the drop-down menu.
/// </summary>
public class KeyboardShortcuts : Component
{
    public Button? feedButton, brushButton, rideMenuButton, menuButton;
    /// <summary>The ride menu's own scope: while it is the open one, 3 still closes it again.</summary>
    public FocusScope? rideMenuScope;

    AnimalAI? _animalAI;

    protected override void Start()
    {
        rideMenuScope ??= InteractionsUI.instance?.container?.GetComponent<FocusScope>();
        _animalAI = World.FindObjectOfType<AnimalAI>(true);
    }

    protected override void Update()
    {
        var input = World.Input;
        var top = FocusNavigator.For(World)?.TopScope;
        if (top != null && rideMenuScope != null && top == rideMenuScope && input.GetKeyDown(Key.D3)) rideMenuButton?.Press();
        if (top != null) return;
        if (input.GetKeyDown(Key.D1)) press(feedButton, false);
        if (input.GetKeyDown(Key.D2)) press(brushButton, true);
        if (input.GetKeyDown(Key.D3)) press(rideMenuButton, false);
        if (input.GetKeyDown(Key.D4) || input.GetKeyDown(Key.S)) stroke();
        if (input.GetKeyDown(Key.PadStart)) menuButton?.Press();
    }

    void press(Button? button, bool refusedWhileFoodIsDown)
    {
        if (button is null || !button.IsActiveAndEnabled) return;
        bool foodDown = World.Prefs.HasKey(PrefKeys.foodDropIndex);
        if (button.IsInteractable() && !(refusedWhileFoodIsDown && foodDown))
        {
            button.Press();
            return;
        }
        // Greyed behind a faded menu (a window fading, the opening) is not a refusal worth a word.
        if (!CanvasGroup.Effective(button.SceneObject).interactable) return;
        note(foodDown ? "KeyFoodDown" : petReason() ?? (button == brushButton ? "KeyBrushResting" : "KeyNotNow"));
    }

    void stroke()
    {
        var touch = AnimalTouch.instance;
        if (!touch.isAlive()) return;
        switch (touch!.strokeWithoutPointer())
        {
            case AnimalTouch.Refusal.FoodDown: note("KeyFoodDown"); break;
            case AnimalTouch.Refusal.Full: note("KeyFull"); break;
            case AnimalTouch.Refusal.Busy: note("KeyBusy"); break;
        }
    }

    /// <summary>Why the pet cannot be used now, or null.</summary>
    string? petReason()
    {
        if (_animalAI.isAlive() && _animalAI!.isFat) return "KeyFull";
        if (Interactions.instance is { } d && d.type != Interactions.Type.None) return "KeyBusy";
        if (_animalAI.isAlive() && _animalAI!.isPaused) return "KeyBusy";
        return null;
    }

    void note(string key) => Toast.instance?.showKey(key);
}
