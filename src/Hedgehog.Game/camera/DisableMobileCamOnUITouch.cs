/*
 * Polls the primary button each frame: a press over the interface clears the touch camera's
 * InputEnabled, and the flag stays cleared until the button comes up, wherever the pointer is by
 * then.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.CameraControl;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Game.camera;

/// <summary>A press that starts on the interface switches the island camera's input off until the next release.</summary>
public class DisableMobileCamOnUITouch : Component
{
    public TouchCameraController? touchCamera;

    protected override void Start() => touchCamera ??= World.FindObjectOfType<TouchCameraController>();

    protected override void Update()
    {
        // With no camera to control the component removes itself, so the camera must be assigned
        // or findable when Start runs.
        if (touchCamera == null || touchCamera.IsDestroyed)
        {
            World.Log.Debug("The touch-camera input was not found.");
            World.Destroy(this);
            return;
        }
        var input = World.Input;
        if (input.GetMouseButtonDown(0) && EventSystem.For(World) is { } events)
        {
            if (events.IsPointerOverUi()) touchCamera.InputEnabled = false;
            var touches = input.Touches;
            for (int i = 0; i < touches.Count; i++)
                if (events.IsPointerOverUi(touches[i].FingerId)) touchCamera.InputEnabled = false;
        }
        // Tested after the press, so a press and release within one frame leave the input on.
        if (input.GetMouseButtonUp(0) && !touchCamera.InputEnabled) touchCamera.InputEnabled = true;
    }
}
