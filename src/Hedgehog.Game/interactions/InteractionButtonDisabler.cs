using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.pet;

namespace Hedgehog.Game.interactions;

/// <summary>
/// Greys out a main-menu button while the pet is fat (and the ride-menu toggle while it plays). Care steps that
/// need the feed button off for a while (food on the ground, brushing) hold it off through <see cref="isHeld"/>,
/// which the per-frame rule respects.
/// </summary>
public class InteractionButtonDisabler : Component
{
    public const string RIDE_TOGGLE = "Button toggle ride menu";

    public Image[] imageComponents = Array.Empty<Image>();
    public Button? button;
    public AnimalAI? animalAI;
    public bool isInteracting;
    /// <summary>Held off by a care step, whatever the pet's state.</summary>
    public bool isHeld;

    /// <summary>
    /// Whether the button's action can happen right now (set by the subsystem that owns the action); the button
    /// is off whenever this says no, so it never looks available and then does nothing.
    /// </summary>
    public Func<bool>? isAvailable;

    bool _isDisabled;
    Action? _onStart, _onComplete;
    Interactions? _subscribed;

    public bool isDisabled
    {
        get => _isDisabled;
        set
        {
            _isDisabled = value;
            if (button == null) return;
            button.Interactable = !value;
            var tint = value ? button.Colors.DisabledColor : button.Colors.NormalColor;
            foreach (var image in imageComponents) if (image != null) image.Color = tint;
        }
    }

    protected override void Awake() => button ??= GetComponent<Button>();

    protected override void Start()
    {
        animalAI ??= World.FindObjectOfType<AnimalAI>(true);
        var dispatcher = Interactions.instance;
        if (dispatcher == null) return;
        dispatcher.START += _onStart = onStart;
        dispatcher.COMPLETE += _onComplete = onComplete;
        // A ride cut short ends the interaction just the same.
        dispatcher.CANCELLED += _onComplete;
        _subscribed = dispatcher;
    }

    protected override void OnDestroy()
    {
        if (_subscribed == null) return;
        _subscribed.START -= _onStart;
        _subscribed.COMPLETE -= _onComplete;
        _subscribed.CANCELLED -= _onComplete;
    }

    public void onStart()
    {
        isDisabled = true;
        isInteracting = true;
    }

    public void onComplete()
    {
        bool fat = animalAI != null && animalAI.isFat;
        if (!(Name == RIDE_TOGGLE && fat)) isDisabled = false;
        isInteracting = false;
    }

    // After the frame's scheduled calls, which may pause or free the pet: the frame ends with the button right.
    protected override void LateUpdate()
    {
        if (animalAI == null) return;
        if (Name == RIDE_TOGGLE)
        {
            bool fat = animalAI.isFat;
            if (!fat && !isInteracting && _isDisabled) isDisabled = false;
            else if (fat && !isInteracting && !_isDisabled) isDisabled = true;
            return;
        }
        applyRule();
    }

    /// <summary>Holds the button off (or lets it go) now, under the same rule the frames apply.</summary>
    public void hold(bool held)
    {
        isHeld = held;
        applyRule();
    }

    void applyRule()
    {
        bool want = isHeld || (animalAI != null && animalAI.isFat) || (isAvailable != null && !isAvailable());
        if (want != _isDisabled) isDisabled = want;
    }
}
