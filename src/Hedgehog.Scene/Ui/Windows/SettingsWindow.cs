using System.Numerics;
using Hedgehog.Engine;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.services;
using Hedgehog.Game.ui;
using static Hedgehog.Scene.WindowKit;

namespace Hedgehog.Scene;

/// <summary>The settings window: music and effect volumes, interface size, reduced motion, the save file, the how-to-play pages and renaming.</summary>
static class SettingsWindow
{
    public static SceneObject Build(SceneObject holder)
    {
        var w = Window<PanelFade>(holder, "settings");
        Card(w, 720, 620);
        w.Child("icon", i => i.At(UiAnchor.Center, -150, 258).Size(60, 60).Icon(UiIcons.Gear));
        Label(w, "Text title", "SettingsTitle", "Settings", UiPalette.TitleSize, 30, 258, 400, 56);
        VolumeRow(w, "Slider bgm", "Music", "Music", SoundSetting.Type.BGM, 194);
        VolumeRow(w, "Slider se", "SoundEffects", "Sound effects", SoundSetting.Type.SE, 132);
        ScaleRow(w, 70);
        MotionRow(w, 8);
        Label(w, "Text Reminders", "Reminders", "Reminders", UiPalette.BodySize, -190, -54, 240, 44, UiPalette.CocoaSoft, TextAnchor.MiddleLeft);
        Button(w, "Button reminders", "", "On", UiPalette.Mint, 110, -54, 200, 56)
            .With<ReminderSwitch>(r => { r.onColor = UiPalette.Mint; r.offColor = UiPalette.CocoaSoft.WithAlpha(0.55f); });
        SaveRow(w, -116);
        Button(w, "Button how to play", "HowToPlay", "How to play", UiPalette.Sky, -150, -212, 260)
            .Object.GetComponent<Button>()!.OnClick.AddListener(() => UIManager.instance?.showHowToPlay());
        Button(w, "Button rename", "Rename", "Rename", UiPalette.Mint, 150, -212, 260)
            .Object.GetComponent<Button>()!.OnClick.AddListener(() => UIManager.instance?.showRename());
        CloseButton(w, 340, 282);
        w.With<ComfortControls>();
        return w.Object;
    }

    static void VolumeRow(UiNode w, string name, string key, string english, SoundSetting.Type type, float y)
    {
        Label(w, "Text " + key, key, english, UiPalette.BodySize, -190, y, 240, 44, UiPalette.CocoaSoft, TextAnchor.MiddleLeft);
        var track = w.Child(name);
        track.At(UiAnchor.Center, 110, y).Size(340, 26).Image(Color.Hex("#ecdcc8"), ImageShape.Pill);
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

    /// <summary>Interface size: a smaller and a larger button either side of the percentage.</summary>
    static void ScaleRow(UiNode w, float y)
    {
        Label(w, "Text InterfaceSize", "InterfaceSize", "Interface size", UiPalette.BodySize, -190, y, 240, 44, UiPalette.CocoaSoft, TextAnchor.MiddleLeft);
        Button(w, "Button scale down", "", "-", UiPalette.Peach, -10, y, 64, 56);
        w.Child("Text scale", t => t.At(UiAnchor.Center, 110, y).Size(150, 44).Text("100 %", UiPalette.BodySize));
        Button(w, "Button scale up", "", "+", UiPalette.Peach, 230, y, 64, 56);
    }

    /// <summary>The save as a file: export a copy, or import one from the data folder's "saves" folder.</summary>
    static void SaveRow(UiNode w, float y)
    {
        Label(w, "Text SaveFile", "SaveFile", "Save file", UiPalette.BodySize, -190, y, 240, 44, UiPalette.CocoaSoft, TextAnchor.MiddleLeft);
        var export = Button(w, "Button export", "Export", "Export", UiPalette.Butter, 10, y, 190, 56);
        export.Object.GetComponent<Button>()!.OnClick.AddListener(() => SaveTransfer.exportNow(export.Object.World));
        var import = Button(w, "Button import", "Import", "Import", UiPalette.Sky, 210, y, 190, 56);
        import.Object.GetComponent<Button>()!.OnClick.AddListener(() => SaveTransfer.importNow(import.Object.World));
    }

    /// <summary>Reduced motion: one button that shows and switches the state.</summary>
    static void MotionRow(UiNode w, float y)
    {
        Label(w, "Text ReducedMotion", "ReducedMotion", "Reduce motion", UiPalette.BodySize, -190, y, 240, 44, UiPalette.CocoaSoft, TextAnchor.MiddleLeft);
        Button(w, "Button motion", "", "Off", UiPalette.Lavender, 110, y, 200, 56);
    }
}
