/*
 * Shows a brush picture over the pet and times one brushing through a chain of delayed calls. The
 * play method turns the feed button off, shows the picture and schedules the second and third
 * sounds; the third schedules end, which hides the picture and may turn feeding back on. Meanwhile
 * Update moves the parent rect to the pet's place on the canvas each frame.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Animation;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.pet;
using Hedgehog.Game.services;

namespace Hedgehog.Game.care;

/// <summary>
/// The brush picture that strokes the pet for about two seconds, with three brushing sounds. Its holder follows
/// the pet on screen while it plays.
/// </summary>
public class BrushAnimation : Component
{
    public const string hashBrush = "brush";

    public RectTransform? rectTransform;
    public SceneObject? target;
    public bool isEnabled;

    Action? _sound2, _sound3, _end;

    protected override void Awake()
    {
        rectTransform = Transform.Parent as RectTransform;
        _sound2 = playSound2;
        _sound3 = playSound3;
        _end = end;
        setVisible(false);
    }

    protected override void Start()
    {
        var ai = World.FindObjectOfType<AnimalAI>();
        if (ai != null) target = ai.SceneObject;
    }

    public void play()
    {
        CareButtons.setFeedEnabled(World, false);
        GetComponent<Animator>()?.SetTrigger(hashBrush);
        isEnabled = true;
        setVisible(true);
        // Placed at once, so the picture does not appear at its last position until the next
        // Update.
        follow();
        playSound1();
        Invoke(_sound2!, 0.4f);
        Invoke(_sound3!, 0.8f);
    }

    public void end()
    {
        isEnabled = false;
        setVisible(false);
        // Food on the ground keeps the feed button off until the meal is over.
        if (!FoodDrops.foodIsDown(World)) CareButtons.setFeedEnabled(World, true);
    }

    public void playSound1() => SoundSystem.instance?.playSound("brush");
    public void playSound2() => SoundSystem.instance?.playSound("brush");

    public void playSound3()
    {
        SoundSystem.instance?.playSound("brush");
        // Ends the brushing about 1.8 seconds after play: 0.8 until this sound, then 1 more.
        Invoke(_end!, 1f);
    }

    protected override void Update()
    {
        if (isEnabled) follow();
    }

    void follow()
    {
        // Without a camera, a live pet or a parent rect, the holder stays where it was.
        if (World.MainCamera == null || target == null || target.IsDestroyed || rectTransform == null) return;
        rectTransform.AnchoredPosition = worldToCanvasPosition(target.Transform.Position);
    }

    public Vector2 worldToCanvasPosition(Vector3 position)
    {
        var canvas = World.Find("Canvas", includeInactive: true)?.RectTransform;
        var cam = World.MainCamera;
        if (canvas == null || cam == null) return Vector2.Zero;
        var size = canvas.Size;
        var pivot = canvas.Pivot;
        var v = cam.WorldToViewportPoint(position);
        // Viewport shares become canvas units, measured from the canvas pivot. With a 1280 x 720
        // canvas and pivot (0.5, 0.5), viewport (0.75, 0.5) gives (960 - 640, 360 - 360) = (320,
        // 0).
        return new Vector2(v.X * size.X - size.X * pivot.X, v.Y * size.Y - size.Y * pivot.Y);
    }

    // The picture shows only while brushing.
    void setVisible(bool visible)
    {
        var group = GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = visible ? 1f : 0f;
    }
}
