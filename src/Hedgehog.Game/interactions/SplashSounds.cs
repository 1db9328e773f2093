using Hedgehog.Engine.Core;

namespace Hedgehog.Game.interactions;

/// <summary>The splash rides' sound pick: "splash1" three times in ten, otherwise "splash2" or "splash3".</summary>
public static class SplashSounds
{
    public static string pick(RandomSource random)
    {
        if (random.Value > 0.7f) return "splash1";
        return random.Value > 0.4f ? "splash2" : "splash3";
    }
}
