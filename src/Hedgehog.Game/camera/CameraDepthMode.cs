using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Game.camera;

/// <summary>Asks its camera for a depth texture while switched on, and tells the shaders the render path.</summary>
public class CameraDepthMode : Component
{
    public const string FORWARD = "_Forward";

    bool _started;

    protected override void Start()
    {
        _started = true;
        apply(true);
    }

    protected override void OnEnable()
    {
        if (_started) apply(true);
    }

    protected override void OnDisable() => apply(false);

    void apply(bool depth)
    {
        var cam = GetComponent<Camera>();
        if (cam != null) cam.DepthTexture = depth;
        // The desktop renderer draws every camera forward.
        World.Render.SetGlobalFloat(FORWARD, 1f);
    }
}
