using System.Numerics;
using Hedgehog.Desktop.Fonts;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Hedgehog.Engine.Rendering.Texture2D;

namespace Hedgehog.Desktop.Sharing;

/// <summary>
/// Photo mode's camera on the desktop: a photo asked for is taken from the next frame drawn, after the scene and
/// before the interface, at the window's resolution, with a white frame and the pet's name on its lower edge,
/// and saved as a PNG in the pictures folder beside the shared pictures. The answer reaches the game on its
/// next step.
/// </summary>
public sealed class DesktopPhotoCamera : IPhotoCamera
{
    public const string Prefix = "Hedgehog Island Photo";
    readonly World _world;
    readonly Func<string> _folder;
    readonly Func<DateTime> _now;
    readonly Action<string>? _log;
    readonly List<(string caption, Action<ShareOutcome> taken)> _asked = new();

    public DesktopPhotoCamera(World world, Func<string> folder, Func<DateTime> now, Action<string>? log = null)
    {
        _world = world;
        _folder = folder;
        _now = now;
        _log = log;
    }

    public void Take(string caption, Action<ShareOutcome> taken) => _asked.Add((caption, taken));

    /// <summary>True when the frame being drawn should be kept.</summary>
    public bool Wanted => _asked.Count > 0;

    // The album asks for every thumbnail each time it shows its photos: one picture per file while anything still
    // shows it, so showing it again reads nothing and leaves nothing behind; a closed album's go with it.
    readonly Dictionary<string, (DateTime written, int size, WeakReference<EngineTexture> picture)> _thumbnails = new();

    public IReadOnlyList<string> List()
    {
        var files = PictureFiles.List(_folder(), Prefix);
        if (_thumbnails.Count > 0)
        {
            var listed = new HashSet<string>(files);
            foreach (var path in _thumbnails.Keys.ToArray())
                if (!listed.Contains(path)) _thumbnails.Remove(path);
        }
        return files;
    }

    public EngineTexture? LoadThumbnail(string path, int maxSize)
    {
        DateTime written;
        try { written = File.GetLastWriteTimeUtc(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        if (_thumbnails.TryGetValue(path, out var known) && known.written == written && known.size == maxSize
            && known.picture.TryGetTarget(out var shown)) return shown;
        var picture = PictureFiles.LoadScaled(path, maxSize);
        if (picture is null) _thumbnails.Remove(path);
        else _thumbnails[path] = (written, maxSize, new WeakReference<EngineTexture>(picture));
        return picture;
    }

    static readonly Raylib_cs.Color Paper = new(255, 253, 248, 255), Ink = new(90, 70, 54, 255);

    /// <summary>Called with the scene drawn and the interface not yet: frames the frame, reads it, saves it.</summary>
    public unsafe void Capture(UiFonts fonts)
    {
        int w = GetScreenWidth(), h = GetScreenHeight();
        int edge = Math.Max(6, (int)(Math.Min(w, h) * 0.022f));
        int band = Math.Max(edge * 3, (int)(h * 0.085f));
        var asked = _asked.ToArray();
        _asked.Clear();
        foreach (var (caption, taken) in asked)
        {
            DrawRectangle(0, 0, w, edge, Paper);
            DrawRectangle(0, 0, edge, h, Paper);
            DrawRectangle(w - edge, 0, edge, h, Paper);
            DrawRectangle(0, h - band, w, band, Paper);
            var name = string.IsNullOrWhiteSpace(caption) ? "Hedgehog Island" : caption.Trim();
            float size = band * 0.5f;
            float tw = fonts.MeasureWidth(name, size);
            fonts.DrawLine(name, new Vector2((w - tw) / 2f, h - band + (band - fonts.LineHeight(size)) / 2f), size, Ink);
            Rlgl.DrawRenderBatchActive();
            var folder = _folder();
            ShareOutcome outcome;
            var image = Window.Screenshot.ReadFrame();
            try
            {
                ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
                var png = PictureFiles.Encode(image);
                var path = PictureFiles.Write(folder, "Photo " + name, png, _now());
                _log?.Invoke($"Photo saved to {path}");
                outcome = new ShareOutcome(path, null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log?.Invoke($"Could not save the photo in {folder}: {e.Message}");
                outcome = new ShareOutcome(null, DesktopShareSheet.Reason(folder, e));
            }
            finally { UnloadImage(image); }
            _world.Post(() => taken(outcome));
        }
    }
}
