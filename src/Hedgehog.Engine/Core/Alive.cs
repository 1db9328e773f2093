namespace Hedgehog.Engine.Core;

public static class AliveExtensions
{
    /// <summary>The object, or null when it is missing or destroyed; for use with ?. chains.</summary>
    public static T? Alive<T>(this T? c) where T : Component => c is null || c.IsDestroyed ? null : c;

    public static SceneObject? Alive(this SceneObject? o) => o is null || o.IsDestroyed ? null : o;
}
