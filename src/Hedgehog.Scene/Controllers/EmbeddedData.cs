namespace Hedgehog.Scene.Controllers;

/// <summary>Text files embedded in the Scene assembly (the "Data" folder).</summary>
public static class EmbeddedData
{
    public static string Read(string fileName)
    {
        using var s = typeof(EmbeddedData).Assembly.GetManifestResourceStream(fileName)
            ?? throw new InvalidOperationException($"The game's data file \"{fileName}\" is missing from the build.");
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }
}
