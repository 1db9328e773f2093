/*
 * Draws a column of debug buttons and passes a pressed button's label to play, which starts that
 * clip on the ClipPlayer found in Awake.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Animation;

namespace Hedgehog.Game.pet;

/// <summary>Debug panel for a model animated by named clips: one button per clip.</summary>
public sealed class LegacyAnimator : Component
{
    /// <summary>
    /// Each string is button text, switch key and clip name at once, so renaming one here without
    /// its case in play drops it to the default fade.
    /// </summary>
    static readonly string[] Labels = { "BallUp", "Eating", "Left", "Right", "Sitting", "Sniff", "Standing", "StarJump", "Walking" };

    public ClipPlayer? player;

    protected override void Awake() => player = GetComponent<ClipPlayer>();

    protected override void OnGui()
    {
        for (int i = 0; i < Labels.Length; i++)
            if (DebugButtons.button(World, 10, 10 + 32 * i, 65, 30, Labels[i])) play(Labels[i]);
    }

    /// <summary>What a button does: rewinds, fades or plays the clip of that name.</summary>
    public void play(string label)
    {
        // With no ClipPlayer on the object the buttons are still drawn, but pressing one does
        // nothing.
        if (player == null) return;
        switch (label)
        {
            case "BallUp":
            case "Left":
                player.Rewind(label);
                player.Play(label);
                break;
            case "Eating":
                player.Rewind(label);
                player.CrossFade(label);
                break;
            case "Right":
                player.Play(label);
                break;
            case "Sitting":
            case "Standing":
                player.CrossFade(label, 0.1f);
                break;
            // Sniff, StarJump and Walking land here, fading without a rewind or an explicit fade
            // time.
            default:
                player.CrossFade(label);
                break;
        }
    }
}
