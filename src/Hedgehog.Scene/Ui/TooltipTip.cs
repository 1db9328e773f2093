using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Scene.Ui;

/// <summary>The one tip the icon buttons share, and which of them shows it now.</summary>
public sealed class TooltipTip : Component
{
    public Text? Label { get; set; }
    public Tooltip? Owner { get; set; }
}
