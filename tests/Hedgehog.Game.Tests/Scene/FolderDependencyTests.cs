using System.Reflection;
using Hedgehog.Game.care;

namespace Hedgehog.Game.Tests.Scene;

/// <summary>
/// The Game's subsystem folders depend downwards only: every type, field, method and call a folder's compiled
/// code names (signatures and method bodies, lambdas included) lies in its own folder or a lower one.
/// </summary>
public class FolderDependencyTests
{
    // Lower number = lower layer. Folders of one layer may not use each other.
    static readonly Dictionary<string, int> Layer = new()
    {
        ["state"] = 0, ["time"] = 0, ["tween"] = 0, ["camera"] = 0,
        ["economy"] = 1, ["services"] = 1,
        ["pet"] = 2, ["platform"] = 2,
        ["interactions"] = 3,
        ["care"] = 4,
        ["ui"] = 5,
        // The capsule machine and the dressing view are screens over the UI shell; dressing opens the machine.
        ["gacha"] = 6,
        ["clothes"] = 7,
    };

    [Fact]
    public void No_folder_uses_one_at_its_own_level_or_above()
    {
        // One pair of folders may be met in many places; Distinct drops repeats that also share
        // the same place, so the message stays readable.
        var wrong = Edges(typeof(CareController).Assembly)
            .Where(e => !Allowed(e.from, e.to))
            .Select(e => $"{e.from} -> {e.to} ({e.where})")
            .Distinct()
            .ToList();
        Assert.True(wrong.Count == 0, "Upward or sideways uses:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void The_scan_sees_calls_inside_method_bodies_and_lambdas()
    {
        // The care controller drops food only inside method bodies; a scan of signatures alone would miss it.
        var fromCare = Edges(typeof(CareController).Assembly).Where(e => e.from == "care").Select(e => e.to).ToHashSet();
        Assert.Contains("economy", fromCare);     // Balances.trySpend in feed()
        Assert.Contains("services", fromCare);    // KPI.log in a body
        var fromUi = Edges(typeof(CareController).Assembly).Where(e => e.from == "ui").Select(e => e.to).ToHashSet();
        Assert.Contains("care", fromUi);          // feed confirmation buttons, in lambdas
    }

    /// <summary>
    /// Use within a folder is fine, and otherwise the user must lie strictly higher: ui (5) may use
    /// care (4), but state and time (both 0) may not use each other. A folder missing from Layer
    /// fails in both directions, so a new folder needs an entry there as soon as it uses another or
    /// is used.
    /// </summary>
    static bool Allowed(string from, string to)
    {
        if (from == to) return true;
        if (!Layer.TryGetValue(from, out int a) || !Layer.TryGetValue(to, out int b)) return false;
        return a > b;
    }

    /// <summary>
    /// The folder is the first part of the namespace after "Hedgehog.Game.": a type in
    /// Hedgehog.Game.ui gives "ui". Types outside, or directly in Hedgehog.Game without a further
    /// part, give null and are left out of the scan.
    /// </summary>
    static string? Folder(Type? t)
    {
        const string root = "Hedgehog.Game.";
        var ns = t?.Namespace;
        if (ns == null || !ns.StartsWith(root, StringComparison.Ordinal)) return null;
        return ns[root.Length..].Split('.')[0];
    }

    static IEnumerable<(string from, string to, string where)> Edges(Assembly asm)
    {
        // DeclaredOnly leaves inherited members to the type that declares them. GetTypes also
        // returns nested types, which share the outer type's namespace, so the classes that hold
        // lambda bodies are counted to the right folder.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                 BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in asm.GetTypes())
        {
            var from = Folder(type);
            if (from == null) continue;
            var named = new List<(Type? t, string where)> { (type.BaseType, "base") };
            named.AddRange(type.GetInterfaces().Select(i => ((Type?)i, "interface")));
            foreach (var f in type.GetFields(all)) named.Add((f.FieldType, f.Name));
            foreach (var p in type.GetProperties(all)) named.Add((p.PropertyType, p.Name));
            foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (m is MethodInfo mi) named.Add((mi.ReturnType, m.Name));
                foreach (var p in m.GetParameters()) named.Add((p.ParameterType, m.Name));
                // Uses found in a body are reported with type and method name, as the method name
                // alone would be hard to find.
                foreach (var used in BodyTypes(m)) named.Add((used, type.Name + "." + m.Name));
            }
            foreach (var (t, where) in named)
                foreach (var part in Unwrap(t))
                    if (Folder(part) is { } to) yield return (from, to, where);
        }
    }

    /// <summary>
    /// Breaks a type into the plain types it is made of. Arrays, references and pointers give their
    /// element type, and generics give themselves plus their arguments: List&lt;Foo[]&gt; yields
    /// the list type and then Foo. Without this a folder's type hidden in a framework collection
    /// would be missed.
    /// </summary>
    static IEnumerable<Type> Unwrap(Type? t)
    {
        if (t == null) yield break;
        if (t.HasElementType)
        {
            foreach (var e in Unwrap(t.GetElementType())) yield return e;
            yield break;
        }
        yield return t;
        if (t.IsGenericType)
            foreach (var a in t.GetGenericArguments())
                foreach (var e in Unwrap(a)) yield return e;
    }

    /// <summary>The declaring types of everything the IL of a method names (calls, fields, types, tokens).</summary>
    static IEnumerable<Type> BodyTypes(MethodBase m)
    {
        foreach (var member in MethodBodyMembers.Of(m))
        {
            if (member is Type t) yield return t;
            else if (member.DeclaringType is { } d) yield return d;
            if (member is FieldInfo f) yield return f.FieldType;
        }
    }
}
