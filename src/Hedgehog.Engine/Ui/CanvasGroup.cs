using Hedgehog.Engine.Core;
namespace Hedgehog.Engine.Ui;

/// <summary>
/// Opacity and input switches for a subtree. Nested groups multiply their alpha and combine their switches
/// (all must allow), unless <see cref="IgnoreParentGroups"/> starts a fresh chain.
/// Alpha does not affect hit testing: a transparent group still blocks the pointer while it blocks raycasts.
/// </summary>
public sealed class CanvasGroup : Component
{
    float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined state of the groups above and on an object.</summary>
    public static (float alpha, bool interactable, bool blocksRaycasts) Effective(SceneObject obj)
    {
        float a = 1;
        bool inter = true, blocks = true;
        for (Transform? t = obj.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                a *= g._alpha;
                inter &= g.Interactable;
                blocks &= g.BlocksRaycasts;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return (a, inter, blocks);
    }
}
