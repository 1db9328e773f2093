using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.services;
using Hedgehog.Game.ui;
using static Hedgehog.Scene.Ui.Windows.WindowKit;

namespace Hedgehog.Scene.Ui.Windows;

/// <summary>
/// The "while you were away" card: a diary page with the pet drawn in a little meadow at its head, a line on how
/// long the player was gone and up to five lines, each with its picture, then a button to carry on.
/// </summary>
static class AwayDiaryWindow
{
    static readonly (DiaryTopic Topic, string Icon)[] Pictures =
    {
        (DiaryTopic.slept, UiIcons.Moon), (DiaryTopic.stillAsleep, UiIcons.Moon), (DiaryTopic.hungry, UiIcons.FoodBowl),
        (DiaryTopic.hungryAllAlong, UiIcons.FoodBowl), (DiaryTopic.missedYou, UiIcons.Heart), (DiaryTopic.presents, UiIcons.Present),
        (DiaryTopic.foodOut, UiIcons.Apple), (DiaryTopic.roamed, UiIcons.Paw),
    };

    public static SceneObject Build(SceneObject holder)
    {
        var w = Window<PanelFade>(holder, "awayDiary");
        var card = w.Child("container");
        card.At(UiAnchor.Center, 0, 0).Size(760, 600).Panel(UiPalette.Paper, 22);
        // The page's head: a meadow with the pet in it.
        card.Child("meadow", m => m.At(UiAnchor.Top, 0, -22).Size(716, 150).Image(UiPalette.Sky.WithAlpha(0.35f), ImageShape.Rounded, 18, raycast: false));
        card.Child("grass", g => g.At(UiAnchor.Top, 0, -132).Size(716, 40).Image(UiPalette.Mint.WithAlpha(0.8f), ImageShape.Rounded, 18, raycast: false));
        card.Child("sun", s => s.At(UiAnchor.TopLeft, 30, -30).Size(56, 56).Image(UiPalette.Butter, ImageShape.Circle, raycast: false));
        card.Child("pet", p => p.At(UiAnchor.TopLeft, 40, -40).Size(130, 130).Icon(UiIcons.Hedgehog));
        Label(card, "Text title", "DiaryTitle", "While you were away", UiPalette.TitleSize, 70, 238, 520, 56, UiPalette.Cocoa);
        Label(card, "Text away", "", "", UiPalette.LabelSize, 70, 188, 520, 40, UiPalette.CocoaSoft);

        for (int i = 0; i < AwayDiary.rowCount; i++)
        {
            var row = card.Child("row" + i);
            row.At(UiAnchor.Center, 0, 104 - i * 62).Size(680, 56);
            foreach (var (topic, icon) in Pictures)
                row.Child("icon " + topic, c => c.At(UiAnchor.Left, 4, 0).Size(44, 44).Icon(icon));
            row.Child("Text", t => t.At(UiAnchor.Left, 64, 0).Size(612, 56)
                .Text("", UiPalette.LabelSize, UiPalette.Cocoa, TextAnchor.MiddleLeft).ShrinkToFit());
        }
        Button(w, "Button ok", "DiaryOK", "Off we go!", UiPalette.Mint, 0, -246, 260, AwayDiaryFit.ButtonHeight, ButtonSound.Type.Close).With<WindowButton>();
        w.With<AwayDiaryFit>();
        return w.Object;
    }
}
