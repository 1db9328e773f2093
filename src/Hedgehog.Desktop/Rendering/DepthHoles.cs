using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hedgehog.Desktop.Rendering;

/// <summary>
/// Marks screen boxes as nearer than anything in the scene by clearing the depth buffer there to the near plane,
/// so the scene's surfaces under an opaque interface panel fail the depth test and are never shaded. A clear is
/// not drawn, so it costs no fragments. Does nothing when the driver's entry point cannot be found.
/// </summary>
public sealed unsafe class DepthHoles
{
    readonly delegate* unmanaged<double, void> _clearDepth;

    public DepthHoles()
    {
        try
        {
            var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            if (NativeLibrary.TryGetExport(lib, "glad_glClearDepth", out var slot)) _clearDepth = (delegate* unmanaged<double, void>)*(nint*)slot;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    public bool Ready => _clearDepth != null;

    /// <summary>Clears the depth (and colour, which the panel covers) in each box, given in screen pixels, y down.</summary>
    public void Punch(ReadOnlySpan<Ui.PixelBox> boxes, int screenHeight)
    {
        if (!Ready || boxes.Length == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        _clearDepth(0);
        foreach (var b in boxes)
        {
            int x0 = (int)MathF.Ceiling(b.X), y0 = (int)MathF.Ceiling(b.Y), x1 = (int)MathF.Floor(b.Right), y1 = (int)MathF.Floor(b.Bottom);
            if (x1 <= x0 || y1 <= y0) continue;
            Rlgl.Scissor(x0, screenHeight - y1, x1 - x0, y1 - y0);
            Rlgl.ClearScreenBuffers();
        }
        _clearDepth(1);
        Rlgl.DisableScissorTest();
    }
}
