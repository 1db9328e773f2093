using Hedgehog.Engine.Core;
using Hedgehog.Game.pet;

namespace Hedgehog.Game.interactions;

/// <summary>A fixed route of scene points, offered as path-finder nodes in array order.</summary>
public sealed class InteractionPath : Component
{
    public SceneObject[] points = Array.Empty<SceneObject>();

    public List<Node> getPath()
    {
        var nodes = new List<Node>(points.Length);
        foreach (var p in points)
            if (p != null && !p.IsDestroyed) nodes.Add(new Node(p.Transform.Position));
        return nodes;
    }
}
