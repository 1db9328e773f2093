using Hedgehog.Scene;
using Raylib_cs;

namespace Hedgehog.Desktop.Window;

/// <summary>The game's icon on its window, in the sizes a task bar and a window switcher pick from.</summary>
static unsafe class WindowIcon
{
    static readonly int[] WindowSizes = [16, 32, 48, 64, 128];

    /// <summary>Call after the window opened; GLFW copies the pixels, so nothing is kept.</summary>
    public static void Set()
    {
        var pictures = WindowSizes.Select(AppIcon.Draw).ToArray();
        var handles = pictures.Select(p => System.Runtime.InteropServices.GCHandle.Alloc(p.Pixels, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[pictures.Length];
            for (int i = 0; i < pictures.Length; i++)
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(), Width = pictures[i].Width, Height = pictures[i].Height,
                    Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
                };
            Raylib.SetWindowIcons(images, pictures.Length);
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }

    /// <summary>Writes the icon as PNG files, one a size, named "hedgehog-island-SIZE.png"; returns their paths.</summary>
    public static IReadOnlyList<string> Export(string dir)
    {
        Directory.CreateDirectory(dir);
        var files = new List<string>();
        foreach (var size in AppIcon.Sizes)
        {
            var picture = AppIcon.Draw(size);
            var path = Path.Combine(dir, $"{WindowIdentity.WindowClass}-{size}.png");
            File.WriteAllBytes(path, Sharing.PictureFiles.EncodePng(picture.Pixels, size, size));
            files.Add(path);
        }
        return files;
    }
}
