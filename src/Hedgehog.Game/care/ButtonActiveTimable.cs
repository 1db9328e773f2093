using Hedgehog.Engine;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.pet;
using Hedgehog.Game.time;

namespace Hedgehog.Game.care;

/// <summary>
/// A button with a cooldown stored under its kind's name ("Brush"): non-interactable and dimmed while the
/// countdown runs, while the pet is fat, or while something has disabled it from outside (a meal).
/// </summary>
public class ButtonActiveTimable : Component
{
    public enum Type { None = 0, Feed = 1, Brush = 2 }

    public int waitMins = 30;
    public int waitSecs;
    public string dateString = "";
    public bool timeInPast;
    public Type type = Type.None;
    public Timable? timable;
    public Button? button;
    public AnimalAI? animalAI;
    public CanvasGroup? iconCanvasGroup;
    public Image? icon;
    public bool isAIDisabled;

    bool _isDisabled;

    public bool isDisabled
    {
        get => _isDisabled;
        set
        {
            _isDisabled = value;
            if (icon && button) icon!.Tint = value ? button!.Colors.DisabledColor : button!.Colors.NormalColor;
        }
    }

    protected override void Awake()
    {
        button = GetComponent<Button>();
        iconCanvasGroup = GetComponent<CanvasGroup>();
        refresh();
    }

    protected override void Start() => animalAI ??= World.FindObjectOfType<AnimalAI>();

    public void refresh()
    {
        if (type == Type.None) return;
        dateString = Timable.readDeadline(World, type.ToString());
        timeInPast = TimeSystem.timeInPast(World, dateString);
        if (timeInPast) return;
        // A new deadline goes to the countdown that is still running rather than to a second one.
        if (!running) timable = AddComponent<Timable>();
        timable!.built = dateString;
        timable.time = 1f;
    }

    /// <summary>A countdown is attached and has not yet seen its deadline pass.</summary>
    public bool running => timable && !timable!.hasEnded;

    public void setWait()
    {
        if (type == Type.None) return;
        World.Prefs.SetString(type.ToString(), TimeSystem.addTimeToNow(World, 0, 0, waitMins, waitSecs));
        refresh();
    }

    protected override void Update()
    {
        if (!button) return;
        isAIDisabled = animalAI && animalAI!.isFat;
        if (isAIDisabled || _isDisabled)
        {
            button!.Interactable = false;
            return;
        }
        // The dimming follows the countdown even when the button was blocked for another reason meanwhile.
        bool wait = running;
        if (button!.Interactable == !wait && (!iconCanvasGroup || iconCanvasGroup!.Alpha == (wait ? 0.5f : 1f))) return;
        button.Interactable = !wait;
        if (iconCanvasGroup) iconCanvasGroup!.Alpha = wait ? 0.5f : 1f;
    }
}
