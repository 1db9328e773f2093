using Hedgehog.Scene;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Hedgehog.Engine.Rendering.Texture2D;

namespace Hedgehog.Desktop.Rendering;

/// <summary>
/// Draws each piece of equipment's own model into a picture for the shop, the ride menu, the thought bubble and
/// the photo. The pictures exist (blank, holding no pixels) from the start, so the game is built around them;
/// each is drawn later, one at a time, so the first frame does not wait for them. Drawn at twice the size and scaled down, so the
/// edges come out smooth, and read back straight onto the GPU: a picture lives there only.
/// </summary>
public sealed unsafe class EquipmentIconRenderer
{
    readonly Dictionary<string, EngineTexture> _pictures = new();
    readonly Queue<string> _unpainted = new();

    /// <summary>The blank pictures, keyed by object name; <see cref="PaintNext"/> fills them.</summary>
    public IReadOnlyDictionary<string, EngineTexture> Pictures => _pictures;

    public EquipmentIconRenderer()
    {
        foreach (var name in SceneContract.EquipmentNames)
        {
            _pictures[name] = EngineTexture.Unpainted(EquipmentIcons.Size, EquipmentIcons.Size, "item icon " + name);
            _unpainted.Enqueue(name);
        }
    }

    public bool Done => _unpainted.Count == 0;

    // One target for every picture: the GL driver keeps what a freed one held, so a target each grew the heap.
    RenderTexture2D _target;

    /// <summary>Draws the next picture in <paramref name="studio"/> (its pet and ground hidden); false when all are drawn.</summary>
    public bool PaintNext(SceneRenderer renderer, Engine.Core.World studio)
    {
        if (!_unpainted.TryDequeue(out var name)) return false;
        int size = EquipmentIcons.Size, big = size * 2;
        if (EquipmentIcons.Frame(studio, name))
        {
            if (_target.Id == 0) _target = LoadRenderTexture(big, big);
            BeginTextureMode(_target);
            ClearBackground(new Color(0, 0, 0, 0));
            renderer.Draw(studio);
            EndTextureMode();
            // Straight from the read-back to the GPU: the picture never holds pixels of its own.
            var image = TargetReadback.Scaled(_target, size);
            try { renderer.Textures.Upload(_pictures[name], image.Data); }
            finally { UnloadImage(image); }
        }
        if (Done && _target.Id != 0)
        {
            UnloadRenderTexture(_target);
            _target = default;
        }
        return true;
    }
}
