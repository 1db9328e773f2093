/*
 * Hands the world's resources a builder, stored under JustPurchasedEffect.DUST, for a one-shot
 * puff of particles. Register has to run on a world before that key is asked for; Build then puts
 * a mesh renderer with a transparent material and a configured emitter on one new object.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Animation;
using Hedgehog.Engine.Rendering;
using Hedgehog.Game.ui;

namespace Hedgehog.Scene.Content;

/// <summary>The puff of sandy dust that rises round a piece of equipment when it lands.</summary>
public static class ArrivalDust
{
    public static void Register(World world) => world.Resources.RegisterTemplate(JustPurchasedEffect.DUST, Build);

    static SceneObject Build(World w)
    {
        var o = w.CreateObject("landing dust");
        o.AddComponent<MeshRenderer>().Material = Materials.Transparent("landing dust");
        var sand = Color.Hex("#efe0c4");
        o.AddComponent<ParticleEmitter>(e =>
        {
            // Nothing streams out: the 48 burst particles are the whole effect.
            e.EmissionRate = 0;
            e.Burst = 48;
            e.Looping = false;
            e.Direction = Vector3.UnitY;
            e.SpreadAngle = 85;
            e.Speed = 2.2f;
            e.SpeedJitter = 0.9f;
            e.Gravity = new Vector3(0, -1.5f, 0);
            e.StartSize = 0.45f;
            e.EndSize = 0.9f;
            e.StartColor = sand.WithAlpha(0.85f);
            // The same sand at alpha 0, so particles fade without shifting colour.
            e.EndColor = sand.WithAlpha(0);
            e.Lifetime = 1.1f;
            e.EmitRadius = 1.3f;
        });
        return o;
    }
}
