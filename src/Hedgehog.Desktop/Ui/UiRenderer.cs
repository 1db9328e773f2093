using Hedgehog.Engine;

namespace Hedgehog.Desktop.Ui;

/// <summary>Draws the world's UI canvases and the immediate-mode pass over the 3D scene.</summary>
public sealed class UiRenderer : IDisposable
{
    readonly World _world;

    public UiRenderer(World world) => _world = world;

    /// <summary>Called between BeginDrawing and EndDrawing, after the 3D scene.</summary>
    public void Draw()
    {
        foreach (var r in _world.Gui.Rects)
            Raylib_cs.Raylib.DrawRectangle((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height,
                new Raylib_cs.Color(r.Color.R8, r.Color.G8, r.Color.B8, r.Color.A8));
    }

    public void Dispose() { }
}
