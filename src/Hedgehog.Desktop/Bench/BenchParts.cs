namespace Hedgehog.Desktop.Bench;

/// <summary>Parts of a frame's interface section that a bench run can leave out, to see what each one costs.</summary>
[Flags]
public enum BenchParts
{
    None = 0,
    /// <summary>The screen canvases (the cached layer).</summary>
    Interface = 1,
    /// <summary>Canvases placed in the scene (the pet's name plate).</summary>
    Signs = 2,
    /// <summary>The advert overlay: the banner strip and the cards.</summary>
    Banner = 4,
    /// <summary>The keyboard focus ring.</summary>
    Ring = 8,
}

public static class BenchPartsText
{
    public const string Names = "interface, signs, banner or ring, comma-separated";

    public static bool TryParse(string? text, out BenchParts parts)
    {
        parts = BenchParts.None;
        if (string.IsNullOrWhiteSpace(text)) return false;
        foreach (var name in text.Split(','))
        {
            var part = name.Trim() switch
            {
                "interface" => BenchParts.Interface,
                "signs" => BenchParts.Signs,
                "banner" => BenchParts.Banner,
                "ring" => BenchParts.Ring,
                _ => BenchParts.None,
            };
            if (part == BenchParts.None) return false;
            parts |= part;
        }
        return true;
    }
}
