using System.Reflection;
using Hedgehog.Engine;
using Hedgehog.Game.ui;

namespace Hedgehog.Desktop;

/// <summary>Opens one of the UI manager's windows by name, for `--show` screenshots.</summary>
static class WindowOpener
{
    public static void Open(World world, string name)
    {
        var manager = UIManager.instance;
        var method = typeof(UIManager).GetMethod("show" + char.ToUpperInvariant(name[0]) + name[1..],
            BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (manager is null || method is null)
        {
            world.Log.Warning($"There is no window called \"{name}\" to show.");
            return;
        }
        method.Invoke(manager, null);
    }
}
