/*
 * Builds the settings window, with small helpers for the rows and Build placing them on a grid of
 * column and row constants. Some controls are wired here with click listeners, which call the
 * current Settings instance or SaveTransfer; others get a component of their own, such as
 * SoundSetting or ReminderSwitch. Buttons whose look depends on the state, such as the language
 * pair, are also stored in the Settings component. Positions are measured from the window's
 * centre, not from the card's, so the card's size and offset have to agree with the rows.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.services;
using Hedgehog.Game.ui;
using static Hedgehog.Scene.Ui.Windows.WindowKit;

namespace Hedgehog.Scene.Ui.Windows;

/// <summary>
/// The settings window in two columns: sound and comfort on the left (volumes, interface size, reduced motion),
/// language, full screen, reminders and the save file on the right; below them how to play, renaming, the review and feedback steps, and
/// the debug commands of a debug build.
/// </summary>
static class SettingsWindow
{
    // Centres of the two columns' labels and controls.
    const float LeftLabel = -420, LeftControl = -165, RightLabel = 115, RightControl = 375;
    // The fourth row leaves room above it for the interface size's note.
    const float Row1 = 180, Row2 = 105, Row3 = 30, Row4 = -58;

    /// <summary>
    /// Returns the window's root object. The flag is passed on to Settings and also picks the
    /// taller card with its shifted title, version text and close button.
    /// </summary>
    public static SceneObject Build(SceneObject holder, bool isDebug)
    {
        var w = Window<Settings>(holder, "settings");
        var settings = w.Get<Settings>();
        settings.isDebug = isDebug;
        // The debug commands take a row of their own below the links.
        Card(w, 1120, isDebug ? 630 : 500, isDebug ? -10 : 40);
        // Follows the card's upper edge: the debug card is 630 high around -10, so its edge is at
        // 305 and the title 50 below it; the normal one is 500 high around 40, with its edge at
        // 290 and the title 40 below.
        float top = isDebug ? 255 : 250;
        w.Child("icon", i => i.At(UiAnchor.Center, -150, top).Size(60, 60).Icon(UiIcons.Gear));
        Label(w, "Text title", "SettingsTitle", "Settings", UiPalette.TitleSize, 30, top, 400, 56);

        VolumeRow(w, "Slider bgm", "Music", "Music", SoundSetting.Type.BGM, Row1);
        VolumeRow(w, "Slider se", "SoundEffects", "Sound effects", SoundSetting.Type.SE, Row2);
        ScaleRow(w, Row3);
        MotionRow(w, Row4);

        RowLabel(w, "Text Language", "Language", "Language", RightLabel, Row1);
        settings.englishButton = Button(w, "Button english", "LanguageEnglish", "English", UiPalette.Track, RightControl - 80, Row1, 150, 56)
            .Get<Button>();
        // The instance is looked up at the click and not captured now, so the listener reaches
        // whichever Settings is current then, and does nothing if there is none.
        settings.englishButton.OnClick.AddListener(() => Settings.instance?.setLanguage(LocalisationData.ENGLISH));
        settings.japaneseButton = Button(w, "Button japanese", "LanguageJapanese", "日本語", UiPalette.Track, RightControl + 80, Row1, 150, 56)
            .Get<Button>();
        settings.japaneseButton.OnClick.AddListener(() => Settings.instance?.setLanguage(LocalisationData.JAPANESE));

        RowLabel(w, "Text FullScreen", "FullScreen", "Full screen", RightLabel, Row2);
        // "Off" is just the starting caption. The button is kept in Settings so that caption and
        // colour can follow the real state.
        settings.fullscreenButton = Button(w, "Button fullscreen", "", "Off", UiPalette.Track, RightControl, Row2, 200, 56).Get<Button>();
        settings.fullscreenButton.OnClick.AddListener(() => Settings.instance?.toggleFullscreen());

        RowLabel(w, "Text Reminders", "Reminders", "Reminders", RightLabel, Row3);
        // The switch component receives the same chosen and not-chosen colours that Settings
        // defines, which keeps this button in line with the others.
        Button(w, "Button reminders", "", "On", UiPalette.Mint, RightControl, Row3, 200, 56)
            .With<ReminderSwitch>(r => { r.onColor = Settings.CHOSEN; r.offColor = Settings.NOT_CHOSEN; });

        SaveRow(w, Row4);

        // Shared height of the four links. Their centres are 270 apart and each is 250 wide, which
        // leaves 20 between neighbours.
        const float links = -140;
        Button(w, "Button how to play", "HowToPlay", "How to play", UiPalette.Sky, -405, links, 250)
            .Get<Button>().OnClick.AddListener(() => Settings.instance?.showHowToPlay());
        Button(w, "Button rename", "Rename", "Rename", UiPalette.Mint, -135, links, 250)
            .Get<Button>().OnClick.AddListener(() => Settings.instance?.showRename());
        Button(w, "Button review", "WriteReview", "Write a review", UiPalette.Butter, 135, links, 250)
            .Get<Button>().OnClick.AddListener(() => Settings.instance?.showWriteReview());
        Button(w, "Button feedback", "GiveFeedback", "Send feedback", UiPalette.Pink, 405, links, 250)
            .Get<Button>().OnClick.AddListener(() => Settings.instance?.showGiveFeedback());

        // The row is built whatever isDebug says; Settings gets both the flag and the row.
        settings.debugButtons = DebugRow(w);
        // The build's version, small in the card's bottom right corner.
        float bottom = (isDebug ? -10 - 315 : 40 - 250) + 22;
        // The height used here repeats the card's numbers: its lower edge is -10 - 315 = -325 in a
        // debug build and 40 - 250 = -210 otherwise, and the text sits 22 above that, at -303 or
        // -188. Change it together with the card's size.
        w.Child("Text version", t => t.At(UiAnchor.Center, 430, bottom).Size(240, 26)
            .Text("Version", UiPalette.SmallSize, UiPalette.CocoaSoft, TextAnchor.MiddleRight).With<VersionLabel>());
        CloseButton(w, 530, top + 20);
        // Added once the scale and motion rows exist.
        w.With<ComfortControls>();
        return w.Object;
    }

    /// <summary>The save as a file: export a copy, or import one from the data folder's "saves" folder.</summary>
    static void SaveRow(UiNode w, float y)
    {
        RowLabel(w, "Text SaveFile", "SaveFile", "Save file", RightLabel, y);
        var export = Button(w, "Button export", "Export", "Export", UiPalette.Butter, RightControl - 80, y, 150, 56);
        // Takes the world from the button's own object at the moment of the click, so SaveRow
        // needs no world passed in.
        export.Get<Button>().OnClick.AddListener(() => SaveTransfer.exportNow(export.Object.World));
        var import = Button(w, "Button import", "Import", "Import", UiPalette.Sky, RightControl + 80, y, 150, 56);
        import.Get<Button>().OnClick.AddListener(() => SaveTransfer.importNow(import.Object.World));
    }

    /// <summary>
    /// Gives the row captions one size, colour and left alignment; x is the column's label centre.
    /// </summary>
    static void RowLabel(UiNode w, string name, string key, string english, float x, float y) =>
        Label(w, name, key, english, UiPalette.BodySize, x, y, 230, 44, UiPalette.CocoaSoft, TextAnchor.MiddleLeft);

    /// <summary>
    /// Builds the five debug commands from a table in which each entry pairs a button with its
    /// action, so a new command is a new line there. The positions below are worked out for five.
    /// </summary>
    static SceneObject DebugRow(UiNode w)
    {
        var row = w.Child("GameObject debug");
        row.At(UiAnchor.Center, 0, -250).Size(1060, 70);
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
            // Centres run from -420 to 420 in steps of 210. At 190 wide the buttons leave gaps of
            // 20 and reach 515 to either side, inside the row's half width of 530; a sixth would
            // fall outside.
            var b = Button(row, name, key, english, UiPalette.Lavender, -420 + 210 * i, 0, 190, 52);
            // The smaller size lets captions such as "Unlock capsules" fit the narrow button.
            b.Object.Find("Text")!.GetComponent<Text>()!.FontSize = UiPalette.SmallSize;
            b.Get<Button>().OnClick.AddListener(act);
        }
        return row.Object;
    }

    /// <summary>
    /// Builds a caption and a slider for one sound channel. The key names the caption object and
    /// its translation, while name goes to the track, which carries the Slider and SoundSetting.
    /// </summary>
    static void VolumeRow(UiNode w, string name, string key, string english, SoundSetting.Type type, float y)
    {
        RowLabel(w, "Text " + key, key, english, LeftLabel, y);
        var track = w.Child(name);
        track.At(UiAnchor.Center, LeftControl, y).Size(230, 26).Image(Color.Hex("#ecdcc8"), ImageShape.Pill);
        var fill = track.Child("Fill").Stretch().Image(UiPalette.Peach, ImageShape.Pill, raycast: false);
        // The pivot is moved to the middle so the knob is centred on the value's position instead
        // of starting there. Fill and knob ignore raycasts, so presses and drags land on the
        // track, which has the slider.
        var handle = track.Child("Handle").At(UiAnchor.Left, 0, 0).Pivot(0.5f, 0.5f).Size(44, 44)
            .Image(UiPalette.Cream, ImageShape.Circle, shadow: true, raycast: false);
        // The volume runs from 0 to 1. Fill and handle must be built first, because the slider
        // takes their rects.
        track.With<Slider>(s =>
        {
            s.MinValue = 0;
            s.MaxValue = 1;
            s.FillRect = fill.Rect;
            s.HandleRect = handle.Rect;
        }).With<SoundSetting>(s => s.type = type);
    }

    /// <summary>
    /// Interface size: a smaller and a larger button either side of the percentage in effect, and under them a
    /// note, written only when the window is too small for the chosen size.
    /// </summary>
    static void ScaleRow(UiNode w, float y)
    {
        // The two buttons and the texts get no listener and are not stored anywhere in this
        // builder, so their object names are what identifies them; keep the names when changing
        // the layout.
        RowLabel(w, "Text InterfaceSize", "InterfaceSize", "Interface size", LeftLabel, y);
        Button(w, "Button scale down", "", "-", UiPalette.Peach, LeftControl - 115, y, 64, 56);
        w.Child("Text scale", t => t.At(UiAnchor.Center, LeftControl, y).Size(150, 44).Text("100 %", UiPalette.BodySize));
        Button(w, "Button scale up", "", "+", UiPalette.Peach, LeftControl + 115, y, 64, 56);
        // At row height 30 the note is centred at -14 and reaches down to -27, just above the
        // motion button, whose top is at -30. This is why the fourth row breaks the even spacing
        // of 75.
        w.Child("Text scale note", t => t.At(UiAnchor.Center, LeftControl, y - 44).Size(340, 26)
            .Text("", UiPalette.SmallSize, UiPalette.CocoaSoft));
    }

    /// <summary>Reduced motion: one button that shows and switches the state.</summary>
    static void MotionRow(UiNode w, float y)
    {
        // As in the scale row, the button is created with a starting caption and without a
        // listener.
        RowLabel(w, "Text ReducedMotion", "ReducedMotion", "Reduce motion", LeftLabel, y);
        Button(w, "Button motion", "", "Off", UiPalette.Lavender, LeftControl, y, 200, 56);
    }
}
