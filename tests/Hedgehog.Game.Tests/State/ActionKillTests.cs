/*
 * Proves that a player action changing several keys is atomic on disk, by running it in child
 * processes that die at a chosen point. For each case one undisturbed run counts the kill points
 * and leaves the saves from before and after the action; then one run per point is killed there
 * and its save is compared with those two. Cases run in parallel, each in folders of its own under
 * one temporary root, and report through a shared concurrent bag. Faults are gathered first and
 * asserted at the end, so one failure does not hide the others.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Hedgehog.Engine.Prefs;
using Hedgehog.Game.state;
using Xunit.Abstractions;

namespace Hedgehog.Game.Tests.State;

/// <summary>
/// Each multi-key action of the player, played in a child process that kills itself at every point of it: after
/// each change it makes in memory and at each step of each file write. The next start must find the save as it was
/// before the action or as it is after it, never in between, and a kill after the rename must find it after.
/// </summary>
public sealed class ActionKillTests(ITestOutputHelper output)
{
    /// <summary>
    /// These names are passed to the child as its second argument, and their order here is also the
    /// order of the report.
    /// </summary>
    static readonly string[] Actions =
    [
        "purchase", "feed", "meal", "apple-meal", "level-up", "brush", "stroke", "present", "find", "gacha",
        "exchange", "cricket-pack", "import", "pending-import",
    ];

    /// <summary>
    /// One action in one variant and one mode. All three parts go to the child and into the folder
    /// name, so two cases never share a folder.
    /// </summary>
    sealed record Case(string Action, string Variant, string Mode)
    {
        public override string ToString() => $"{Action} ({Variant}, {Mode})";
    }

    /// <summary>
    /// Kills is the number of points tried. Torn lists saves that match neither state; Lost lists
    /// saves still in the old state although the kill came after the rename.
    /// </summary>
    sealed record Outcome(Case Case, int Kills, List<string> Torn, List<string> Lost);

    [Fact]
    public async Task A_kill_at_any_point_of_an_action_leaves_the_save_before_or_after_it()
    {
        var child = Path.Combine(AppContext.BaseDirectory, "ActionKillChild.dll");
        Assert.True(File.Exists(child), $"{child} is missing; the test project should build it along");
        var root = Path.Combine(Path.GetTempPath(), "hedgehog-action-kills-" + Guid.NewGuid().ToString("N"));
        // 14 actions in 2 variants and 2 modes make 56 cases, each with as many kills as its
        // action has points.
        var cases = (from a in Actions from v in new[] { "a", "b" } from m in new[] { "sync", "behind" } select new Case(a, v, m)).ToList();
        var outcomes = new ConcurrentBag<Outcome>();
        try
        {
            // Half the processors, but at least 1 and at most 4: one processor gives 0, raised to
            // 1, and 16 give 8, lowered to 4. Each worker keeps a child process busy as well.
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };
            await Parallel.ForEachAsync(cases, options, async (c, _) => outcomes.Add(await Run(child, root, c)));
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }

        int total = 0, imports = 0;
        // The bag has no order of its own, so the groups are sorted back into the order of the
        // Actions list.
        foreach (var group in outcomes.GroupBy(o => o.Case.Action).OrderBy(g => Array.IndexOf(Actions, g.Key)))
        {
            int kills = group.Sum(o => o.Kills), torn = group.Sum(o => o.Torn.Count), lost = group.Sum(o => o.Lost.Count);
            output.WriteLine($"{group.Key}: {kills} kills, {torn} torn, {lost} lost");
            total += kills;
            // Matches both "import" and "pending-import".
            if (group.Key.Contains("import")) imports += kills;
        }
        output.WriteLine($"all actions: {total} targeted kills, of them {imports} during an import");
        var faults = outcomes.SelectMany(o => o.Torn.Concat(o.Lost)).ToList();
        // Only the first 20 faults are printed, since one broken action can fail at a great many
        // points.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
        // The lower bounds keep the test from passing emptily if the child began to report few or
        // no kill points.
        Assert.True(total >= 500, $"only {total} kills");
        Assert.True(imports >= 100, $"only {imports} kills during an import");
    }

    /// <summary>
    /// Kill point 0 means no kill: that run ends normally, prints "points N" and leaves before.json
    /// and after.json as the yardsticks. Runs 1 to N then each die at their own point.
    /// </summary>
    async Task<Outcome> Run(string child, string root, Case c)
    {
        var dir = Path.Combine(root, $"{c.Action}-{c.Variant}-{c.Mode}");
        var (code, stdout, stderr) = await Start(child, Fresh(dir), c, 0);
        Assert.True(code == 0, $"{c}: the child ended with {code}: {stdout} {stderr}");
        // Single throws unless exactly one line carries the count, so garbled child output fails
        // here instead of yielding too few kills.
        int points = int.Parse(stdout.Split('\n').Single(l => l.StartsWith("points ", StringComparison.Ordinal))[7..], CultureInfo.InvariantCulture);
        var before = Load(Path.Combine(dir, "before.json"));
        var after = Load(Path.Combine(dir, "after.json"));

        var torn = new List<string>();
        var lost = new List<string>();
        for (int at = 1; at <= points; at++)
        {
            var killDir = Fresh(dir + "-" + at);
            var (kcode, kout, kerr) = await Start(child, killDir, c, at);
            var where = kout.Split('\n').FirstOrDefault(l => l.StartsWith("kill ", StringComparison.Ordinal))?[5..].Trim();
            // A killed child must both end with a non-zero code and have named its point first. A
            // zero code would mean the point was never reached, and a missing line that it died of
            // something else.
            Assert.True(kcode != 0 && where != null, $"{c}: the run to be killed at {at} was not ({kcode}): {kout} {kerr}");
            // The yardsticks come from another run, so they are valid only if this one began from
            // an identical save.
            Assert.True(Same(before, Load(Path.Combine(killDir, "before.json"))), $"{c}: the run killed at {at} did not start from the same save");
            var saved = Load(Path.Combine(killDir, "prefs.json"));
            bool isBefore = Same(saved, before), isAfter = Same(saved, after);
            // Either whole state is acceptable before the rename. From "write renamed" on, the new
            // file is in place, so finding the old state there means a finished save was lost.
            if (!isBefore && !isAfter) torn.Add($"{c} killed at {at} ({where}): {Diff(before, saved)}");
            else if (isBefore && where is "write renamed" or "write folder synced") lost.Add($"{c} killed at {at} ({where}) after the save was renamed into place");
            Directory.Delete(killDir, recursive: true);
        }
        return new Outcome(c, points, torn, lost);
    }

    /// <summary>
    /// Empties the folder as well as creating it, so no file of an earlier run can be read as this
    /// run's result.
    /// </summary>
    static string Fresh(string dir)
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        return dir;
    }

    // Read as the next start reads it.
    static IReadOnlyDictionary<string, PrefValue> Load(string file)
    {
        // The copy goes into a folder of its own under a random name, so opening a store on it
        // leaves the child's files alone.
        var copy = Path.Combine(Path.GetDirectoryName(file)!, "check-" + Guid.NewGuid().ToString("N"), "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        // Leftover temporary files are the next start's to clear; a copy keeps them out of the reading.
        File.Copy(file, copy);
        var values = new FilePreferenceStore(copy, schema: PrefKeys.typeOf, accept: PrefKeys.accepts).Snapshot();
        Directory.Delete(Path.GetDirectoryName(copy)!, recursive: true);
        return values;
    }

    /// <summary>
    /// Equal counts together with every pair of the first found in the second mean the key sets are
    /// equal too; without the count, extra keys in the second would go unnoticed.
    /// </summary>
    static bool Same(IReadOnlyDictionary<string, PrefValue> a, IReadOnlyDictionary<string, PrefValue> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && v == kv.Value);

    /// <summary>
    /// Goes over the keys of both sides, so a key that was added or dropped shows as "absent" on
    /// one side, such as "a: absent -&gt; 5".
    /// </summary>
    static string Diff(IReadOnlyDictionary<string, PrefValue> before, IReadOnlyDictionary<string, PrefValue> saved) =>
        string.Join(", ", before.Keys.Union(saved.Keys).Where(k => !(before.TryGetValue(k, out var x) && saved.TryGetValue(k, out var y) && x == y))
            .Select(k => $"{k} {(before.TryGetValue(k, out var x) ? x.ToString() : "absent")} -> {(saved.TryGetValue(k, out var y) ? y.ToString() : "absent")}"));

    /// <summary>
    /// Runs the child to its end and returns its exit code and output. The arguments are
    /// positional: the dll for the dotnet host, then folder, action, variant, mode and kill point.
    /// </summary>
    static async Task<(int Code, string Stdout, string Stderr)> Start(string child, string dir, Case c, int killAt)
    {
        var psi = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { child, dir, c.Action, c.Variant, c.Mode, killAt.ToString(CultureInfo.InvariantCulture) }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both reads start before the wait. A child that filled an unread pipe would block on
        // writing and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        try
        {
            await p.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(120));
        }
        catch (TimeoutException)
        {
            // The timeout only ends the waiting, not the process. Without this kill the child
            // would live on and could hold files in the folder that is about to be deleted.
            p.Kill(entireProcessTree: true);
            throw;
        }
        return (p.ExitCode, await stdout, await stderr);
    }

    /// <summary>
    /// The child is a dll and needs the dotnet host to run. The host named by the environment comes
    /// first, then this process if it is dotnet itself, and last whatever the PATH offers.
    /// </summary>
    static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
