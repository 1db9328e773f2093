using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Game.interactions;

/// <summary>The splash rides' water effect: made at the sit point, stopped at the end and gone three seconds later.</summary>
internal static class SplashEffect
{
    public static SceneObject? create(World world, SceneObject? equipment, SceneObject? sitPoint)
    {
        var effect = world.Instantiate("Prefabs/splash effect");
        if (effect == null) return null;
        if (equipment != null) effect.Transform.SetParent(equipment.Transform, false);
        if (sitPoint != null) effect.Transform.LocalPosition = sitPoint.Transform.LocalPosition;
        effect.Transform.LocalScale = Vector3.One;
        return effect;
    }

    public static void stop(World world, SceneObject? effect)
    {
        if (effect == null || effect.IsDestroyed) return;
        // The spray stops now; the drops already in the air fall before the effect goes.
        effect.GetComponentInChildren<Hedgehog.Engine.Animation.ParticleEmitter>(true)?.Stop();
        world.Destroy(effect, 3f);
    }
}
