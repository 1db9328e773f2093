using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Game.tween;

/// <summary>Shows one picture out of a list on an image (an apple or a cricket, for instance).</summary>
public class GoToAndPlay : Component
{
    public Sprite?[] sprites = Array.Empty<Sprite?>();
    public Image? sprite;
    public int animationIndex;

    protected override void Awake() => sprite ??= GetComponent<Image>();

    protected override void Start() => updateSprite();

    public void setIndex(int index)
    {
        animationIndex = index;
        updateSprite();
    }

    public void updateSprite()
    {
        if (sprite is null || animationIndex < 0 || animationIndex >= sprites.Length) return;
        sprite.Sprite = sprites[animationIndex];
    }
}
