/*
 * Creates the objects that carry the game's controllers and hands them what they need: the
 * options, the sound bank, the fade texture and the localisation text. Build is the one entry
 * point and expects a world without these objects, as it creates them without looking for existing
 * ones. Connecting them to the canvas is left to the SceneWiring component added last, which does
 * it when it wakes.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Game.platform;
using Hedgehog.Engine.Audio;
using Hedgehog.Engine.Rendering;
using Hedgehog.Game.care;
using Hedgehog.Game.services;
using Hedgehog.Game.ui;

namespace Hedgehog.Scene.Controllers;

/// <summary>Objects that carry the game's controllers (care, sound, texts, analytics, fades, panels).</summary>
public static class ControllersSetup
{
    public static void Build(World world, GameOptions options)
    {
        world.Resources.RegisterText("Localization", EmbeddedData.Read("Localization.txt"));

        world.CreateObject("LocalisationData").AddComponent<LocalisationData>(l =>
        {
            // A language given in the options wins; the system is asked only when it is null.
            l.systemLanguage = options.Language ?? SystemLanguage.detect();
            l.overrideLanguage = options.LanguageOverride;
        });

        var sound = world.CreateObject("SoundSystem");
        // Made before the SoundSystem component, whose settings refer to it.
        var music = world.CreateObject("BGM", sound.Transform);
        music.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Music; a.Loop = true; a.PlayOnAwake = true; });
        sound.AddComponent<SoundSystem>(s =>
        {
            s.clips = SoundBank.Clips;
            s.keys = SoundBank.Keys;
            s.bgmObject = music;
        });

        world.CreateObject("KPI").AddComponent<KPI>();
        world.CreateObject("ComfortSettings").AddComponent<ComfortSettings>();

        // A single white pixel is enough for a plain fade, since it looks the same at any stretch.
        var white = new Texture2D(1, 1, ScreenFade.TEXTURE_NAME);
        white.SetPixel(0, 0, Color.White);
        world.CreateObject("ScreenFade").AddComponent<ScreenFade>(f => f.texture = white);

        world.CreateObject("IAPSystem").AddComponent<IAPSystem>();
        var care = world.CreateObject("CareController");
        care.AddComponent<CareController>();
        care.AddComponent<ReminderForecast>();
        world.CreateObject("WebViewSystem").AddComponent<WebViewSystem>();
        world.CreateObject("Opening").AddComponent<Hedgehog.Game.ui.Opening>();

        // The canvas and the main screen are built after this; their wiring waits for the whole scene.
        world.CreateObject("SceneWiring").AddComponent<SceneWiring>(w => w.Options = options);
    }
}
