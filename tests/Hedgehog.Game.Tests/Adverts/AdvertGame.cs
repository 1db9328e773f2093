/*
 * Builds a whole game over FakeAdverts, so a test can decide what each advert does and then read
 * the effect on stock, sound and alerts. Start fills the preference store before the game exists,
 * creates the world with the fake registered as its IAdvertService, and steps it twice before
 * handing it over. Restart begins a new game on the same store and clock.
 */
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Services;
using Hedgehog.Game.platform;
using Hedgehog.Game.state;
using Microsoft.Extensions.Time.Testing;
using Hedgehog.Engine.Services.Adverts;

namespace Hedgehog.Game.Tests.Adverts;

/// <summary>The real island over the fake advertising service, with the alerts the player saw.</summary>
sealed class AdvertGame
{
    public readonly TestGame T;
    public readonly FakeAdverts Ads;

    AdvertGame(TestGame t, FakeAdverts ads)
    {
        T = t;
        Ads = ads;
    }

    public static AdvertGame Start(Action<MemoryPreferenceStore>? seed = null, bool tutorialDone = true,
        Action<FakeAdverts>? configure = null, MemoryPreferenceStore? prefs = null, FakeTimeProvider? clock = null, int seed2 = 1,
        Action<string>? analytics = null)
    {
        prefs ??= new MemoryPreferenceStore();
        if (tutorialDone) prefs.SetInt(PrefKeys.tutorial, 1);
        seed?.Invoke(prefs);
        FakeAdverts? ads = null;
        // The callback has to run inside Create, because ads is still null until it does;
        // configure runs before registration, so failures set there already apply to the first
        // loads.
        var t = TestGame.Create(prefs, clock, seed: seed2, tutorialDone: tutorialDone, services: w =>
        {
            ads = new FakeAdverts(w);
            configure?.Invoke(ads);
            w.Services.Register<IAdvertService>(ads);
            if (analytics != null) w.Services.Register<IAnalytics>(new RecordingAnalytics(analytics));
        });
        var g = new AdvertGame(t, ads!);
        g.T.Step(2);
        return g;
    }

    /// <summary>
    /// The seed and analytics are not carried over: a restarted game runs with seed 1.
    /// </summary>
    public AdvertGame Restart(Action<FakeAdverts>? configure = null) =>
        Start(prefs: T.Prefs, clock: T.Clock, tutorialDone: false, configure: configure);

    public Admob Admob => Admob.instance!;
    public int Apples => T.Prefs.GetInt(PrefKeys.resource2, 0);
    public int Crickets => T.Prefs.GetInt(PrefKeys.resource1, 0);
    public float Volume => T.World.Audio.ListenerVolume;
    /// <summary>Alerts on screen with this title.</summary>
    public int Alerts(string title) =>
        T.World.FindObjectsOfType<Hedgehog.Engine.Ui.Text>().Count(t => t.Value == title && t.SceneObject.Name == "Text title");
}
