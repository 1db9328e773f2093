/*
 * Polls the seven watched keys once per frame and turns their changes into two events that carry
 * the key's Type. Presses are raised before releases, so a key that goes down and up within one
 * frame reports down first. The component that woke last is reachable through the static instance,
 * which is cleared whenever a world is created.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Input;

namespace Hedgehog.Game.camera;

/// <summary>Raises one event when one of seven keys goes down and another when it comes up.</summary>
public class KeyboardEvent : Component
{
    public enum Type { None = 0, UpArrow = 1, DownArrow = 2, LeftArrow = 3, RightArrow = 4, Enter = 5, Tab = 6, Space = 7 }

    static readonly (Key key, Type type)[] Watched =
    {
        (Key.UpArrow, Type.UpArrow), (Key.DownArrow, Type.DownArrow), (Key.LeftArrow, Type.LeftArrow),
        (Key.RightArrow, Type.RightArrow), (Key.Return, Type.Enter), (Key.Tab, Type.Tab), (Key.Space, Type.Space),
    };

    public static KeyboardEvent? instance;

    static KeyboardEvent() => World.Created += _ => instance = null;

    public event Action<Type>? KEY_PRESS_DOWN;
    public event Action<Type>? KEY_PRESS_UP;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A newer component may already have taken the slot, and its registration must survive
        // this one's end.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Update()
    {
        var input = World.Input;
        for (int i = 0; i < Watched.Length; i++)
            if (input.GetKeyDown(Watched[i].key)) KEY_PRESS_DOWN?.Invoke(Watched[i].type);
        for (int i = 0; i < Watched.Length; i++)
            if (input.GetKeyUp(Watched[i].key)) KEY_PRESS_UP?.Invoke(Watched[i].type);
    }
}
