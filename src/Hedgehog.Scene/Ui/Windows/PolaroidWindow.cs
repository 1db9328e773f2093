/*
 * Builds the instant-photo window: a paper card with the picture area, a share button and a close
 * button, under the Polaroid component. The picture object is created without a texture, and no
 * click handlers are attached here.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.services;
using Hedgehog.Game.ui;
using static Hedgehog.Scene.Ui.Windows.WindowKit;

namespace Hedgehog.Scene.Ui.Windows;

/// <summary>
/// The photo of newly arrived equipment: a white instant-photo card ("container") with the picture
/// ("container/RawImage"), "container/Button share" and "container/Button close".
/// </summary>
static class PolaroidWindow
{
    public static SceneObject Build(SceneObject holder)
    {
        var w = Window<Polaroid>(holder, "polaroid");
        var card = w.Child("container");
        card.At(UiAnchor.Center, 0, 10).Size(444, 540).Panel(UiPalette.Paper, 10);
        // Same place and size as the picture and created before it, so it forms a backdrop behind
        // the photo.
        card.Child("sky", s => s.At(UiAnchor.Top, 0, -22).Size(400, 400).Image(UiPalette.Sky.WithAlpha(0.45f), raycast: false));
        card.Child("RawImage", r => r.At(UiAnchor.Top, 0, -22).Size(400, 400).With<RawImage>(i => i.RaycastTarget = false));
        var share = Button(card, "Button share", "Share", "Share", UiPalette.Sky, 0, -196, 220, 60);
        share.Child("icon", i => i.At(UiAnchor.Left, 16, 0).Size(34, 34).Icon(UiIcons.Share));
        var close = card.Child("Button close");
        // The positive offsets push the button 26 out over the card's top right corner.
        close.At(UiAnchor.TopRight, 26, 26).Size(64, 64).IconButton(UiPalette.Coral, UiIcons.Close)
            .With<ButtonSound>(s => s.type = ButtonSound.Type.Close);
        return w.Object;
    }
}
