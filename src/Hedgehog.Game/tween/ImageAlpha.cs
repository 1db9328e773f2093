using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Game.tween;

/// <summary>Fades or blinks the alpha of the UI image on its object.</summary>
public class ImageAlpha : AlphaFader
{
    public Image? image;
    public Color imageColor = Color.White;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        if (image != null) imageColor = image.Color;
    }

    public override float alpha
    {
        get => imageColor.A;
        set
        {
            imageColor = imageColor.WithAlpha(value);
            if (image.isAlive()) image.Color = imageColor;
        }
    }
}
