using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.platform;
using Hedgehog.Game.services;
using Hedgehog.Game.ui;

namespace Hedgehog.Scene.Ui.Windows;

// Objects of sharing and photo mode:
//   Sharing                                   the share sheet's game side
//   Toast Canvas/toast                        the note near the bottom ("Text"), above every window
//   Canvas/Button photo                       the camera button on the main screen
//   Photo Mode                                the photo mode component
//   Photo Canvas                              photo mode's own canvas: "Button shutter", "Button leave", "Text hint",
//                                             "flash"; inactive until photo mode starts

/// <summary>The share sheet's game side, the toast that says where pictures went, and photo mode.</summary>
static class SharingSetup
{
    public const int ToastOrder = 50, PhotoOrder = 40;

    public static void Build(World world, SceneObject canvas)
    {
        world.CreateObject("Sharing").AddComponent<Sharing>();

        var toastCanvas = UiNode.Canvas(world, "Toast Canvas", ToastOrder);
        var toast = toastCanvas.Child("toast");
        toast.At(UiAnchor.Bottom, 0, 190).Size(940, 112).Image(UiPalette.Cocoa.WithAlpha(0.92f), ImageShape.Pill, raycast: false).Group(0f);
        toast.Child("Text", t => t.Stretch(30, 6, 30, 6).Text("", UiPalette.LabelSize, Color.White).ShrinkToFit(0.6f));
        toast.With<Toast>();

        var photo = UiNode.Canvas(world, "Photo Canvas", PhotoOrder);
        photo.Child("flash", f => f.Stretch().Image(Color.White.WithAlpha(0f), raycast: false));
        var shutter = photo.Child("Button shutter");
        shutter.At(UiAnchor.Bottom, 0, 40).Size(120, 120).IconButton(Color.White, UiIcons.Camera, 0.6f)
            .With<ButtonSound>(s => s.type = ButtonSound.Type.Open);
        shutter.Object.GetComponent<Image>()!.BorderColor = UiPalette.Sky;
        shutter.Object.GetComponent<Image>()!.BorderWidth = 8;
        var leave = photo.Child("Button leave");
        leave.At(UiAnchor.TopRight, -40, -40).Size(72, 72).IconButton(UiPalette.Coral, UiIcons.Close)
            .With<ButtonSound>(s => s.type = ButtonSound.Type.Close);
        photo.Child("Text hint", t => t.At(UiAnchor.Top, 0, -36).Size(760, 44)
            .Text("Drag to look around, scroll to zoom", UiPalette.LabelSize, Color.White, outline: true)
            .With<Localisable>(l => l.key = "PhotoModeHint"));

        var mode = world.CreateObject("Photo Mode").AddComponent<PhotoMode>(m =>
        {
            m.overlay = photo.Get<Canvas>();
            m.keep.Add(toastCanvas.Get<Canvas>());
            m.flash = photo.Object.Find("flash")!.GetComponent<Image>();
        });

        var button = UiNode.Of(canvas).Child("Button photo");
        button.At(UiAnchor.BottomLeft, 30, 84).Size(84, 84).IconButton(UiPalette.Sky, UiIcons.Camera)
            .With<ButtonSound>(s => s.type = ButtonSound.Type.Open);
        button.Group();
        button.Object.GetComponent<Button>()!.OnClick.AddListener(mode.enter);
        mode.entry = button.Get<CanvasGroup>();
        Tooltips.Name(button.Object, "TipPhoto");
        mode.follows = canvas.Find("menu")?.GetComponent<CanvasGroup>();
        // Right after the main menu, so the keyboard reaches it after Play and before the drop-down.
        if (canvas.Find("menu") is { } menu) button.Object.Transform.SetSiblingIndex(menu.Transform.GetSiblingIndex() + 1);
    }
}
