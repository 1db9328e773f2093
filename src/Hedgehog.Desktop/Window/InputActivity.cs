using System.Numerics;
using Raylib_cs;

namespace Hedgehog.Desktop.Window;

/// <summary>
/// Tells whether the player did anything since the last tick: moved the pointer, held or pressed a button or key,
/// turned the wheel, touched, resized the window. It only looks at raylib's state and consumes nothing, so the
/// game's own input still sees every key and character.
/// </summary>
public sealed class InputActivity
{
    static readonly KeyboardKey[] AllKeys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).ToArray();
    Vector2 _mouse = new(float.NaN);

    public bool Poll()
    {
        bool any = false;
        var m = Raylib.GetMousePosition();
        if (m != _mouse) { any = true; _mouse = m; }
        if (Raylib.GetMouseWheelMove() != 0 || Raylib.GetTouchPointCount() > 1 || Raylib.IsWindowResized()) any = true;
        // A click that began and ended within one frame shows only in the button events the input queues.
        if (Input.GlfwMouseButtons.Count > 0) any = true;
        for (int b = 0; b <= (int)MouseButton.Back && !any; b++)
            if (Raylib.IsMouseButtonDown((MouseButton)b) || Raylib.IsMouseButtonReleased((MouseButton)b)) any = true;
        for (int i = 0; i < AllKeys.Length && !any; i++)
            if (Raylib.IsKeyDown(AllKeys[i]) || Raylib.IsKeyReleased(AllKeys[i])) any = true;
        return any;
    }
}
