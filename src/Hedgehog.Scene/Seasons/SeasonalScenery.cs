using Hedgehog.Engine.Core;
using Hedgehog.Engine.Animation;
using Hedgehog.Engine.Rendering;
using Hedgehog.Game.time;

namespace Hedgehog.Scene.Seasons;

/// <summary>
/// Dresses the island for the local calendar of the world clock: the season's ground, trees and roof, the
/// day's weather with its clouds and rain or snow, and day or night with the sky, the light and the lit window.
/// It looks at the clock once at start and then twice a minute; nothing is rebuilt unless the date or the hour
/// has moved on, so a frame costs nothing. Scene content only: no rule of the game reads it.
/// </summary>
public sealed class SeasonalScenery : Component
{
    const float CheckSeconds = 30f;

    public bool southern;
    public MeshRenderer? ground, scenery;
    public SceneObject? roofSnow, windowLight, clouds;
    public ParticleEmitter? rain, snow;
    /// <summary>Cameras whose background is the island's sky; found at start when not set.</summary>
    public Camera[] skyCameras = Array.Empty<Camera>();

    public Season season { get; private set; }
    public Weather weather { get; private set; }
    public DayPhase phase { get; private set; }
    /// <summary>Whether the meshes on the ground and the trees are the current season's.</summary>
    public Season builtSeason { get; set; }

    DateOnly _day;
    int _hour = -1;
    Action? _check;
    readonly Mesh?[] _grounds = new Mesh?[4], _sceneries = new Mesh?[4];

    protected override void Start()
    {
        if (skyCameras.Length == 0)
            skyCameras = World.FindObjectsOfType<Camera>(includeInactive: true).Where(c => c.BackgroundColor == Markers.Sky).ToArray();
        if (ground?.Mesh is { } g) _grounds[(int)builtSeason] = g;
        if (scenery?.Mesh is { } s) _sceneries[(int)builtSeason] = s;
        check();
        InvokeRepeating(_check ??= check, CheckSeconds, CheckSeconds);
    }

    void check()
    {
        var (day, hour) = SeasonCalendar.localNow(World);
        if (day == _day && hour == _hour) return;
        bool newDay = day != _day;
        _day = day;
        _hour = hour;
        if (newDay)
        {
            season = SeasonCalendar.SeasonOf(day, southern);
            weather = SeasonCalendar.WeatherOf(day, season);
            dressForSeason();
            startWeather();
        }
        phase = SeasonCalendar.PhaseAt(hour, season);
        light();
    }

    void dressForSeason()
    {
        int i = (int)season;
        if (ground != null && builtSeason != season) ground.Mesh = _grounds[i] ??= Island.GroundMesh(season);
        if (scenery != null && builtSeason != season) scenery.Mesh = _sceneries[i] ??= Scenery.Build(season);
        builtSeason = season;
        roofSnow?.SetActive(season == Season.Winter);
    }

    void startWeather()
    {
        clouds?.SetActive(weather != Weather.Clear);
        Fall(rain, weather == Weather.Rain);
        Fall(snow, weather == Weather.Snow);
    }

    static void Fall(ParticleEmitter? e, bool on)
    {
        if (e is null) return;
        if (on && !e.IsEmitting)
        {
            e.SceneObject.SetActive(true);
            e.Play();
        }
        else if (!on && e.SceneObject.ActiveSelf)
        {
            e.Stop();
            e.Clear();
            e.SceneObject.SetActive(false);
        }
    }

    void light()
    {
        var (sky, sun, ambient) = Look(phase, weather);
        var r = World.Render;
        r.LightColor = sun;
        r.AmbientColor = ambient;
        r.FogColor = sky;
        foreach (var c in skyCameras) if (c != null) c.BackgroundColor = sky;
        windowLight?.SetActive(phase != DayPhase.Day);
    }

    static readonly Color Overcast = Color.Hex("#a9b4be");

    /// <summary>The sky, the sun's colour and the ambient light for a time of day and a weather.</summary>
    public static (Color sky, Color sun, Color ambient) Look(DayPhase phase, Weather weather)
    {
        var (sky, sun, ambient) = phase switch
        {
            DayPhase.Evening => (Color.Hex("#f6c59c"), new Color(1f, 0.76f, 0.58f), new Color(0.6f, 0.52f, 0.56f)),
            DayPhase.Night => (Color.Hex("#1f2a4c"), new Color(0.36f, 0.42f, 0.66f), new Color(0.26f, 0.29f, 0.44f)),
            _ => (Markers.Sky, new Color(1f, 0.96f, 0.88f), new Color(0.62f, 0.64f, 0.74f)),
        };
        if (weather == Weather.Clear) return (sky, sun, ambient);
        // Clouds grey the sky and soften the sun; wet days more so.
        float k = weather == Weather.Cloudy ? 0.45f : 0.65f;
        if (phase == DayPhase.Night) k *= 0.35f;
        var dim = 1f - 0.35f * k;
        return (Color.Lerp(sky, Overcast, k), new Color(sun.R * dim, sun.G * dim, sun.B * dim),
            Color.Lerp(ambient, new Color(0.6f, 0.62f, 0.66f), k * 0.4f));
    }
}
