using System.Globalization;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Scene.Ui;

/// <summary>
/// Shows how much of a text field's limit is used ("7/12"), in characters as the player sees them, so a name
/// that stops growing at the limit says why. Turns to the warning colour at the limit.
/// </summary>
public sealed class CharacterCount : Component
{
    public InputField? Field { get; set; }
    public Color Normal { get; set; } = UiPalette.CocoaSoft;
    public Color Full { get; set; } = UiPalette.Coral;

    Text? _label;
    string? _counted;

    protected override void Awake() => _label = GetComponent<Text>();

    // The field's text changes by typing and by code (a refresh from the save): compare, rebuild on change.
    protected override void Update()
    {
        if (Field is null || _label is null || ReferenceEquals(Field.Text, _counted)) return;
        _counted = Field.Text;
        int used = new StringInfo(_counted).LengthInTextElements;
        int limit = Field.CharacterLimit;
        _label.Value = limit > 0
            ? used.ToString(CultureInfo.InvariantCulture) + "/" + limit.ToString(CultureInfo.InvariantCulture)
            : used.ToString(CultureInfo.InvariantCulture);
        _label.Color = limit > 0 && used >= limit ? Full : Normal;
    }
}
