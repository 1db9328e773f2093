/*
 * Adds the care components to a scene whose objects already exist, and connects them by looking
 * those objects up by path. Build finds the pet and the canvas first, gives them to the level,
 * food, pet and equipment components, then leaves the buttons to WireMainScreen. A missing canvas
 * object is skipped, so a renamed path gives a control that does nothing, not an error. Click
 * handlers read UIManager and CareController at the moment of the click, so those may be created
 * after this runs.
 */
using Hedgehog.Game.camera;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Hedgehog.Game.ui;

namespace Hedgehog.Scene.Care;

/// <summary>
/// The care loop in the scene: levels, food drops, presents' controller values, the pet's touch and stroke
/// cooldown, taps on the equipment and the house, and the feed, brush and wake buttons of the main screen.
/// </summary>
public static class CareSetup
{
    public static void Build(World world, GameOptions options)
    {
        var pet = PetLifeSetup.FindPet(world);
        var canvas = world.Find("/Canvas", includeInactive: true);

        world.CreateObject("Level").AddComponent<Level>(l =>
        {
            l.levelText = canvas?.Find("level/Text level")?.GetComponent<Text>();
            l.expFill = canvas?.Find("level/level bar/Image fill")?.GetComponent<Image>();
        });

        // The meal is played through the same dispatcher as the rides.
        var table = EquipmentTable.of(world);
        table.feed = new RideTable("food/interationPoint", "food", false, typeof(Feed), RideTable.EndTarget.PetPosition);

        world.CreateObject("FoodDrops").AddComponent<FoodDrops>(f =>
        {
            f.positions = SceneContract.FoodDropPositions(world).ToArray();
            f.animal = pet;
        });

        if (pet != null)
        {
            pet.AddComponent<NatsukidoTimable>();
            pet.AddComponent<AnimalTouch>();
            // Both pictures of the mark start with their renderers off, so the pet shows neither
            // until one is enabled.
            pet.AddComponent<NeedFace>(n => n.needMark = NeedMark.Build(world, pet));
        }

        var equipment = world.Find(SceneContract.Equipment, includeInactive: true);
        foreach (var piece in table.pieces)
        {
            var type = piece.type;
            var root = equipment?.Find(piece.objectName!);
            // A table entry with no object in this scene gets neither an outline nor tap handling.
            if (root is null) continue;
            var outline = OutlineShell(world, root);
            root.AddComponent<TapInteractable>(t =>
            {
                t.type = type;
                t.avatar = pet;
                t.outlinedObject = outline;
            });
        }
        world.Find("house", includeInactive: true)?.AddComponent<HouseInteractable>();

        if (canvas != null) WireMainScreen(world, canvas);
    }

    static void WireMainScreen(World world, SceneObject canvas)
    {
        // The two buttons share the disabler, but only feed gets its own isAvailable test; with no
        // CareController that test answers true, so the button counts as available.
        foreach (var path in new[] { "menu/button feed", "menu/Button toggle ride menu" })
            canvas.Find(path)?.AddComponent<InteractionButtonDisabler>(d =>
            {
                var icon = canvas.Find(path + "/icon")?.GetComponent<Image>();
                if (icon != null) d.imageComponents = new[] { icon };
                // The feed button is on exactly while a meal can drop.
                if (path == "menu/button feed") d.isAvailable = () => CareController.instance?.canFeed ?? true;
            });
        canvas.AddComponent<KeyboardShortcuts>(k =>
        {
            k.feedButton = canvas.Find("menu/button feed")?.GetComponent<Button>();
            k.brushButton = canvas.Find("menu/button brush")?.GetComponent<Button>();
            k.rideMenuButton = canvas.Find("menu/Button toggle ride menu")?.GetComponent<Button>();
            k.menuButton = canvas.Find("dropdown/Button dropdown")?.GetComponent<Button>();
        });
        var feed = canvas.Find("menu/button feed")?.GetComponent<Button>();
        feed?.OnClick.AddListener(() => UIManager.instance?.showFeedConfirmation());

        var brushObject = canvas.Find("menu/button brush");
        if (brushObject != null)
        {
            // Reuses a group the button already has, so this step never adds a second one.
            if (brushObject.GetComponent<CanvasGroup>() == null) brushObject.AddComponent<CanvasGroup>();
            var timer = brushObject.AddComponent<ButtonActiveTimable>(b =>
            {
                b.type = ButtonActiveTimable.Type.Brush;
                b.icon = brushObject.Find("icon")?.GetComponent<Image>();
            });
            brushObject.GetComponent<Button>()?.OnClick.AddListener(() => CareController.instance?.brush());
            // The time text is given this button's own timer, so the timer has to exist first.
            brushObject.Find("Text time")?.AddComponent<BrushTimeDisplay>(d => d.buttonActiveTimable = timer);
        }

        var wake = canvas.Find("wake");
        if (wake != null)
        {
            // Sits on the parent of the button it switches on and off: hiding the button leaves
            // this object, and so the component's Update, active.
            wake.AddComponent<WakeButton>();
            wake.Find("Button wake")?.GetComponent<Button>()?.OnClick.AddListener(() => UIManager.instance?.showWakePanel());
        }

        BrushPicture.Build(world, canvas);
    }

    /// <summary>A copy of the piece's main mesh drawn only by the outline pass, shown when a tap picks the piece.</summary>
    static OutlinedObject? OutlineShell(World world, SceneObject root)
    {
        var body = root.GetComponent<MeshRenderer>();
        // No renderer or no mesh gives null, and the caller still makes the piece tappable, only
        // without an outline.
        if (body?.Mesh is null) return null;
        // Parented to the piece, so the shell moves with it; the mesh itself is shared, not
        // copied.
        var shell = world.CreateObject("outline", root.Transform);
        shell.AddComponent<MeshRenderer>(r => { r.Mesh = body.Mesh; r.OutlineOnly = true; });
        return shell.AddComponent<OutlinedObject>();
    }
}
