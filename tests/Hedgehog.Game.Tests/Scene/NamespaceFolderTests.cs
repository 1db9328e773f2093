/*
 * Walks each project folder under src and compares the namespace declared in every C# file with
 * the one its path implies. Mismatches are collected first, so one run lists them together.
 */
using System.Text.RegularExpressions;
using Xunit;

namespace Hedgehog.Game.Tests.Scene;

/// <summary>Every source file's namespace is its project's name followed by its folders, so a type's namespace
/// says where to find it.</summary>
public class NamespaceFolderTests
{
    [Fact]
    public void EveryNamespaceFollowsItsFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Hedgehog.sln"))) dir = dir.Parent;
        var src = Path.Combine(dir!.FullName, "src");
        var wrong = new List<string>();
        int files = 0;
        foreach (var project in Directory.EnumerateDirectories(src))
        {
            var name = Path.GetFileName(project);
            foreach (var file in Directory.EnumerateFiles(project, "*.cs", SearchOption.AllDirectories))
            {
                var rel = Path.GetRelativePath(project, Path.GetDirectoryName(file)!);
                // Only the first folder below the project is looked at, so a bin or obj nested
                // deeper is still checked.
                if (rel.Split(Path.DirectorySeparatorChar)[0] is "bin" or "obj") continue;
                files++;
                // In project A, a file in B/C expects A.B.C; a file beside the project file has
                // rel "." and expects plain A.
                var expected = rel == "." ? name : name + "." + rel.Replace(Path.DirectorySeparatorChar, '.');
                var m = Regex.Match(File.ReadAllText(file), @"^namespace ([\w.]+)", RegexOptions.Multiline);
                if (!m.Success || m.Groups[1].Value != expected)
                    wrong.Add($"{Path.GetRelativePath(src, file)}: {(m.Success ? m.Groups[1].Value : "no namespace")}, want {expected}");
            }
        }
        // Without this floor, a search that found nothing would pass.
        Assert.True(files > 400, $"found only {files} source files under {src}");
        Assert.Empty(wrong);
    }
}
