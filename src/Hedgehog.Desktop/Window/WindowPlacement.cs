using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hedgehog.Desktop.Window;

/// <summary>
/// The window's size, position and full-screen state, remembered across starts in "window.json" in the data
/// folder. A missing, torn or absurd file just means the default window.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";
    public const int MinWidth = 320, MinHeight = 240;

    /// <summary>The remembered placement, or null when there is none worth using.</summary>
    public static WindowPlacement? Load(string dataDir, Action<string>? log = null)
    {
        var path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            var p = JsonSerializer.Deserialize(File.ReadAllText(path), WindowPlacementJson.Default.WindowPlacement);
            if (p is null || p.Width < MinWidth || p.Height < MinHeight || p.Width > 16384 || p.Height > 16384) return null;
            return p;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log?.Invoke($"The remembered window placement could not be read ({e.Message}); using the default window.");
            return null;
        }
    }

    /// <summary>Writes the placement through a temporary file, so a crash never leaves a torn one.</summary>
    public bool Save(string dataDir, Action<string>? log = null)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(this, WindowPlacementJson.Default.WindowPlacement));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"The window placement could not be saved ({e.Message}).");
            return false;
        }
    }

    /// <summary>The placement kept inside a monitor of the given size: no larger, and not off its edges.</summary>
    public WindowPlacement FitTo(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth < MinWidth || monitorHeight < MinHeight) return this;
        int w = Math.Clamp(Width, MinWidth, monitorWidth);
        int h = Math.Clamp(Height, MinHeight, monitorHeight);
        // Keep the title bar reachable: some of the window stays on the monitor.
        int x = Math.Clamp(X, 0, Math.Max(0, monitorWidth - Math.Min(w, 200)));
        int y = Math.Clamp(Y, 0, Math.Max(0, monitorHeight - 80));
        return this with { X = x, Y = y, Width = w, Height = h };
    }
}

[JsonSerializable(typeof(WindowPlacement))]
[JsonSourceGenerationOptions(WriteIndented = true)]
partial class WindowPlacementJson : JsonSerializerContext;
