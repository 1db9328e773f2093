namespace Hedgehog.Engine.Core;

/// <summary>
/// Grows the runtime's cast cache to its full size before play. The runtime keeps the answers of type checks (an
/// <c>is</c> against an interface, a store into an array of a base type) in one table shared by every thread, and
/// replaces that table by one twice its size whenever a group of its slots overflows, up to 4,096 entries: the
/// last replacement is a 98,352-byte array on the large object heap. Which check overflows a group depends on where
/// the types happen to lie in memory, so without this the last growth falls in a random frame of a random run.
/// Asking enough different questions once, here, takes the table to its largest size, which never grows again.
/// </summary>
public static class CastCacheWarmUp
{
    // Interfaces times classes: well past the table's 4,096 entries, so some group overflows at every size.
    const int Interfaces = 24, Classes = 1024;

    /// <summary>Asks the questions; returns how many distinct type pairs it asked about. Safe on any thread.</summary>
    public static int Run()
    {
        Type?[] types;
        try
        {
            types = typeof(object).Assembly.GetTypes();
        }
        catch (System.Reflection.ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        var interfaces = new List<Type>(Interfaces);
        var classes = new List<Type>(Classes);
        foreach (var t in types)
        {
            if (t == null || t.ContainsGenericParameters) continue;
            if (t.IsInterface) { if (interfaces.Count < Interfaces) interfaces.Add(t); }
            else if (classes.Count < Classes) classes.Add(t);
            if (interfaces.Count == Interfaces && classes.Count == Classes) break;
        }
        int asked = 0;
        foreach (var i in interfaces)
            foreach (var c in classes)
            {
                _ = i.IsAssignableFrom(c);
                asked++;
            }
        return asked;
    }
}
