using Hedgehog.Engine.Core;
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
    readonly Cooldown _cooldown;

    public ButtonActiveTimable() => _cooldown = new Cooldown(this);

    public string dateString => _cooldown.dateString;
    public bool timeInPast => _cooldown.timeInPast;
    public Type type = Type.None;
    public Timable? timable => _cooldown.timable;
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
            if (icon.isAlive() && button.isAlive()) icon.Tint = value ? button.Colors.DisabledColor : button.Colors.NormalColor;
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
        if (type != Type.None) _cooldown.refresh(type.ToString());
    }

    /// <summary>A countdown is attached and has not yet seen its deadline pass.</summary>
    public bool running => _cooldown.running;

    public void setWait()
    {
        if (type != Type.None) _cooldown.setWait(type.ToString(), waitMins, waitSecs);
    }

    protected override void Update()
    {
        if (!button.isAlive()) return;
        isAIDisabled = animalAI.isAlive() && animalAI.isFat;
        if (isAIDisabled || _isDisabled)
        {
            button.Interactable = false;
            return;
        }
        // The dimming follows the countdown even when the button was blocked for another reason meanwhile.
        bool wait = running;
        if (button.Interactable == !wait && (!iconCanvasGroup.isAlive() || iconCanvasGroup.Alpha == (wait ? 0.5f : 1f))) return;
        button.Interactable = !wait;
        if (iconCanvasGroup.isAlive()) iconCanvasGroup.Alpha = wait ? 0.5f : 1f;
    }
}
