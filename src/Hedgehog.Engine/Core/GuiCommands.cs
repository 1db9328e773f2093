namespace Hedgehog.Engine.Core;

/// <summary>One immediate-mode drawing command: a filled rectangle in screen pixels from the top-left.</summary>
public readonly record struct GuiRect(float X, float Y, float Width, float Height, Color Color);

/// <summary>One immediate-mode text command: a line of text with its top-left corner in screen pixels.</summary>
public readonly record struct GuiLabel(float X, float Y, string Text, float FontSize, Color Color);

/// <summary>
/// The immediate-mode pass: components add commands in OnGui each frame; the desktop draws them over everything.
/// </summary>
public sealed class GuiCommands
{
    readonly List<GuiRect> _rects = new();
    readonly List<GuiLabel> _labels = new();
    public IReadOnlyList<GuiRect> Rects => _rects;
    public IReadOnlyList<GuiLabel> Labels => _labels;
    public void DrawRect(float x, float y, float w, float h, Color color) => _rects.Add(new GuiRect(x, y, w, h, color));
    public void DrawLabel(float x, float y, string text, float fontSize, Color color) => _labels.Add(new GuiLabel(x, y, text, fontSize, color));
    internal void Clear()
    {
        _rects.Clear();
        _labels.Clear();
    }
}
