using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Game.ui;

/// <summary>Puts the text of <see cref="key"/> in the current language into the label on the same object.</summary>
public class Localisable : Component
{
    public string key = "";

    protected override void Start() => refresh();

    public void refresh()
    {
        var data = LocalisationData.instance;
        if (data is null || !data) return;
        var text = LocalisationData.display(data.getWithKey(key));
        var label = GetComponent<Text>();
        if (text.Length > 0 && label != null) label.Value = text;
    }
}
