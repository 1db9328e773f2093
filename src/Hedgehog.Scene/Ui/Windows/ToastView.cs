using Hedgehog.Engine;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.platform;
using Hedgehog.Game.ui;

namespace Hedgehog.Scene;

/// <summary>The share sheet's game side and the note ("toast") near the bottom that says where a picture went.</summary>
static class ToastView
{
    public static void Build(World world, SceneObject canvas)
    {
        world.CreateObject("Sharing").AddComponent<Sharing>();
        var toast = UiNode.Of(new SceneObject(world, "toast", canvas.Transform, rect: true) { Layer = world.Layers.NameToLayer("UI") });
        toast.At(UiAnchor.Bottom, 0, 120).Size(900, 84).Image(UiPalette.Cocoa.WithAlpha(0.9f), ImageShape.Pill, raycast: false).Group(0f);
        toast.Child("Text", t => t.Stretch(28, 6, 28, 6).Text("", UiPalette.LabelSize, Color.White).ShrinkToFit(0.7f));
        toast.With<Toast>();
    }
}
