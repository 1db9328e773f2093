/*
 * Maps layer names to the 32 bit positions of an int mask. The constructor fills the fixed slots,
 * Define hands out more, and GetMask turns names into bits through NameToLayer.
 */
namespace Hedgehog.Engine.Core;

/// <summary>Named layers (up to 32) used by physics masks and rendering.</summary>
public sealed class Layers
{
    public const int Default = 0, IgnoreRaycast = 2, UI = 5, Avatar = 8, Unwalkable = 9, Pan = 10, Present = 11, Findables = 12;
    readonly string?[] _names = new string?[32];

    public Layers()
    {
        _names[Default] = "Default";
        _names[IgnoreRaycast] = "Ignore Raycast";
        _names[UI] = "UI";
        _names[Avatar] = "Avatar";
        _names[Unwalkable] = "Unwalkable";
        _names[Pan] = "Pan";
        _names[Present] = "Present";
        _names[Findables] = "Findables";
    }

    /// <summary>Layer index of a name, or -1.</summary>
    public int NameToLayer(string name) => Array.IndexOf(_names, name);

    public string LayerToName(int layer) => layer is >= 0 and < 32 ? _names[layer] ?? "" : "";

    /// <summary>
    /// A known name gives back its index, so repeated calls use up no slots; a new one takes the
    /// first free slot from 13 to 31.
    /// </summary>
    public int Define(string name)
    {
        int existing = NameToLayer(name);
        if (existing >= 0) return existing;
        for (int i = 13; i < 32; i++)
            if (_names[i] is null) { _names[i] = name; return i; }
        throw new InvalidOperationException("No free layer.");
    }

    /// <summary>
    /// Unknown names add no bit. "UI" (5) and "Avatar" (8) give 32 | 256 = 288.
    /// </summary>
    public int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public const int AllLayers = -1;
}
