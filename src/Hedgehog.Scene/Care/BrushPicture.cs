using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Animation;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;

namespace Hedgehog.Scene.Care;

/// <summary>
/// The brush that strokes the pet: a holder that follows the pet on screen, the animated "brush" with the game's
/// brush component, and the picture it moves along the pet's back.
/// </summary>
public static class BrushPicture
{
    public const string HolderName = "brush holder";

    public static void Build(World world, SceneObject canvas)
    {
        UiNode.Of(canvas).Child(HolderName, holder => holder.At(UiAnchor.Center).Size(0, 0)
            .Child("brush", brush => brush.At(UiAnchor.Center).Size(0, 0)
                .With<CanvasGroup>(g => { g.Alpha = 0; g.BlocksRaycasts = false; g.Interactable = false; })
                .Child("picture", p => p.At(UiAnchor.Center, 0, 70).Size(120, 120).Icon(UiIcons.Brush))
                .With<Animator>(a => a.Controller = Controller())
                .With<BrushAnimation>()));
    }

    /// <summary>Three strokes across the back in 1.8 seconds at the speed the game plays it.</summary>
    static AnimatorController Controller()
    {
        var c = new AnimatorController("brush");
        c.AddState("idle", null);
        // The game plays the brush at a quarter speed, so the clip is written four times faster.
        float[] t = { 0f, 0.075f, 0.15f, 0.225f, 0.3f, 0.375f, 0.45f };
        var left = new Vector3(-40, 78, 0);
        var right = new Vector3(40, 62, 0);
        var stroke = new AnimationClip("brush")
            .Position("picture", t, left, right, left, right, left, right, new Vector3(0, 70, 0))
            .Rotation("picture", t, new Vector3(0, 0, 15), new Vector3(0, 0, 345), new Vector3(0, 0, 15), new Vector3(0, 0, 345),
                new Vector3(0, 0, 15), new Vector3(0, 0, 345), Vector3.Zero);
        c.AddState("brush", stroke).ThenGoTo("idle");
        c.AnyState("brush", "brush", 0.05f);
        return c;
    }
}
