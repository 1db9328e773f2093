using Hedgehog.Engine;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Game.care;

/// <summary>The remaining brush cooldown under the brush button ("29m 59s "), empty when brushing is allowed.</summary>
public class BrushTimeDisplay : Component
{
    public ButtonActiveTimable? buttonActiveTimable;
    public Timable? timable;
    public Text? label;

    protected override void Awake()
    {
        label = GetComponent<Text>();
        InvokeRepeating(update, 0.5f, 0.5f);
    }

    public void update()
    {
        var owner = buttonActiveTimable;
        if (owner.isAlive() && !owner.timeInPast && !timable) timable = owner.GetComponent<Timable>();
        if (!label.isAlive()) return;
        if (timable.isAlive())
        {
            if (label.Value != timable.timeLeft) label.Value = timable.timeLeft;
        }
        else if (label.Value.Length != 0) label.Value = "";
    }
}
