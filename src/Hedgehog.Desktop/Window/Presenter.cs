using System.Diagnostics;
using Hedgehog.Desktop.Bench;
using Hedgehog.Desktop.Rendering;
using Hedgehog.Desktop.Ui;
using Hedgehog.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hedgehog.Desktop.Window;

/// <summary>
/// Draws one frame of the world into the window: the scene, the interface over it, a screenshot when one is
/// asked for, then shows it. Times each part for the bench, and counts them on the GPU when given counters.
/// </summary>
public sealed class Presenter : IDisposable
{
    public const int SceneSection = 0, UiSection = 1;
    readonly World _world;
    readonly SceneRenderer _scene;
    readonly UiRenderer _ui;
    readonly Func<string, bool> _saveShot;
    readonly Stopwatch _clock = new();
    readonly DepthHoles _holes = new();
    readonly PixelBox[] _solid = new PixelBox[8];
    readonly SceneTarget _small = new();

    public Presenter(World world, SceneRenderer scene, UiRenderer ui, Func<string, bool> saveShot)
    {
        _world = world;
        _scene = scene;
        _ui = ui;
        _saveShot = saveShot;
    }

    public SceneRenderer Scene => _scene;
    public UiRenderer Ui => _ui;

    /// <summary>Photo mode's camera: keeps the frame with the scene drawn and the interface not yet.</summary>
    public Sharing.DesktopPhotoCamera? Photos { get; init; }

    /// <summary>Drawn over the interface (the advert cards), before any screenshot.</summary>
    public Action? Overlay { get; init; }

    /// <summary>Parts a bench run leaves out (the advert overlay is the presenter's own to skip).</summary>
    public BenchParts LeftOut { get; init; }

    /// <summary>GPU counters of the scene and interface sections (the bench only).</summary>
    public GpuCounters? Counters { get; init; }

    /// <summary>Main-thread milliseconds of the last frame's scene, interface and show (swap, waiting for the GPU).</summary>
    public double SceneMs { get; private set; }
    public double UiMs { get; private set; }
    public double ShowMs { get; private set; }

    /// <summary>
    /// Draws the scene at a fraction of the window's size, stretched over it (the interface stays sharp): for
    /// frames drawn while no one is looking closely, a window in the background or left alone.
    /// </summary>
    public bool Reduced { get; set; }

    /// <summary>Draws and shows a frame; saves it to <paramref name="screenshot"/> first when given. False when that failed.</summary>
    static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255 + 0.5f), 0, 255);

    public bool Present(string? screenshot)
    {
        bool ok = true;
        _clock.Restart();
        BeginDrawing();
        // The interface is signed first: a window's shade over the whole screen is drawn by the scene itself.
        // A photo is taken of the scene as it is, so the shade is laid over as a layer then.
        bool photo = Photos is { Wanted: true };
        _ui.VeilScene = _scene.CanVeil && !photo;
        _ui.Prepare();
        double prepared = _clock.Elapsed.TotalMilliseconds;
        var veil = _ui.Veil;
        _scene.Veil = veil;
        var bg = _world.RenderCamera?.BackgroundColor ?? Engine.Core.Color.Black;
        float keep = 1 - veil.W;
        var clear = new Raylib_cs.Color(Byte(bg.R * keep + veil.X), Byte(bg.G * keep + veil.Y), Byte(bg.B * keep + veil.Z), (byte)255);
        // A photo is of the scene as it is, at full size.
        bool small = Reduced && !photo;
        // What an opaque panel hides is left out of the scene.
        int solid = photo ? 0 : _ui.SolidBoxes(_solid);
        int w = GetRenderWidth(), h = GetRenderHeight();
        if (small)
        {
            // The stretched copy covers every pixel the largest panel leaves, so the window needs no clear.
            _small.Begin(w, h, clear);
            _small.Punch(_holes, _solid.AsSpan(0, solid), w, h);
            Counters?.Begin(SceneSection);
            _scene.Draw(_world);
            _small.End(w, h, solid > 0 ? Largest(_solid.AsSpan(0, solid)) : null);
        }
        else
        {
            ClearBackground(clear);
            _holes.Punch(_solid.AsSpan(0, solid), h);
            Counters?.Begin(SceneSection);
            _scene.Draw(_world);
        }
        _scene.Veil = default;
        Counters?.End();
        // The bench waits for the GL at each section's end, so each is charged its own rasterising.
        Counters?.Finish();
        if (photo) Photos!.Capture(_ui.Fonts);
        double t0 = _clock.Elapsed.TotalMilliseconds;
        Counters?.Begin(UiSection);
        _ui.Draw();
        if ((LeftOut & BenchParts.Banner) == 0) Overlay?.Invoke();
        Counters?.End();
        Counters?.Finish();
        double t1 = _clock.Elapsed.TotalMilliseconds;
        if (screenshot != null) ok = _saveShot(screenshot);
        else if (IsKeyPressed(KeyboardKey.F9)) _saveShot(Screenshot.NextPicturePath(DateTime.Now));
        EndDrawing();
        _scene.Textures.EndFrame();
        double t2 = _clock.Elapsed.TotalMilliseconds;
        SceneMs = t0 - prepared;
        UiMs = t1 - t0 + prepared;
        ShowMs = t2 - t1;
        return ok;
    }

    static PixelBox Largest(ReadOnlySpan<PixelBox> boxes)
    {
        var best = boxes[0];
        foreach (var b in boxes) if (b.Width * b.Height > best.Width * best.Height) best = b;
        return best;
    }

    public void Dispose() => _small.Dispose();
}
