using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Services;

namespace Hedgehog.Game.Tests;

/// <summary>A camera whose photos are a list the test writes; paths in <see cref="Unreadable"/> cannot be read.</summary>
sealed class FakePhotoCamera : IPhotoCamera
{
    public readonly List<string> Saved = new();
    public readonly HashSet<string> Unreadable = new();
    public readonly List<(string caption, Action<ShareOutcome> taken)> Asked = new();

    public void Take(string caption, Action<ShareOutcome> taken) => Asked.Add((caption, taken));
    public IReadOnlyList<string> List() => Saved;

    public Texture2D? LoadThumbnail(string path, int maxSize) =>
        Unreadable.Contains(path) ? null : new Texture2D(4, 3, Path.GetFileNameWithoutExtension(path));
}
