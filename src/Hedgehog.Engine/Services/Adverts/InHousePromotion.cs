using Hedgehog.Engine.Ui;

namespace Hedgehog.Engine.Services.Adverts;

/// <summary>
/// One line of the in-house banner: a text and what is drawn beside it, a picture when it has one (a piece of
/// equipment), else the named code-drawn icon.
/// </summary>
public readonly record struct InHousePromotion(string Text, string Icon, Sprite? Picture = null);

/// <summary>
/// The words on the in-house cards, in the player's language; the game fills them from its own texts.
/// <see cref="RewardIn"/> takes the seconds left.
/// </summary>
public sealed class InHouseCardTexts
{
    public string Title { get; init; } = "";
    public string VideoCaption { get; init; } = "";
    public string InterstitialCaption { get; init; } = "";
    public string RewardIn { get; init; } = "{0}";
    public string Rewarded { get; init; } = "";
    public string Close { get; init; } = "";
    public string Forfeit { get; init; } = "";
    public string Sponsor { get; init; } = "";
}
