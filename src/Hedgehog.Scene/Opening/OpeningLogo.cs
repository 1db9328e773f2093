/*
 * Assembles the logo as a small tree of UI objects under the canvas, with wording and title size
 * chosen by a flag. Badge paints the picture once per call, and Build only places the sprite it is
 * handed, so one sprite can serve several logos.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Scene.Opening;

/// <summary>
/// The game's logo in each language: the painted badge, the name in bold white lettering on a coral ribbon with
/// folded tails, and a line beneath. It fades as one group.
/// </summary>
public static class OpeningLogo
{
    /// <summary>
    /// Object names only: Build picks its wording from the japanese flag, so callers must keep name
    /// and flag in step.
    /// </summary>
    public const string English = "logo eng", Japanese = "logo jpn";

    public static LogoFader Build(UiNode canvas, string name, Sprite badge, bool japanese)
    {
        var logo = canvas.Child(name);
        logo.At(UiAnchor.Center, 0, 20).Size(900, 560).Group(0);
        logo.Child("glow", g => g.At(UiAnchor.Center, 0, 70).Size(520, 520).Image(UiPalette.Paper.WithAlpha(0.55f), ImageShape.Circle, raycast: false));
        logo.Child("badge", b => b.At(UiAnchor.Center, 0, 96).Size(340, 340).With<Image>(i =>
        {
            i.Sprite = badge;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        }));
        var tailColour = Color.Hex("#e0685c");
        // With centres at 352 and widths of 150, the tails span 277 to 427 either side; the
        // 700-wide ribbon ends at 350, leaving 77 units showing.
        logo.Child("tail left", t => t.At(UiAnchor.Center, -352, -128).Size(150, 88).Image(tailColour, ImageShape.Rounded, 18, shadow: true, raycast: false));
        logo.Child("tail right", t => t.At(UiAnchor.Center, 352, -128).Size(150, 88).Image(tailColour, ImageShape.Rounded, 18, shadow: true, raycast: false));
        logo.Child("ribbon", r => r.At(UiAnchor.Center, 0, -110).Size(700, 118).Image(UiPalette.Coral, ImageShape.Rounded, 30, shadow: true, raycast: false)
            .Child("Text title", t => t.Stretch(20, 4, 20, 4)
                .Text(japanese ? "ハリネズミの島" : "Hedgehog Island", japanese ? 64 : 68, Color.White, outline: true)));
        // The path repeats the child names given above; renaming either one makes this lookup fail
        // with a null reference.
        var title = logo.Object.Find("ribbon/Text title")!.GetComponent<Text>()!;
        title.Bold = true;
        title.OutlineWidth = 4;
        title.OutlineColor = Color.Hex("#8c3f36");
        title.Wrap = false;
        logo.Child("Text tagline", t => t.At(UiAnchor.Center, 0, -206).Size(760, 44)
            .Text(japanese ? "ちいさな ともだちと のんびり くらそう" : "A cosy little home for your spiky friend", UiPalette.BodySize, UiPalette.Cocoa));
        if (japanese)
            logo.Child("Text latin", t => t.At(UiAnchor.Center, 0, -248).Size(400, 30)
                .Text("HEDGEHOG ISLAND", UiPalette.SmallSize, Color.Hex("#8c3f36")));
        // The fader sits on the root because it looks up the CanvasGroup on its own object.
        return logo.With<LogoFader>().Get<LogoFader>();
    }

    public static Sprite Badge() => Sprite.Create(LogoPicture.Draw(), "logo badge");
}
