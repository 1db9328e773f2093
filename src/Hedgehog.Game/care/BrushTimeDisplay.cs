using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Game.care;

/// <summary>
/// The remaining brush cooldown on the brush button ("29m 59s "), empty when brushing is allowed. An image on
/// the label's object is its badge: shown only while there is a time to read.
/// </summary>
public class BrushTimeDisplay : Component
{
    public ButtonActiveTimable? buttonActiveTimable;
    public Timable? timable;
    public Text? label;
    public Image? badge;

    protected override void Awake()
    {
        label = GetComponent<Text>();
        badge = GetComponent<Image>();
        if (badge.isAlive() && label.isAlive() && label.Value.Length == 0) badge.Enabled = false;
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
        if (badge.isAlive() && badge.Enabled != label.Value.Length > 0) badge.Enabled = label.Value.Length > 0;
    }
}
