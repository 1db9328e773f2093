using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.tween;

namespace Hedgehog.Scene.Opening;

/// <summary>Fades the logo as one piece: the opacity of the UI group on its object, badge and lettering together.</summary>
public sealed class LogoFader : AlphaFader
{
    CanvasGroup? _group;

    CanvasGroup? Group => _group ??= GetComponent<CanvasGroup>();

    public override float alpha
    {
        get => Group?.Alpha ?? 0f;
        set
        {
            if (Group is { } g) g.Alpha = value;
        }
    }
}
