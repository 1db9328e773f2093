using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Scene.Ui;

// Objects of the tips (a canvas of their own, above the interface and below the toast):
//   Tooltip Canvas/tooltip          the shared tip (inactive until a named button is hovered or focused); "Text"

/// <summary>Names on the main screen's icon-only buttons, for the pointer and the keyboard's focus alike.</summary>
public static class Tooltips
{
    public const int Order = 45;

    /// <summary>Each icon button under "Canvas" and the key of its name.</summary>
    public static readonly (string path, string key)[] Named =
    {
        ("dropdown/Button dropdown", "TipMenu"),
        ("dropdown/dropdown menu/container/button shop", "Shop"),
        ("dropdown/dropdown menu/container/button customize", "Customize"),
        ("dropdown/dropdown menu/container/button album", "Album"),
        ("dropdown/dropdown menu/container/button settings", "Settings"),
        ("resources/resource crickets/Button add", "TipGetCrickets"),
    };

    public static void Build(World world)
    {
        var canvas = world.Find("/Canvas", includeInactive: true);
        if (canvas is null) return;
        var tips = UiNode.Canvas(world, "Tooltip Canvas", Order);
        var tip = tips.Child("tooltip");
        tip.At(UiAnchor.BottomLeft).Size(120, 40).Image(UiPalette.Cocoa.WithAlpha(0.92f), ImageShape.Pill, raycast: false)
            .Child("Text", t => t.Stretch(12, 2, 12, 2).Text("", UiPalette.LabelSize, Color.White).ShrinkToFit());
        tip.Object.AddComponent<TooltipTip>(s => s.Label = tip.Object.Find("Text")!.GetComponent<Text>());
        tip.Active(false);
        foreach (var (path, key) in Named)
            if (canvas.Find(path) is { } button) Name(button, key);
    }

    /// <summary>Gives a button built later (photo mode's camera) its tip.</summary>
    public static void Name(SceneObject button, string key)
    {
        var shared = button.World.Find("/Tooltip Canvas/tooltip", includeInactive: true)?.GetComponent<TooltipTip>();
        if (shared is null) return;
        button.AddComponent<Tooltip>(t =>
        {
            t.Key = key;
            t.Tip = shared;
        });
    }
}
