/*
 * Turns a clip event into reflected method calls on the target's components when Animator raises
 * it. Send resolves the event's function name on each component's type through Find, then has
 * Argument choose the value to pass. Find admits only signatures that Argument can fill, so the
 * two must change together.
 */
using System.Reflection;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Animation;

/// <summary>
/// Delivers a clip event to the components of an object by method name: a method with no parameters, or one string,
/// float, int or <see cref="AnimationEvent"/> parameter. Lookups are cached per type.
/// </summary>
internal static class AnimationMessages
{
    static readonly Dictionary<(Type, string), MethodInfo?> Cache = new();
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static int Send(SceneObject target, AnimationEvent e)
    {
        int delivered = 0;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            var m = Find(c.GetType(), e.FunctionName);
            if (m is null) continue;
            var ps = m.GetParameters();
            object?[]? args = ps.Length == 0 ? null : new object?[] { Argument(ps[0].ParameterType, e) };
            m.Invoke(c, args);
            delivered++;
        }
        return delivered;
    }

    /// <summary>
    /// The int case truncates toward zero, so 2.9 arrives as 2; the final case serves only
    /// AnimationEvent parameters, as Find admits no other type.
    /// </summary>
    static object? Argument(Type t, AnimationEvent e) =>
        t == typeof(string) ? e.StringParameter :
        t == typeof(float) ? e.FloatParameter :
        t == typeof(int) ? (int)e.FloatParameter :
        e;

    static MethodInfo? Find(Type type, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name), out var m)) return m;
            m = null;
            // Climbs one level at a time because reflection on a derived type omits its bases'
            // private methods; the match nearest the derived type wins.
            for (var t = type; t != null && m is null; t = t.BaseType)
                foreach (var cand in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (cand.Name != name || cand.IsGenericMethodDefinition) continue;
                    var ps = cand.GetParameters();
                    if (ps.Length == 0 || (ps.Length == 1 && (ps[0].ParameterType == typeof(string) ||
                        ps[0].ParameterType == typeof(float) || ps[0].ParameterType == typeof(int) ||
                        ps[0].ParameterType == typeof(AnimationEvent))))
                    { m = cand; break; }
                }
            // A miss is stored as null too, so a type lacking the method is searched only once.
            Cache[(type, name)] = m;
            return m;
        }
    }
}
