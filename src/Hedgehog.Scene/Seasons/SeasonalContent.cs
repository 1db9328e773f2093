/*
 * Adds clouds, rain and snow to the island, all inactive, and hands them to a SeasonalScenery
 * component on the island object. Build gets the cloud mesh from CloudMesh and configures both
 * emitters through Fall. From then on the component is in charge: it activates the objects and
 * plays the emitters when the day's weather calls for them.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Animation;
using Hedgehog.Engine.Rendering;
using Hedgehog.Game.time;

namespace Hedgehog.Scene.Seasons;

/// <summary>
/// The island's weather objects ("world/clouds", "world/rain", "world/snow") and the <see cref="SeasonalScenery"/>
/// that switches them, the season's meshes, the roof's snow and the lit window.
/// </summary>
public static class SeasonalContent
{
    public static SeasonalScenery Build(World world, SceneObject island, SceneObject house, Season built, bool southern)
    {
        var clouds = SceneBits.Child(island, "clouds", Vector3.Zero);
        SceneBits.Draw(clouds, CloudMesh(), Materials.Unlit("clouds"));
        clouds.SetActive(false);

        // Both fall over the island, kept back from the camera's side, where a drop would fill the view.
        var rain = SceneBits.Child(island, "rain", new Vector3(0, 9, 5));
        // Starting speed alone carries a drop 12 * 0.9 = 10.8 units, more than the 9 it starts
        // above the island, and 280 * 0.9 = 252 live drops stay below the cap of 320.
        var rainEmitter = Fall(rain, Color.Hex("#dcefff").WithAlpha(0.7f), speed: 12f, gravity: -6f, size: 0.055f, rate: 280, life: 0.9f, max: 320);
        var snow = SceneBits.Child(island, "snow", new Vector3(0, 8, 5));
        var snowEmitter = Fall(snow, Color.Hex("#ffffff").WithAlpha(0.95f), speed: 1.4f, gravity: -0.2f, size: 0.15f, rate: 60, life: 6f, max: 380);
        rain.SetActive(false);
        snow.SetActive(false);

        return island.AddComponent<SeasonalScenery>(s =>
        {
            s.southern = southern;
            // Must be the season the island's meshes were built for: SeasonalScenery caches them
            // under it at Start and swaps them only when the current season differs.
            s.builtSeason = built;
            s.ground = island.GetComponent<MeshRenderer>();
            s.scenery = island.Find("scenery")?.GetComponent<MeshRenderer>();
            s.roofSnow = house.Find("roof snow");
            s.windowLight = house.Find("window light");
            s.clouds = clouds;
            s.rain = rainEmitter;
            s.snow = snowEmitter;
        });
    }

    static ParticleEmitter Fall(SceneObject o, Color color, float speed, float gravity, float size, float rate, float life, int max)
    {
        var e = Templates.Emitter(o, color, -Vector3.UnitY, speed, size, gravity, rate);
        // SeasonalScenery calls Play itself once it has activated the object.
        e.PlayOnAwake = false;
        e.MaxParticles = max;
        e.Lifetime = life;
        e.LifetimeJitter = 0.1f;
        e.SpreadAngle = 4;
        e.EmitRadius = 17f;
        e.EndSize = size;
        e.EndColor = color;
        return e;
    }

    static Mesh CloudMesh()
    {
        var b = new MeshBuilder();
        // The fixed seed gives the same clouds on every run.
        var rnd = new Random(3);
        var puffs = new[] { new Vector3(-16, 7, 22), new Vector3(-5, 8.5f, 27), new Vector3(8, 7.5f, 24), new Vector3(19, 8, 19), new Vector3(-24, 6.5f, 8), new Vector3(25, 6.5f, 5) };
        foreach (var c in puffs)
            for (int k = 0; k < 4; k++)
            {
                var o = new Vector3((float)rnd.NextDouble() * 4 - 2, (float)rnd.NextDouble() * 0.8f, (float)rnd.NextDouble() * 2 - 1);
                float r = 1.4f + (float)rnd.NextDouble() * 1.2f;
                b.Sphere(c + o, new Vector3(r * 1.3f, r * 0.8f, r), Color.Hex("#f3f6f9"), 7, 4);
            }
        return b.Build("clouds");
    }
}
