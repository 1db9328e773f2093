/*
 * Switches equipment views by slot number: show enables the camera at its Type's index and leaves
 * the others as they are, while hide disables every filled slot, so changing views takes hide
 * first, then show.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Game.interactions;

/// <summary>Twelve fixed cameras, one looking at each piece of equipment; all off unless one is shown.</summary>
public class InteractionCameras : Component
{
    public enum Type { Ball = 0, Basket = 1, Bath = 2, Daruma = 3, Wheel = 4, Flowers = 5, Fountain = 6, Log = 7, Slide = 8, Swing = 9, Snake = 10, Trampoline = 11 }

    public const int COUNT = 12;

    public static InteractionCameras? instance;

    static InteractionCameras() => World.Created += _ => instance = null;

    public Camera?[] cameras = new Camera?[COUNT];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void show(Type type)
    {
        int i = (int)type;
        // An empty slot or an out-of-range value changes nothing, so callers need not check first.
        if (i < 0 || i >= cameras.Length || cameras[i] is not { } cam) return;
        cam.Enabled = true;
    }

    public void hide()
    {
        foreach (var cam in cameras)
            if (cam != null) cam.Enabled = false;
    }
}
