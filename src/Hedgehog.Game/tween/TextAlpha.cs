using Hedgehog.Engine;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Game.tween;

/// <summary>Fades or blinks the alpha of the UI text on its object.</summary>
public class TextAlpha : Component
{
    public enum YoyoState { In = 0, Out = 1 }

    public float _alpha;
    public Text? text;
    public Color textColor = Color.White;
    Tween? tween;
    public bool yoyo;
    public YoyoState yoyoState = YoyoState.In;

    protected override void Awake()
    {
        text = GetComponent<Text>();
        if (text != null) textColor = text.Color;
    }

    public float alpha
    {
        get => textColor.A;
        set
        {
            textColor = textColor.WithAlpha(value);
            if (text) text!.Color = textColor;
        }
    }

    public void fade(float from, float to, int steps) => tween = FadeStep.start(SceneObject, from, to, steps);

    protected override void LateUpdate()
    {
        if (yoyo)
        {
            var s = (ImageAlpha.YoyoState)yoyoState;
            alpha = FadeStep.yoyo(alpha, ref s);
            yoyoState = (YoyoState)s;
        }
        else if (tween) alpha = tween!.value;
    }
}
