using System.Numerics;
using Hedgehog.Engine;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.services;
using Hedgehog.Game.ui;
using static Hedgehog.Scene.WindowKit;

namespace Hedgehog.Scene;

/// <summary>
/// The settings window: music and effect volumes, language, full screen, how to play, renaming, the review and
/// feedback steps, and the debug commands of a debug build.
/// </summary>
static class SettingsWindow
{
    const float LabelX = -250, ControlX = 110;

    public static SceneObject Build(SceneObject holder, bool isDebug)
    {
        var w = Window<Settings>(holder, "settings");
        var settings = w.Get<Settings>();
        settings.isDebug = isDebug;
        // The debug commands take a row of their own below the links.
        Card(w, 880, isDebug ? 680 : 600, isDebug ? -10 : 10);
        w.Child("icon", i => i.At(UiAnchor.Center, -150, 280).Size(60, 60).Icon(UiIcons.Gear));
        Label(w, "Text title", "SettingsTitle", "Settings", UiPalette.TitleSize, 30, 280, 400, 56);
        VolumeRow(w, "Slider bgm", "Music", "Music", SoundSetting.Type.BGM, 200);
        VolumeRow(w, "Slider se", "SoundEffects", "Sound effects", SoundSetting.Type.SE, 130);

        RowLabel(w, "Text Language", "Language", "Language", 60);
        settings.englishButton = Button(w, "Button english", "LanguageEnglish", "English", UiPalette.Track, ControlX - 90, 60, 170, 60)
            .Get<Button>();
        settings.englishButton.OnClick.AddListener(() => Settings.instance?.setLanguage(LocalisationData.ENGLISH));
        settings.japaneseButton = Button(w, "Button japanese", "LanguageJapanese", "日本語", UiPalette.Track, ControlX + 90, 60, 170, 60)
            .Get<Button>();
        settings.japaneseButton.OnClick.AddListener(() => Settings.instance?.setLanguage(LocalisationData.JAPANESE));

        RowLabel(w, "Text FullScreen", "FullScreen", "Full screen", -10);
        var full = Button(w, "Button fullscreen", "", "Off", UiPalette.Track, ControlX - 90, -10, 170, 60);
        full.Get<Button>().OnClick.AddListener(() => Settings.instance?.toggleFullscreen());
        settings.fullscreenButton = full.Get<Button>();

        Button(w, "Button how to play", "HowToPlay", "How to play", UiPalette.Sky, -150, -100, 280)
            .Get<Button>().OnClick.AddListener(() => Settings.instance?.showHowToPlay());
        Button(w, "Button rename", "Rename", "Rename", UiPalette.Mint, 150, -100, 280)
            .Get<Button>().OnClick.AddListener(() => Settings.instance?.showRename());
        Button(w, "Button review", "WriteReview", "Write a review", UiPalette.Butter, -150, -185, 280)
            .Get<Button>().OnClick.AddListener(() => Settings.instance?.showWriteReview());
        Button(w, "Button feedback", "GiveFeedback", "Send feedback", UiPalette.Pink, 150, -185, 280)
            .Get<Button>().OnClick.AddListener(() => Settings.instance?.showGiveFeedback());

        settings.debugButtons = DebugRow(w);
        CloseButton(w, 410, 300);
        return w.Object;
    }

    static void RowLabel(UiNode w, string name, string key, string english, float y) =>
        Label(w, name, key, english, UiPalette.BodySize, LabelX + 60, y, 240, 44, UiPalette.CocoaSoft, TextAnchor.MiddleLeft);

    static SceneObject DebugRow(UiNode w)
    {
        var row = w.Child("GameObject debug");
        row.At(UiAnchor.Center, 0, -270).Size(840, 70);
        row.Child("Text debug", t => t.At(UiAnchor.Center, 0, 44).Size(400, 28)
            .Text("Debug commands", UiPalette.SmallSize, UiPalette.CocoaSoft).With<Localisable>(l => l.key = "DebugTitle"));
        (string name, string key, string english, Action act)[] commands =
        [
            ("Button delete prefs", "DebugDeletePrefs", "Delete all", () => Settings.instance?.deletePrefs()),
            ("Button delete rides", "DebugDeleteRides", "Delete rides", () => Settings.instance?.deleteRides()),
            ("Button unlock rides", "DebugUnlockRides", "Unlock rides", () => Settings.instance?.unlockAllRides()),
            ("Button delete gacha", "DebugDeleteGacha", "Delete capsules", () => Settings.instance?.deleteGacha()),
            ("Button unlock gacha", "DebugUnlockGacha", "Unlock capsules", () => Settings.instance?.unlockGacha()),
        ];
        for (int i = 0; i < commands.Length; i++)
        {
            var (name, key, english, act) = commands[i];
            var b = Button(row, name, key, english, UiPalette.Lavender, -332 + 166 * i, 0, 156, 52);
            b.Object.Find("Text")!.GetComponent<Text>()!.FontSize = UiPalette.SmallSize;
            b.Get<Button>().OnClick.AddListener(act);
        }
        return row.Object;
    }

    static void VolumeRow(UiNode w, string name, string key, string english, SoundSetting.Type type, float y)
    {
        Label(w, "Text " + key, key, english, UiPalette.BodySize, LabelX + 60, y, 240, 44, UiPalette.CocoaSoft, TextAnchor.MiddleLeft);
        var track = w.Child(name);
        track.At(UiAnchor.Center, ControlX, y).Size(360, 26).Image(Color.Hex("#ecdcc8"), ImageShape.Pill);
        var fill = track.Child("Fill").Stretch().Image(UiPalette.Peach, ImageShape.Pill, raycast: false);
        var handle = track.Child("Handle").At(UiAnchor.Left, 0, 0).Pivot(0.5f, 0.5f).Size(44, 44)
            .Image(UiPalette.Cream, ImageShape.Circle, shadow: true, raycast: false);
        track.With<Slider>(s =>
        {
            s.MinValue = 0;
            s.MaxValue = 1;
            s.FillRect = fill.Rect;
            s.HandleRect = handle.Rect;
        }).With<SoundSetting>(s => s.type = type);
    }
}
