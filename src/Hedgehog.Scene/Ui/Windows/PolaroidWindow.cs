using Hedgehog.Engine;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.services;
using Hedgehog.Game.ui;
using static Hedgehog.Scene.WindowKit;

namespace Hedgehog.Scene;

/// <summary>
/// The photo of newly arrived equipment: a white instant-photo card ("container") with the picture
/// ("container/RawImage"), a caption and "container/Button close". Sharing comes with the album.
/// </summary>
static class PolaroidWindow
{
    public static SceneObject Build(SceneObject holder)
    {
        var w = Window<Polaroid>(holder, "polaroid");
        var card = w.Child("container");
        card.At(UiAnchor.Center, 0, 10).Size(460, 540).Panel(UiPalette.Paper, 10);
        card.Child("sky", s => s.At(UiAnchor.Top, 0, -30).Size(400, 400).Image(UiPalette.Sky.WithAlpha(0.45f), raycast: false));
        card.Child("RawImage", r => r.At(UiAnchor.Top, 0, -30).Size(400, 400).With<RawImage>(i => i.RaycastTarget = false));
        Label(card, "Text caption", "PhotoCaption", "New on the island!", UiPalette.HeadingSize, 0, -225, 420, 56, UiPalette.Cocoa);
        var close = card.Child("Button close");
        close.At(UiAnchor.TopRight, 26, 26).Size(64, 64).IconButton(UiPalette.Coral, UiIcons.Close)
            .With<ButtonSound>(s => s.type = ButtonSound.Type.Close);
        return w.Object;
    }
}
