using Hedgehog.Engine.Core;
namespace Hedgehog.Engine.Ui;

/// <summary>Tints of a selectable's target graphic for each state, multiplied with its own colour.</summary>
public record struct ColorBlock(Color NormalColor, Color HighlightedColor, Color PressedColor, Color SelectedColor,
    Color DisabledColor, float FadeDuration = 0.1f)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.8f, 0.8f, 0.8f),
        Color.White,
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
