using Hedgehog.Engine.Core;
namespace Hedgehog.Engine.Ui;

/// <summary>Clips its children to its rectangle, for drawing and for the pointer (scroll view viewports).</summary>
public sealed class RectMask : Component
{
}
