using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Input;

namespace Hedgehog.Desktop.Bench;

/// <summary>
/// Deterministic play for the bench: the pointer wanders, and every few seconds a slow drag pans the island and
/// the wheel zooms a little, while the pet roams by itself.
/// </summary>
public sealed class BenchInput : IInputSource
{
    const int Period = 120, DragFrames = 40;
    int _frame;

    public void Poll(InputState input, World world)
    {
        int f = _frame++;
        int w = Math.Max(1, world.Screen.Width), h = Math.Max(1, world.Screen.Height);
        int phase = f % Period;
        float t = f / 30f;
        var wander = new Vector2(w * (0.5f + 0.3f * MathF.Sin(t * 0.7f)), h * (0.5f + 0.25f * MathF.Cos(t * 0.9f)));
        bool dragging = phase >= 60 && phase < 60 + DragFrames;
        if (dragging)
        {
            float k = (phase - 60) / (float)DragFrames;
            float dir = (f / Period) % 2 == 0 ? 1 : -1;
            wander = new Vector2(w * (0.5f + dir * (0.15f - 0.3f * k)), h * 0.45f);
        }
        input.SetPointer(wander);
        input.SetPrimaryButton(dragging);
        if (phase == 20) input.AddWheel((f / Period) % 2 == 0 ? 1 : -1);
    }
}
