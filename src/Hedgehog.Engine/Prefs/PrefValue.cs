/*
 * Pairs a value with its type; the Of factories clear the fields Type does not select, so equal
 * values compare equal.
 */
namespace Hedgehog.Engine.Prefs;

/// <summary>One stored value with its type.</summary>
public readonly record struct PrefValue(PrefType Type, int Int, float Float, string? String)
{
    public static PrefValue Of(int v) => new(PrefType.Int, v, 0, null);
    public static PrefValue Of(float v) => new(PrefType.Float, 0, v, null);
    public static PrefValue Of(string v) => new(PrefType.String, 0, 0, v);
}

public enum PrefType { Int, Float, String }
