using Hedgehog.Engine.Services.Adverts;
using Hedgehog.Game.platform;
using Hedgehog.Scene.Ui.Windows;

namespace Hedgehog.Scene;

/// <summary>The scene's components that are platform services themselves, as the island's build made them.</summary>
/// <param name="Cards">The in-house promotion cards; null when the host brought its own adverts.</param>
public sealed record SceneServices(InHouseAdverts? Cards, Admob RewardedVideo, InGameAlert Alert);
