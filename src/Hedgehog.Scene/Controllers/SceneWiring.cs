using Hedgehog.Engine.Core;

namespace Hedgehog.Scene.Controllers;

/// <summary>
/// Connects the controllers to the canvas once the whole scene exists (components wake after the scene is
/// built): the window manager and its templates, the meters' bars, the balance labels, the menu fades.
/// </summary>
public sealed class SceneWiring : Component
{
    public GameOptions? Options { get; set; }

    protected override void Awake()
    {
        var canvas = World.Find("/Canvas", includeInactive: true);
        if (canvas is null)
        {
            World.Log.Warning("No canvas in the scene: windows and bars are not wired");
            return;
        }
        WindowTemplates.Build(World, canvas, Options?.Debug ?? false);
        MainScreenWiring.Wire(World, canvas);
    }
}
