/*
 * Holds the surface settings of one material as a few fixed properties plus open-ended values
 * looked up by case-sensitive name. Two names are tied to properties: "_Color" is redirected to
 * the colour property, and the main texture properties read and write the "_MainTex" entries of
 * the named tables. Getters never throw for a name that was not set; they return a neutral
 * default.
 */
using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Rendering;

public enum MaterialKind { Lit, Unlit, Transparent }

/// <summary>
/// Surface description: colour, main texture with offset and scale ("_MainTex"), and named floats, colours and
/// textures such as "_FurLength".
/// </summary>
public sealed class Material
{
    public const string MainTex = "_MainTex";
    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, Color> _colors = new();
    readonly Dictionary<string, Texture2D?> _textures = new();
    readonly Dictionary<string, Vector2> _offsets = new();
    readonly Dictionary<string, Vector2> _scales = new();

    public Material(string name = "material", MaterialKind kind = MaterialKind.Lit) { Name = name; Kind = kind; }

    public string Name { get; set; }
    public MaterialKind Kind { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>
    /// Keeps no field of its own, so SetTexture("_MainTex", t) changes what this returns, and the
    /// reverse.
    /// </summary>
    public Texture2D? MainTexture { get => GetTexture(MainTex); set => SetTexture(MainTex, value); }
    public Vector2 MainTextureOffset { get => GetTextureOffset(MainTex); set => SetTextureOffset(MainTex, value); }
    public Vector2 MainTextureScale { get => GetTextureScale(MainTex); set => SetTextureScale(MainTex, value); }
    /// <summary>Self-lit amount in [0, 1]; 1 ignores the light.</summary>
    public float Emission { get; set; }
    public bool DoubleSided { get; set; }
    public int RenderQueue { get; set; }

    /// <summary>
    /// The copy gets its own tables, so later setter calls on either material leave the other
    /// alone; textures are assigned, not cloned. A property added to this class must be added here
    /// too, or copies silently lose it.
    /// </summary>
    public Material Clone() 
    {
        var m = new Material(Name, Kind) { Color = Color, Emission = Emission, DoubleSided = DoubleSided, RenderQueue = RenderQueue };
        foreach (var kv in _floats) m._floats[kv.Key] = kv.Value;
        foreach (var kv in _colors) m._colors[kv.Key] = kv.Value;
        foreach (var kv in _textures) m._textures[kv.Key] = kv.Value;
        foreach (var kv in _offsets) m._offsets[kv.Key] = kv.Value;
        foreach (var kv in _scales) m._scales[kv.Key] = kv.Value;
        return m;
    }

    public void SetFloat(string name, float v) => _floats[name] = v;
    /// <summary>
    /// An unset name and a stored 0 both read as 0; HasFloat tells them apart.
    /// </summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public bool HasFloat(string name) => _floats.ContainsKey(name);
    /// <summary>
    /// "_Color" never enters the table, so the property and the named lookup cannot disagree.
    /// </summary>
    public void SetColor(string name, Color c) { if (name == "_Color") Color = c; else _colors[name] = c; }
    public Color GetColor(string name) => name == "_Color" ? Color : _colors.TryGetValue(name, out var c) ? c : Color.White;
    /// <summary>
    /// Null is stored as an entry, which GetTexture reports just like an unset name.
    /// </summary>
    public void SetTexture(string name, Texture2D? t) => _textures[name] = t;
    public Texture2D? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;
    public void SetTextureOffset(string name, Vector2 o) => _offsets[name] = o;
    public Vector2 GetTextureOffset(string name) => _offsets.TryGetValue(name, out var o) ? o : Vector2.Zero;
    public void SetTextureScale(string name, Vector2 s) => _scales[name] = s;
    /// <summary>
    /// Unset scale is (1, 1), not zero like the offset, so multiplying by it changes nothing.
    /// </summary>
    public Vector2 GetTextureScale(string name) => _scales.TryGetValue(name, out var s) ? s : Vector2.One;
}
