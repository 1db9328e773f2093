using Hedgehog.Engine;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Game.tween;

/// <summary>Fades or blinks the alpha of the UI image on its object.</summary>
public class ImageAlpha : Component
{
    public enum YoyoState { In = 0, Out = 1 }

    public Image? image;
    public Color imageColor = Color.White;
    Tween? tween;
    public bool yoyo;
    public YoyoState yoyoState = YoyoState.In;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        if (image != null) imageColor = image.Color;
    }

    public float alpha
    {
        get => imageColor.A;
        set
        {
            imageColor = imageColor.WithAlpha(value);
            if (image) image!.Color = imageColor;
        }
    }

    public void fade(float from, float to, int steps) => tween = FadeStep.start(SceneObject, from, to, steps);

    // After the frame's updates, so the alpha is the value the tween wrote this frame.
    protected override void LateUpdate()
    {
        if (yoyo) alpha = FadeStep.yoyo(alpha, ref yoyoState);
        else if (tween) alpha = tween!.value;
    }
}
