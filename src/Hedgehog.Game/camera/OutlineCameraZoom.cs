using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Game.camera;

/// <summary>Keeps the outline camera's field of view on the main camera's, so outlines zoom with the view.</summary>
public class OutlineCameraZoom : Component
{
    Camera? _own, _main;

    protected override void Start()
    {
        _own = GetComponent<Camera>();
        _main = World.MainCamera;
    }

    protected override void Update()
    {
        if (_own != null && _main != null) _own.FieldOfView = _main.FieldOfView;
    }
}
