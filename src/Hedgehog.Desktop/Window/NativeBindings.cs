using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hedgehog.Desktop.Window;

/// <summary>
/// Binds raylib's entry points at start. The runtime binds a native function on its first call and allocates a
/// little while doing so; bound up front, the first texture upload, eviction or dialog mid-game allocates nothing.
/// </summary>
static class NativeBindings
{
    /// <summary>Binds every native method of raylib's wrapper classes; returns how many were bound.</summary>
    public static int BindAll()
    {
        int bound = 0;
        foreach (var type in new[] { typeof(Raylib), typeof(Rlgl) })
        {
            foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            {
                if ((m.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
                try
                {
                    Marshal.Prelink(m);
                    bound++;
                }
                // A function this build of the library lacks stays unbound, as it would be without this.
                catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException or MarshalDirectiveException) { }
            }
        }
        return bound;
    }
}
