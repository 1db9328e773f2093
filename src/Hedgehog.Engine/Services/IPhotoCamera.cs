using Hedgehog.Engine.Rendering;

namespace Hedgehog.Engine.Services;

/// <summary>
/// Takes photos of the scene as drawn, without the interface, and keeps them. <see cref="Take"/> captures the
/// next frame the window draws and calls back on the main thread with where the photo went or why it could not
/// be kept. <see cref="List"/> gives the saved photos, newest first; <see cref="LoadThumbnail"/> is null for a
/// file that cannot be read.
/// </summary>
public interface IPhotoCamera
{
    void Take(string caption, Action<ShareOutcome> taken);
    IReadOnlyList<string> List();
    Texture2D? LoadThumbnail(string path, int maxSize);
}
