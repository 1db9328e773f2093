/*
 * Hooks the button found on its own object in Awake, so a click plays one of two keys through the
 * current SoundSystem; without one, the click is silent.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Game.services;

/// <summary>Gives a button an opening or closing click.</summary>
public class ButtonSound : Component
{
    public enum Type { Open = 0, Close = 1 }

    public Type type;
    public Button? button;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(playSound);
    }

    public void playSound() =>
        SoundSystem.instance?.playSound(type == Type.Open ? "button-positive" : "button-negative");
}
