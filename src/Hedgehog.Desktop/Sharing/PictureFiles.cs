using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hedgehog.Desktop.Sharing;

/// <summary>
/// PNG pictures kept in the pictures folder: encoded from RGBA pixels, written under a new name that never
/// replaces an earlier picture, and read back small for the album.
/// </summary>
public static unsafe class PictureFiles
{
    /// <summary>Encodes RGBA pixels (row 0 at the top) as a PNG.</summary>
    public static byte[] EncodePng(byte[] rgba, int width, int height)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("Too few pixels for the picture's size.", nameof(rgba));
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Encode(image);
        }
    }

    /// <summary>Encodes a raylib image as a PNG.</summary>
    public static byte[] Encode(Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png"u8) data = ExportImageToMemory(image, (sbyte*)type, &size);
        if (data == null || size <= 0) throw new IOException("the picture could not be encoded");
        try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
        finally { MemFree(data); }
    }

    /// <summary>
    /// Writes the PNG into <paramref name="folder"/> as "Hedgehog Island NAME yyyy-MM-dd HH.mm.ss.png", adding
    /// " (2)", " (3)"... while a file of that name exists; returns the full path. A half-written file (a full
    /// disk) is removed. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static string Write(string folder, string name, byte[] png, DateTime localNow)
    {
        if (File.Exists(folder)) throw new IOException($"{folder} is a file, not a folder");
        Directory.CreateDirectory(folder);
        var stamp = localNow.ToString("yyyy-MM-dd HH.mm.ss", CultureInfo.InvariantCulture);
        var stem = "Hedgehog Island " + (string.IsNullOrWhiteSpace(name) ? "" : Safe(name) + " ") + stamp;
        for (int i = 1; ; i++)
        {
            var path = Path.Combine(folder, i == 1 ? stem + ".png" : $"{stem} ({i}).png");
            FileStream stream;
            // CreateNew fails if the name is taken, even by a file made a moment ago by someone else.
            try { stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None); }
            catch (IOException) when (File.Exists(path)) { continue; }
            try
            {
                using (stream) stream.Write(png);
                return path;
            }
            catch
            {
                try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
                throw;
            }
        }
    }

    /// <summary>Keeps a name to letters, digits, spaces and dashes, so it can never lead out of the folder.</summary>
    static string Safe(string name)
    {
        var chars = name.Where(c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '_').Take(40).ToArray();
        return new string(chars).Trim();
    }

    /// <summary>The PNG files of the folder that this game wrote, newest first; none when it cannot be listed.</summary>
    public static IReadOnlyList<string> List(string folder, string prefix)
    {
        try
        {
            if (!Directory.Exists(folder)) return Array.Empty<string>();
            return new DirectoryInfo(folder).EnumerateFiles(prefix + "*.png")
                .OrderByDescending(f => f.LastWriteTimeUtc).ThenByDescending(f => f.Name, StringComparer.Ordinal)
                .Select(f => f.FullName).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Array.Empty<string>(); }
    }

    /// <summary>Reads a PNG and scales it to fit a square of <paramref name="maxSize"/>; null when it cannot be read.</summary>
    public static Engine.Rendering.Texture2D? LoadScaled(string path, int maxSize)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        if (bytes.Length < 8) return null;
        Image image;
        fixed (byte* data = bytes)
        fixed (byte* type = ".png"u8)
            image = LoadImageFromMemory((sbyte*)type, data, bytes.Length);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
        try
        {
            ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            float scale = MathF.Min(1f, maxSize / (float)Math.Max(image.Width, image.Height));
            int w = Math.Max(1, (int)(image.Width * scale)), h = Math.Max(1, (int)(image.Height * scale));
            if (w != image.Width || h != image.Height) ImageResize(&image, w, h);
            var tex = new Engine.Rendering.Texture2D(w, h, Path.GetFileNameWithoutExtension(path));
            new ReadOnlySpan<byte>(image.Data, w * h * 4).CopyTo(tex.Pixels);
            tex.Apply();
            return tex;
        }
        finally { UnloadImage(image); }
    }
}
