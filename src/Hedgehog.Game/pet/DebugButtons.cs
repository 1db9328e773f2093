using Hedgehog.Engine.Core;

namespace Hedgehog.Game.pet;

/// <summary>Immediate-mode buttons for the debug panels, drawn over everything in screen pixels from the top-left.</summary>
public static class DebugButtons
{
    static readonly Color Face = new(0.15f, 0.15f, 0.2f, 0.75f);
    static readonly Color Pressed = new(0.35f, 0.35f, 0.5f, 0.9f);

    /// <summary>Draws a labelled button; true on the frame the pointer is pressed inside it.</summary>
    public static bool button(World world, float x, float y, float width, float height, string label)
    {
        var pointer = world.Input.PointerPosition;
        float px = pointer.X, py = world.Screen.Height - pointer.Y;   // pointer rows count from the bottom
        bool over = px >= x && px <= x + width && py >= y && py <= y + height;
        bool pressed = over && world.Input.GetMouseButtonDown(0);
        world.Gui.DrawRect(x, y, width, height, pressed ? Pressed : Face);
        world.Gui.DrawLabel(x + 6, y + height / 2 - 7, label, 14, Color.White);
        return pressed;
    }
}
