using System.Diagnostics.CodeAnalysis;
using Hedgehog.Engine.Core;

namespace Hedgehog.Game;

/// <summary>The alive test for components, in a form the compiler understands, so no `!` follows it.</summary>
public static class Alive
{
    /// <summary>True when the component exists and has not been destroyed (the same as its bool conversion).</summary>
    public static bool isAlive([NotNullWhen(true)] this Component? c) => c is not null && !c.IsDestroyed;
}
