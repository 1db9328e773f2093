using System.Numerics;
using Hedgehog.Desktop.Fonts;
using Hedgehog.Desktop.Sharing;
using Hedgehog.Scene;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Hedgehog.Engine.Rendering.Texture2D;

namespace Hedgehog.Desktop.Rendering;

/// <summary>
/// The 24 share pictures (twelve pieces, two languages), keyed by resource path. Read from the data folder when
/// an earlier start drew them; otherwise drawn here (the pet on the piece before a soft sky, the caption in the
/// language) and kept there. Runs with the window open and before the game's world is made.
/// </summary>
public static unsafe class SharePictureRenderer
{
    /// <summary>Raise when the pictures change, so the kept ones are drawn again.</summary>
    public const int Version = 1;

    public static string CacheFolder(string dataDir) => Path.Combine(dataDir, "share images", "v" + Version);

    static string FileOf(string folder, string path) => Path.Combine(folder, path["share images/".Length..] + ".png");

    public static Dictionary<string, EngineTexture> Load(SceneRenderer renderer, string dataDir, Action<string> log)
    {
        var folder = CacheFolder(dataDir);
        var pictures = new Dictionary<string, EngineTexture>();
        var missing = new List<(string name, string language, string path)>();
        foreach (var name in SceneContract.EquipmentNames)
            foreach (var language in SharePictures.Languages)
            {
                var path = SharePictures.PathOf(name, language);
                var kept = PictureFiles.LoadScaled(FileOf(folder, path), SharePictures.Size);
                if (kept is { Width: SharePictures.Size, Height: SharePictures.Size }) pictures[path] = kept;
                else missing.Add((name, language, path));
            }
        if (missing.Count == 0) return pictures;

        int kept0 = pictures.Count;
        var drawn = Render(renderer, missing);
        foreach (var (path, tex) in drawn)
        {
            pictures[path] = tex;
            try
            {
                var file = FileOf(folder, path);
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                AtomicFile.Write(file, PictureFiles.EncodePng(tex.Pixels, tex.Width, tex.Height));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log($"The share pictures cannot be kept in {folder} ({e.Message.TrimEnd('.')}); they are drawn again at the next start.");
                break;
            }
        }
        log($"Share pictures: {kept0} read from {folder}, {drawn.Count} drawn.");
        return pictures;
    }

    static readonly Color SkyTop = new(170, 214, 245, 255), SkyBottom = new(255, 240, 226, 255);
    static readonly Color Ink = new(90, 70, 54, 255), InkSoft = new(138, 115, 97, 255);

    static Dictionary<string, EngineTexture> Render(SceneRenderer renderer, List<(string name, string language, string path)> wanted)
    {
        var result = new Dictionary<string, EngineTexture>();
        int size = SharePictures.Size, big = size * 2;
        var studio = SharePictures.BuildStudio();
        // The captions' characters come from the game's text table.
        studio.Resources.RegisterText("Localization", EmbeddedData.Read("Localization.txt"));
        using var fonts = new UiFonts(studio, "English");
        var target = LoadRenderTexture(big, big);
        try
        {
            foreach (var (name, language, path) in wanted)
            {
                if (!SharePictures.Pose(studio, name)) continue;
                var (title, line) = SharePictures.Caption(name, language);
                BeginTextureMode(target);
                ClearBackground(SkyBottom);
                DrawRectangleGradientV(0, 0, big, big, SkyTop, SkyBottom);
                DrawCircle(big / 5, big / 6, big * 0.07f, new Color(255, 255, 255, 150));
                DrawCircle(big / 5 + big / 14, big / 6 + 20, big * 0.05f, new Color(255, 255, 255, 150));
                renderer.Draw(studio);
                DrawCaption(fonts, title, line, big);
                EndTextureMode();
                var image = LoadImageFromTexture(target.Texture);
                ImageFlipVertical(&image);
                ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
                ImageResize(&image, size, size);
                var tex = new EngineTexture(size, size, "share picture " + path);
                new ReadOnlySpan<byte>(image.Data, size * size * 4).CopyTo(tex.Pixels);
                // Opaque all over: a shared picture has no see-through corners.
                for (int i = 3; i < tex.Pixels.Length; i += 4) tex.Pixels[i] = 255;
                tex.Apply();
                UnloadImage(image);
                result[path] = tex;
            }
        }
        finally { UnloadRenderTexture(target); }
        return result;
    }

    /// <summary>A pale band at the foot with the piece's name and the line under it.</summary>
    static void DrawCaption(UiFonts fonts, string title, string line, int big)
    {
        int band = (int)(big * 0.2f);
        DrawRectangle(0, big - band, big, band, new Color(255, 253, 248, 235));
        float ts = band * 0.42f, ls = band * 0.22f;
        fonts.Flush();
        float tw = fonts.MeasureWidth(title, ts);
        fonts.DrawLine(title, new Vector2((big - tw) / 2f, big - band + band * 0.1f), ts, Ink);
        float lw = fonts.MeasureWidth(line, ls);
        fonts.DrawLine(line, new Vector2((big - lw) / 2f, big - band + band * 0.6f), ls, InkSoft);
        Rlgl.DrawRenderBatchActive();
    }
}
