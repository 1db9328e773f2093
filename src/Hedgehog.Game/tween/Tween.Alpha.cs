/*
 * Writes the alpha to the object's CanvasGroup, or nowhere without one.
 */
using Hedgehog.Engine.Ui;

namespace Hedgehog.Game.tween;

public partial class Tween
{
    partial void writeAlpha(float alpha)
    {
        var group = SceneObject.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = alpha;
    }
}
