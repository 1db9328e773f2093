using Hedgehog.Engine;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.economy;
using Hedgehog.Game.ui;

namespace Hedgehog.Scene;

/// <summary>Puts the controllers' components onto the main screen's frame, found by name.</summary>
static class MainScreenWiring
{
    public static void Wire(World world, SceneObject canvas)
    {
        var care = world.FindObjectOfType<CareController>(true);
        if (care != null)
        {
            care.manpukudoImage = Deep(canvas, "manpukudo fill")?.GetComponent<Image>();
            care.natsukidoImage = Deep(canvas, "natsukido fill")?.GetComponent<Image>();
        }

        Label(canvas, "Text apples", ResourceLabel.Type.Resource2);
        Label(canvas, "Text crickets", ResourceLabel.Type.Resource1);

        var menu = Panel(canvas, "menu");
        var level = Panel(canvas, "level");
        if (canvas.GetComponent<MenuLevelFade>() is null)
            canvas.AddComponent<MenuLevelFade>(f => { f.menu = menu; f.level = level; });
    }

    static SceneObject? Deep(SceneObject root, string name) => root.Transform.FindDeep(name)?.SceneObject;

    static void Label(SceneObject canvas, string name, ResourceLabel.Type type)
    {
        var o = Deep(canvas, name);
        if (o is null || o.GetComponent<ResourceLabel>() != null) return;
        o.AddComponent<ResourceLabel>(l => l.type = type);
    }

    /// <summary>The fading panel on a main-screen group, added when the frame does not carry one.</summary>
    static PanelFade? Panel(SceneObject canvas, string name)
    {
        var o = Deep(canvas, name);
        if (o is null) return null;
        if (o.GetComponent<CanvasGroup>() is null) o.AddComponent<CanvasGroup>();
        return o.GetComponent<PanelFade>() ?? o.AddComponent<PanelFade>();
    }
}
