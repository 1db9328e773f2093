using Hedgehog.Engine;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Game.tween;

/// <summary>Fades or blinks the alpha of the material of the mesh on its object.</summary>
public class ObjectAlpha : Component
{
    public enum YoyoState { In = 0, Out = 1 }

    public Material? material;
    public Color imageColor = Color.White;
    Tween? tween;
    public bool yoyo;
    public YoyoState yoyoState = YoyoState.In;

    protected override void Awake()
    {
        material = GetComponent<MeshRenderer>()?.Material;
        if (material != null) imageColor = material.Color;
    }

    public float alpha
    {
        get => imageColor.A;
        set
        {
            imageColor = imageColor.WithAlpha(value);
            if (material != null) material.Color = imageColor;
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
