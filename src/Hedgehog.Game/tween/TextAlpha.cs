using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Game.tween;

/// <summary>Fades or blinks the alpha of the UI text on its object.</summary>
public class TextAlpha : AlphaFader
{
    public float _alpha;
    public Text? text;
    public Color textColor = Color.White;

    protected override void Awake()
    {
        text = GetComponent<Text>();
        if (text != null) textColor = text.Color;
    }

    public override float alpha
    {
        get => textColor.A;
        set
        {
            textColor = textColor.WithAlpha(value);
            if (text.isAlive()) text.Color = textColor;
        }
    }
}
