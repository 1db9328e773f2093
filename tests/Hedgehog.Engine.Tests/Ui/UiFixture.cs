/*
 * Builds the small world the UI tests run in. The constructor makes the world with the scripted
 * input attached, then the canvas, then the event system. Tests add elements under the canvas,
 * queue actions on Input and step the world to have them applied: Step moves a given number of
 * 1/30 s frames, while Run goes on as long as input is still queued.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Input;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Engine.Tests.Ui;

/// <summary>A world with a 1280 x 720 canvas, an event system and scripted input.</summary>
sealed class UiFixture
{
    public readonly ScriptedInput Input = new();
    public readonly World World;
    public readonly Canvas Canvas;
    public readonly EventSystem Events;

    public UiFixture(int width = 1280, int height = 720)
    {
        World = new World(new WorldOptions { Input = Input, ScreenWidth = width, ScreenHeight = height });
        var root = new SceneObject(World, "Canvas", null, rect: true);
        Canvas = root.AddComponent<Canvas>();
        Events = new SceneObject(World, "EventSystem").AddComponent<EventSystem>();
    }

    public RectTransform Root => Canvas.RectTransform;

    /// <summary>An element with its bottom-left corner at (x, y) of its parent's bottom-left corner.</summary>
    public SceneObject Element(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var o = new SceneObject(World, name, parent ?? Root, rect: true);
        var rt = o.RectTransform!;
        // With both anchors and the pivot at zero, the position is the offset between the two
        // bottom-left corners and SizeDelta is the plain size.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return o;
    }

    public Image Panel(string name, float x, float y, float w, float h, Transform? parent = null) =>
        Element(name, x, y, w, h, parent).AddComponent<Image>();

    public Button Button(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var o = Element(name, x, y, w, h, parent);
        // The image gives the pointer a graphic to hit; a bare rect is not found by a raycast.
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(1f / 30f);
    }

    /// <summary>Steps until the queued input has all been applied.</summary>
    public void Run()
    {
        while (Input.Pending > 0 || World.Input.PendingChanges > 0) Step();
    }
}
