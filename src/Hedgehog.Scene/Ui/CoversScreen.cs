using Hedgehog.Engine.Core;

namespace Hedgehog.Scene.Ui;

/// <summary>Marks a window without a shade that is still a view of its own (the capsule machine, the dressing view).</summary>
public sealed class CoversScreen : Component
{
}
