/*
 * Plays a bath on the full game with everything owned and checks that the spray is off at
 * completion while the effect object lingers, then disappears.
 */
using Hedgehog.Engine.Animation;
using Hedgehog.Game.interactions;

namespace Hedgehog.Game.Tests.InteractionTests;

public class SplashEffectIslandTests
{
    [Fact]
    public void The_spray_stops_when_the_bath_ends_and_the_effect_goes_three_seconds_later()
    {
        var g = TestGame.Create(ownAll: true);
        g.StepSeconds(2);
        bool complete = false;
        Interactions.instance!.COMPLETE += () => complete = true;
        Assert.True(Interactions.instance.playInteraction(Interactions.Type.Bath));
        ParticleEmitter? spray = null;
        for (int i = 0; i < 30 * 40 && !complete; i++)
        {
            g.Step();
            // Keeps the first emitter found, so the same one can be checked after the ride has
            // completed.
            spray ??= g.Find("splash effect")?.GetComponentInChildren<ParticleEmitter>();
        }
        Assert.True(complete, "the bath never ended");
        Assert.NotNull(spray);
        Assert.False(spray!.IsEmitting);
        Assert.NotNull(g.Find("splash effect"));     // drops still falling
        g.StepSeconds(3.1f);
        Assert.Null(g.Find("splash effect"));
    }
}
