/*
 * Finds the main screen's parts by their paths under the canvas and attaches behaviour to them:
 * meter images, balance labels, fades, the drop-down, button sounds and click actions. Wire does
 * it all in one pass, with small helpers that pass over a missing object. SceneWiring calls it
 * after the window templates are built. Components are added only where absent, but click
 * listeners are added on each call, so Wire must run once per canvas.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.economy;
using Hedgehog.Game.services;
using Hedgehog.Game.ui;

namespace Hedgehog.Scene.Controllers;

/// <summary>Puts the controllers' components onto the main screen's frame, found by its paths under the canvas.</summary>
static class MainScreenWiring
{
    public static void Wire(World world, SceneObject canvas)
    {
        // The argument true includes inactive objects in the search. Without a controller the
        // meters stay unconnected and the rest is still wired.
        var care = world.FindObjectOfType<CareController>(true);
        if (care != null)
        {
            care.manpukudoImage = canvas.Find("status/bar manpukudo/Image fill")?.GetComponent<Image>();
            care.natsukidoImage = canvas.Find("status/bar natsukido/Image fill")?.GetComponent<Image>();
        }

        Balance(canvas, "resources/resource crickets/Text amount", ResourceLabel.Type.Resource1);
        Balance(canvas, "resources/resource apples/Text amount", ResourceLabel.Type.Resource2);

        // Either panel may be null when its group is missing, and MenuLevelFade is then given that
        // null.
        var menu = Panel(canvas, "menu");
        var level = Panel(canvas, "level");
        if (canvas.GetComponent<MenuLevelFade>() is null)
            canvas.AddComponent<MenuLevelFade>(f => { f.menu = menu; f.level = level; });

        var row = canvas.Find("dropdown/dropdown menu/container");
        // Stays null when the container is missing or already carries a MenuDropDown; the window
        // buttons then just open their windows.
        MenuDropDown? drop = null;
        if (row != null && row.GetComponent<MenuDropDown>() is null)
        {
            var catcher = canvas.Find("dropdown/Button close dropdown");
            drop = row.AddComponent<MenuDropDown>(d => d.closeButton = catcher);
            OnClick(canvas, "dropdown/Button dropdown", drop.toggleOpenClosed, ButtonSound.Type.Open);
            OnClick(canvas, "dropdown/Button close dropdown", drop.closeAndShowMenu, null);
            // Esc closes the open drop-down, whether or not its tap catcher is showing.
            if (canvas.Find("dropdown/dropdown menu")?.GetComponent<FocusScope>() is { } scope) scope.Cancelled += _ => drop.closeAndShowMenu();
        }

        // These buttons get their opening sound here, whether or not a click action is attached
        // below. That is why the window buttons in this list pass null as their sound further
        // down.
        foreach (var path in new[] { "menu/button feed", "menu/button brush", "menu/Button toggle ride menu",
                     "dropdown/dropdown menu/container/button shop", "dropdown/dropdown menu/container/button customize",
                     "dropdown/dropdown menu/container/button album", "dropdown/dropdown menu/container/button settings" })
        {
            var b = canvas.Find(path);
            if (b != null && b.GetComponent<Button>() != null && b.GetComponent<ButtonSound>() is null)
                b.AddComponent<ButtonSound>(s => s.type = ButtonSound.Type.Open);
        }
        // The windows are opened by the manager's methods, so without it these buttons get no
        // click action.
        var manager = canvas.GetComponent<UIManager>();
        if (manager != null)
        {
            // A window opened from the drop-down puts the drop-down away: the window holds the main screen in its
            // own name and gives all of it back when it closes.
            OnClick(canvas, "dropdown/dropdown menu/container/button settings", ThenClose(manager.showSettings, drop), null);
            OnClick(canvas, "dropdown/dropdown menu/container/button album", ThenClose(manager.showAlbum, drop), null);
            OnClick(canvas, "dropdown/dropdown menu/container/button shop", ThenClose(manager.showItemShop, drop), null);
            OnClick(canvas, "dropdown/dropdown menu/container/button customize", ThenClose(manager.showCustomize, drop), null);
            OnClick(canvas, "resources/resource crickets/Button add", manager.showResourceShop, ButtonSound.Type.Open);
        }
    }

    /// <summary>
    /// The window opens first, so it already holds the main screen when the drop-down goes. It uses
    /// close, not closeAndShowMenu, as the menu should not come back under an open window. The
    /// drop-down is captured when wired, not looked up at each click.
    /// </summary>
    static Action ThenClose(Action open, MenuDropDown? drop) => drop is null ? open : () =>
    {
        open();
        drop.close();
    };

    static void Balance(SceneObject canvas, string path, ResourceLabel.Type type)
    {
        var o = canvas.Find(path);
        if (o is null || o.GetComponent<ResourceLabel>() != null) return;
        o.AddComponent<ResourceLabel>(l => l.type = type);
    }

    /// <summary>The fading panel on a main-screen group, added when the frame does not carry one.</summary>
    static PanelFade? Panel(SceneObject canvas, string path)
    {
        // A missing group gives null instead of an error. The CanvasGroup is ensured before the
        // PanelFade, so the fade never goes onto a group without one.
        var o = canvas.Find(path);
        if (o is null) return null;
        if (o.GetComponent<CanvasGroup>() is null) o.AddComponent<CanvasGroup>();
        return o.GetComponent<PanelFade>() ?? o.AddComponent<PanelFade>();
    }

    /// <summary>
    /// Does nothing if the path leads to no button. The sound is optional, and one already on the
    /// button is kept, but the action is added to any listeners already there.
    /// </summary>
    static void OnClick(SceneObject canvas, string path, Action action, ButtonSound.Type? sound)
    {
        var o = canvas.Find(path);
        var b = o?.GetComponent<Button>();
        if (b is null) return;
        b.OnClick.AddListener(action);
        if (sound is { } s && o!.GetComponent<ButtonSound>() is null) o.AddComponent<ButtonSound>(x => x.type = s);
    }
}
