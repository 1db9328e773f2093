using Hedgehog.Engine.Core;

namespace Hedgehog.Game.camera;

/// <summary>Every half second hides listed scenery close to its object (the camera) and shows it again beyond.</summary>
public class NearCamRemovable : Component
{
    public const float INTERVAL = 0.5f;
    public const float NEAR = 10f;
    /// <summary>The house and its door stand big around the pet's home: only a camera almost inside hides them.</summary>
    public const float NEAR_HOUSE = 2f;

    public SceneObject[] removables = Array.Empty<SceneObject>();

    Action? _check;

    protected override void Start() => InvokeRepeating(_check ??= check, INTERVAL, INTERVAL);

    void check()
    {
        var here = Transform.Position;
        for (int i = 0; i < removables.Length; i++)
        {
            var o = removables[i];
            if (o == null || o.IsDestroyed) continue;
            float limit = o.Name is "house" or "door" ? NEAR_HOUSE : NEAR;
            bool show = System.Numerics.Vector3.Distance(here, o.Transform.Position) > limit;
            if (o.ActiveSelf != show) o.SetActive(show);
        }
    }
}
