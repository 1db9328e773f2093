namespace Hedgehog.Engine;

/// <summary>One immediate-mode drawing command: a filled rectangle in screen pixels from the top-left.</summary>
public readonly record struct GuiRect(float X, float Y, float Width, float Height, Color Color);

/// <summary>
/// The immediate-mode pass: components add commands in OnGui each frame; the desktop draws them over everything.
/// </summary>
public sealed class GuiCommands
{
    readonly List<GuiRect> _rects = new();
    public IReadOnlyList<GuiRect> Rects => _rects;
    public void DrawRect(float x, float y, float w, float h, Color color) => _rects.Add(new GuiRect(x, y, w, h, color));
    internal void Clear() => _rects.Clear();
}
