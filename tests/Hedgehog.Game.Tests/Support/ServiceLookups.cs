using System.Reflection;
using Hedgehog.Engine.Core;

namespace Hedgehog.Game.Tests;

/// <summary>
/// The services compiled code asks its world for: the type argument of every call of the service registry's
/// look-ups (Platform, Get, Has, Require) in the method bodies of an assembly, lambdas included.
/// </summary>
public static class ServiceLookups
{
    static readonly HashSet<string> LookUps = new() { "Platform", "Get", "Has", "Require" };

    /// <summary>The engine's and the game's own registries, which every world makes for itself: no host provides them.</summary>
    public static readonly Type[] Internal =
    {
        typeof(MotionSettings), typeof(Hedgehog.Engine.Ui.EventSystem),
        typeof(Hedgehog.Engine.Ui.FocusNavigator), typeof(Hedgehog.Engine.Ui.ITextMeasurer), typeof(Hedgehog.Engine.Ui.IUiPointerQuery),
        typeof(Hedgehog.Game.interactions.EquipmentTable), typeof(Hedgehog.Game.economy.Wallet), typeof(Hedgehog.Game.economy.OwnedEquipment),
    };

    /// <summary>The platform services the game, its scene and the given host assemblies ask for.</summary>
    public static HashSet<Type> PlatformServices(params Assembly[] hosts)
    {
        var asked = AskedFor([typeof(Hedgehog.Game.care.CareController).Assembly, typeof(Hedgehog.Scene.IslandGame).Assembly, .. hosts]);
        asked.ExceptWith(Internal);
        return asked;
    }

    public static HashSet<Type> AskedFor(params Assembly[] assemblies)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                 BindingFlags.Static | BindingFlags.DeclaredOnly;
        var asked = new HashSet<Type>();
        foreach (var asm in assemblies)
            foreach (var type in asm.GetTypes())
                foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
                    foreach (var called in Calls(m))
                        if (called.DeclaringType == typeof(ServiceRegistry) && called.IsGenericMethod && LookUps.Contains(called.Name)
                            && called.GetGenericArguments()[0] is { IsGenericParameter: false } t)
                            asked.Add(t);
        return asked;
    }

    static IEnumerable<MethodInfo> Calls(MethodBase m) => MethodBodyMembers.Of(m).OfType<MethodInfo>();
}
