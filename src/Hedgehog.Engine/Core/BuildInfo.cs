using System.Reflection;

namespace Hedgehog.Engine.Core;

/// <summary>The version of this build, as the build stamped it on the assemblies (one number for all of them).</summary>
public static class BuildInfo
{
    public static readonly string Version = Read();

    static string Read()
    {
        var info = typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info)) return typeof(BuildInfo).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        int plus = info.IndexOf('+');
        return plus < 0 ? info : info[..plus];
    }
}
