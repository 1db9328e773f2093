using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.state;
using Hedgehog.Scene;

namespace Hedgehog.Game.Tests.State;

/// <summary>
/// The game started over a damaged save file, opened as the desktop opens it: whatever is wrong, the bad part is
/// kept aside and told, the game starts and plays, and the store ends up holding only what the game can use.
/// </summary>
public sealed class BadSaveTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "hedgehog-badsave-" + Guid.NewGuid().ToString("N"));
    string PrefsPath => Path.Combine(_dir, "prefs.json");

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    static string Entry(string key, string type, string value) => $"\"{key}\":{{\"type\":\"{type}\",\"value\":{value}}}";

    static string File(params string[] entries) =>
        "{\"version\":1,\"values\":{" + string.Join(",", entries.Append(Entry("tutorial", "int", "1")).Append(Entry("playerExp", "int", "250"))) + "}}";

    // What is written where the save belongs; the alert's title; whether the good values survive.
    public static TheoryData<string, string?, string, bool> Cases => new()
    {
        { "truncated", File(Entry("resource2", "int", "40"))[..30], "Save could not be read", false },
        { "garbage", "\u0001\u00ff not a save at all", "Save could not be read", false },
        { "empty", "", "Save could not be read", false },
        { "wrong types", File(Entry("resource2", "string", "\"lots\""), Entry("petName", "int", "3")), "Save repaired", true },
        { "huge numbers", File(Entry("resource2", "int", "1e300"), Entry("manpukudo", "float", "1e39")), "Save repaired", true },
        { "negative numbers", File(Entry("resource2", "int", "-50"), Entry("playerLevel", "int", "-3"), Entry("natsukido", "float", "-1")), "Save repaired", true },
        { "out of range", File(Entry("playerLevel", "int", "99"), Entry("bgm", "float", "7"), Entry("manpukudo", "float", "400")), "Save repaired", true },
        { "unknown keys", File(Entry("cheatMode", "int", "1"), Entry("Resource2", "int", "9999")), "Save repaired", true },
        { "a folder in its place", null, "Progress cannot be saved", false },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_bad_save_is_kept_aside_and_told_and_the_game_starts(string why, string? contents, string title, bool goodKept)
    {
        Directory.CreateDirectory(_dir);
        if (contents is null) Directory.CreateDirectory(PrefsPath);
        else System.IO.File.WriteAllText(PrefsPath, contents);
        var log = new List<string>();
        var prefs = new FilePreferenceStore(PrefsPath, log.Add, schema: PrefKeys.typeOf, keepBackups: 7, accept: PrefKeys.accepts);

        var g = TestGame.Create(prefs);
        g.StepSeconds(3);

        Assert.True(g.Find("Canvas/alert") is { } alert && alert.Find("Text title")!.GetComponent<Text>()!.Value == title, why);
        Assert.NotEmpty(log);
        if (contents != null)
        {
            var aside = Directory.GetFiles(_dir, "prefs.json.*").Where(f => f.Contains(".corrupt-") || f.Contains(".damaged-")).ToList();
            Assert.True(aside.Count == 1 && System.IO.File.ReadAllText(aside[0]) == contents, $"{why}: the original was not kept aside");
        }
        Assert.Equal(goodKept ? 250 : 0, prefs.GetInt(PrefKeys.playerExp));
        Assert.True(prefs.GetInt(PrefKeys.resource2) >= 0, why);

        // The game plays on from there and the store holds only what it can use.
        var checks = new MonkeyChecks();
        g.Click("Canvas/alert/Button ok");
        var monkey = new MonkeyPlayer(3);
        for (int i = 0; i < 40; i++)
        {
            monkey.Act(g.World, g.Input);
            while (g.Input.Pending > 0) g.Step();
            g.StepSeconds(0.5f);
            var broken = checks.Check(g.World);
            Assert.True(broken is null, $"{why}, after {monkey.LastAction}: {broken}");
        }
    }
}
