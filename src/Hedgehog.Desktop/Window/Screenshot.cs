using System.Globalization;
using Raylib_cs;

namespace Hedgehog.Desktop.Window;

/// <summary>
/// Saves the frame being drawn. Call before EndDrawing: raylib's own TakeScreenshot drops the folder of its
/// argument, so the frame is read back and exported to the full path here.
/// </summary>
public static unsafe class Screenshot
{
    /// <summary>
    /// The frame being drawn, at the framebuffer's own size. raylib's LoadImageFromScreen scales its size by the
    /// desktop's DPI though the framebuffer is not scaled, so on a 200 % desktop it reads a picture twice the
    /// window, three quarters black.
    /// </summary>
    public static Image ReadFrame()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        // Top row first, alpha made opaque; allocated by raylib, so UnloadImage frees it.
        byte* pixels = Rlgl.ReadScreenPixels(w, h);
        return new Image { Data = pixels, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Saves the frame as a PNG; false with the reason in plain words when it cannot be.</summary>
    public static bool Save(string path, out string fullPath, out string? error)
    {
        fullPath = Path.GetFullPath(path);
        if (!CanWrite(fullPath, out error)) return false;
        var img = ReadFrame();
        try
        {
            // Encoded in memory and written whole: a full disk leaves no partial picture.
            AtomicFile.Write(fullPath, Sharing.PictureFiles.Encode(img));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the picture could not be written there ({e.Message.TrimEnd('.')})";
            return false;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    /// <summary>Whether a PNG can be written at the path: its name, its folder and the folder's permission.</summary>
    public static bool CanWrite(string fullPath, out string? error)
    {
        error = null;
        if (!fullPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { error = "the file name must end in .png"; return false; }
        if (Directory.Exists(fullPath)) { error = "a folder has that name"; return false; }
        var dir = Path.GetDirectoryName(fullPath);
        if (string.IsNullOrEmpty(dir)) { error = "the path has no folder"; return false; }
        try
        {
            if (File.Exists(dir)) { error = $"{dir} is a file, not a folder"; return false; }
            // A mistyped folder is the player's to fix, not ours to create (at the root, say).
            if (!Directory.Exists(dir)) { error = $"the folder {dir} does not exist"; return false; }
            var probe = Path.Combine(dir, $".hedgehog-write-test-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            if (File.Exists(fullPath)) using (new FileStream(fullPath, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the folder {dir} cannot be written ({e.Message.TrimEnd('.')})";
            return false;
        }
    }

    /// <summary>
    /// A new file name in the pictures folder, e.g. "Hedgehog Island 2025-01-31 18.04.05.png"; the game's own
    /// folder is made when missing (a failure to make it is left for the save to report).
    /// </summary>
    public static string NextPicturePath(DateTime localNow)
    {
        var dir = DataPaths.PicturesDirectory();
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        var stamp = localNow.ToString("yyyy-MM-dd HH.mm.ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(dir, $"Hedgehog Island {stamp}.png");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(dir, $"Hedgehog Island {stamp} ({i}).png");
        return path;
    }
}
