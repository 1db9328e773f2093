using System.Numerics;
using Hedgehog.Desktop.Fonts;
using Hedgehog.Desktop.Sharing;
using World = Hedgehog.Engine.Core.World;
using Hedgehog.Scene;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Hedgehog.Engine.Rendering.Texture2D;

namespace Hedgehog.Desktop.Rendering;

/// <summary>
/// The equipment's pictures and the 24 share pictures (twelve pieces, two languages, keyed by resource path),
/// drawn in a studio world of their own: the pet on the piece before a soft sky with the caption in the
/// language, kept as files in the data folder. Nothing is drawn before the first frame: the icons are drawn one
/// a frame after it, then the share pictures missing from the folder, one a frame; a share picture is read from
/// its file only when a photo or the album shows it or a share sends it, and let go after. The studio (a world of
/// its own) is made when something is to be drawn, gets the pet only for the first share picture, and is dropped
/// as soon as nothing is left to draw.
/// </summary>
public sealed unsafe class SharePictureRenderer
{
    /// <summary>Raise when the pictures change, so the kept ones are drawn again.</summary>
    public const int Version = 1;

    readonly SceneRenderer _renderer;
    readonly string _folder;
    readonly Action<string> _log;
    readonly List<string> _paths = new();
    readonly Queue<(string name, string language, string path)> _missing = new();
    readonly Dictionary<string, (string name, string language)> _byPath = new();
    World? _studio;
    UiFonts? _fonts;
    int _drawn;
    bool _cannotKeep;
    byte[]? _scratch;
    RenderTexture2D _target;

    /// <summary>
    /// The version is part of the folder name, so raising it makes lookups miss the older files and
    /// leads to a redraw.
    /// </summary>
    public static string CacheFolder(string dataDir) => Path.Combine(dataDir, "share images", "v" + Version);

    /// <summary>
    /// Cuts the prefix by length without checking it, so the path must begin with "share images/";
    /// "share images/a" becomes "a.png" in the folder.
    /// </summary>
    static string FileOf(string folder, string path) => Path.Combine(folder, path["share images/".Length..] + ".png");

    public SharePictureRenderer(SceneRenderer renderer, string dataDir, Action<string> log)
    {
        _renderer = renderer;
        _folder = CacheFolder(dataDir);
        _log = log;
        foreach (var name in SceneContract.EquipmentNames)
            foreach (var language in SharePictures.Languages)
            {
                var path = SharePictures.PathOf(name, language);
                _paths.Add(path);
                _byPath[path] = (name, language);
                if (!LooksKept(FileOf(_folder, path))) _missing.Enqueue((name, language, path));
            }
        if (_missing.Count > 0) _log($"Share pictures: {_paths.Count - _missing.Count} kept in {_folder}, {_missing.Count} to draw.");
    }

    public EquipmentIconRenderer Icons { get; } = new();
    /// <summary>Resource paths of the share pictures.</summary>
    public IReadOnlyList<string> Paths => _paths;
    /// <summary>True while the studio is made: there is something left to draw, or it has just drawn one on demand.</summary>
    public bool StudioLive => _studio != null;

    World Studio => _studio ??= SharePictures.BuildStudio(withPet: false);

    static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>A PNG's signature at the start of the file: enough to count it as kept without reading it.</summary>
    static bool LooksKept(string file)
    {
        try
        {
            using var f = File.OpenRead(file);
            Span<byte> head = stackalloc byte[8];
            return f.Read(head) == 8 && head.SequenceEqual(PngSignature);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// Draws the next icon, else (when <paramref name="shares"/>) the next missing share picture into its file;
    /// false when nothing is left, the studio then gone.
    /// </summary>
    public bool PaintNext(bool shares = true)
    {
        if (!Icons.Done)
        {
            ShowSharing(false);
            Icons.PaintNext(_renderer, Studio);
            // Each read-back frees megabytes to the C heap, which keeps them unless trimmed.
            NativeHeap.Trim();
            // Settled before the share pictures; with none to draw the studio goes next, settling then.
            if (Icons.Done && shares && _missing.Count > 0) NativeHeap.Settle();
            return true;
        }
        if (shares && _missing.TryDequeue(out var next))
        {
            // Only its file is wanted: drawn into the one buffer the studio keeps, not a picture of its own each.
            _scratch ??= new byte[SharePictures.Size * SharePictures.Size * 4];
            if (Paint(next.name, next.language, _scratch)) Keep(next.path, _scratch);
            return true;
        }
        if (_studio is null) return false;
        if (_drawn > 0) _log($"Share pictures: {_drawn} drawn into {_folder}.");
        _drawn = 0;
        _fonts?.Dispose();
        _fonts = null;
        _renderer.Forget(_studio);
        if (_target.Id != 0) UnloadRenderTexture(_target);
        _target = default;
        _studio = null;
        _scratch = null;
        // The studio and the pictures' read-backs leave megabytes of garbage in a game that makes none.
        NativeHeap.Settle();
        return false;
    }

    /// <summary>
    /// The share picture at a resource path, read from its file, or drawn now when it is missing (the studio made
    /// for it); null when neither can be had. Each call gives a picture of its own, for the caller to let go.
    /// </summary>
    public EngineTexture? Load(string path)
    {
        if (!_byPath.TryGetValue(path, out var which)) return null;
        var file = FileOf(_folder, path);
        var kept = PictureFiles.LoadScaled(file, SharePictures.Size);
        if (kept is not { Width: SharePictures.Size, Height: SharePictures.Size } && Paint(which.name, which.language) is { } drawn)
        {
            Keep(path, drawn.Pixels);
            kept = drawn;
            // Drawn now: not again in its turn.
            for (int i = _missing.Count; i > 0; i--)
            {
                var m = _missing.Dequeue();
                if (m.path != path) _missing.Enqueue(m);
            }
        }
        if (kept is null) return null;
        kept.KeepPixels = false;
        kept.Transient = true;
        return kept;
    }

    void Keep(string path, byte[] rgba)
    {
        _drawn++;
        if (_cannotKeep) return;
        try
        {
            var file = FileOf(_folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            AtomicFile.Write(file, PictureFiles.EncodePng(rgba, SharePictures.Size, SharePictures.Size));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _cannotKeep = true;
            _log($"The share pictures cannot be kept in {_folder} ({e.Message.TrimEnd('.')}); they are drawn again at the next start.");
        }
    }

    void ShowSharing(bool on)
    {
        var studio = Studio;
        if (on) SharePictures.AddSharing(studio);
        studio.Find(SceneContract.Pet, includeInactive: true)?.SetActive(on);
        studio.Find("share ground", includeInactive: true)?.SetActive(on);
    }

    static readonly Color SkyTop = new(170, 214, 245, 255), SkyBottom = new(255, 240, 226, 255);
    static readonly Color Ink = new(90, 70, 54, 255), InkSoft = new(138, 115, 97, 255);

    /// <summary>The share picture as a picture of its own; null when the studio cannot pose the piece.</summary>
    EngineTexture? Paint(string name, string language)
    {
        var tex = new EngineTexture(SharePictures.Size, SharePictures.Size, "share picture " + name + " " + language);
        if (!Paint(name, language, tex.Pixels)) return null;
        tex.Apply();
        return tex;
    }

    /// <summary>Draws the share picture into <paramref name="rgba"/> (row 0 at the top); false when the studio cannot pose the piece.</summary>
    bool Paint(string name, string language, byte[] rgba)
    {
        var studio = Studio;
        ShowSharing(true);
        if (!SharePictures.Pose(studio, name)) return false;
        if (_fonts is null)
        {
            // The captions' characters come from the game's text table.
            if (!studio.Resources.HasText("Localization")) studio.Resources.RegisterText("Localization", EmbeddedData.Read("Localization.txt"));
            _fonts = new UiFonts(studio, "English");
        }
        int size = SharePictures.Size, big = size * 2;
        var (title, line) = SharePictures.Caption(name, language);
        // One target for every picture while the studio lives: the GL driver keeps what a freed one held.
        if (_target.Id == 0) _target = LoadRenderTexture(big, big);
        var target = _target;
        BeginTextureMode(target);
        ClearBackground(SkyBottom);
        DrawRectangleGradientV(0, 0, big, big, SkyTop, SkyBottom);
        DrawCircle(big / 5, big / 6, big * 0.07f, new Color(255, 255, 255, 150));
        DrawCircle(big / 5 + big / 14, big / 6 + 20, big * 0.05f, new Color(255, 255, 255, 150));
        _renderer.Draw(studio);
        DrawCaption(_fonts, title, line, big);
        EndTextureMode();
        TargetReadback.ScaledInto(target, size, rgba);
        // Opaque all over: a shared picture has no see-through corners.
        for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        NativeHeap.Trim();
        return true;
    }

    /// <summary>A pale band at the foot with the piece's name and the line under it.</summary>
    static void DrawCaption(UiFonts fonts, string title, string line, int big)
    {
        // Sizes are fractions of the band. With big at 1000 the band is 200: the title starts 20
        // down at size 84, and the line starts 120 down at size 44, clear of the title.
        int band = (int)(big * 0.2f);
        DrawRectangle(0, big - band, big, band, new Color(255, 253, 248, 235));
        float ts = band * 0.42f, ls = band * 0.22f;
        fonts.Flush();
        float tw = fonts.MeasureWidth(title, ts);
        fonts.DrawLine(title, new Vector2((big - tw) / 2f, big - band + band * 0.1f), ts, Ink);
        float lw = fonts.MeasureWidth(line, ls);
        fonts.DrawLine(line, new Vector2((big - lw) / 2f, big - band + band * 0.6f), ls, InkSoft);
        // Submits the queued text while the off-screen target is still bound.
        Rlgl.DrawRenderBatchActive();
    }
}
