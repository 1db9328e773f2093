using Hedgehog.Engine.Ui;

namespace Hedgehog.Engine.Services;

/// <summary>
/// One line of the in-house banner: a text and what is drawn beside it, a picture when it has one (a piece of
/// equipment), else the named code-drawn icon.
/// </summary>
public readonly record struct InHousePromotion(string Text, string Icon, Sprite? Picture = null);

/// <summary>The words on the in-house cards, in the player's language. <see cref="RewardIn"/> takes the seconds left.</summary>
public sealed class InHouseCardTexts
{
    public string Title { get; init; } = "Hedgehog Island";
    public string VideoCaption { get; init; } = "Your hedgehog is waiting for you!";
    public string InterstitialCaption { get; init; } = "Thank you for playing!";
    public string RewardIn { get; init; } = "Reward in {0} s";
    public string Rewarded { get; init; } = "Reward earned!";
    public string Close { get; init; } = "Close";
    public string Forfeit { get; init; } = "Close (no reward)";
    public string Sponsor { get; init; } = "In-house promotion";
}
