using System.Globalization;
using Raylib_cs;

namespace Hedgehog.Desktop.Window;

/// <summary>
/// Saves the frame being drawn. Call before EndDrawing: raylib's own TakeScreenshot drops the folder of its
/// argument, so the frame is read back and exported to the full path here.
/// </summary>
public static class Screenshot
{
    public static bool Save(string path, out string fullPath, out string? error)
    {
        fullPath = Path.GetFullPath(path);
        error = null;
        try
        {
            var dir = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
        var img = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(img, fullPath);
        Raylib.UnloadImage(img);
        if (!ok) error = "the image could not be written";
        return ok;
    }

    /// <summary>A new file name in the pictures folder, e.g. "Hedgehog Island 2025-01-31 18.04.05.png".</summary>
    public static string NextPicturePath(DateTime localNow)
    {
        var dir = DataPaths.PicturesDirectory();
        var stamp = localNow.ToString("yyyy-MM-dd HH.mm.ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(dir, $"Hedgehog Island {stamp}.png");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(dir, $"Hedgehog Island {stamp} ({i}).png");
        return path;
    }
}
