/*
 * Checks that an export names the version of the game that wrote it, and that import does not
 * judge a file by that name, whether older or newer.
 */
using System.Text.Json.Nodes;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Game.state;

namespace Hedgehog.Game.Tests.State;

public class SaveFileVersionTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("0.9.0")]
    [InlineData("7.3.1")]
    public void An_export_names_the_games_version_and_one_from_any_version_of_the_same_format_imports(string? madeBy)
    {
        var source = new MemoryPreferenceStore();
        source.SetInt(PrefKeys.resource2, 345);
        var node = JsonNode.Parse(SaveFile.export(source, new DateTime(2027, 1, 2, 12, 0, 0)))!.AsObject();
        Assert.Equal(BuildInfo.Version, (string?)node["gameVersion"]);
        // Null keeps the running version. The checksum is not recomputed after the edit, so the
        // import also shows that it does not cover this field.
        if (madeBy != null) node["gameVersion"] = madeBy;

        var target = new MemoryPreferenceStore();
        Assert.Equal(SaveImport.none, SaveFile.import(node.ToJsonString(), target, out var detail));
        Assert.Equal(345, target.GetInt(PrefKeys.resource2, 0));
    }
}
