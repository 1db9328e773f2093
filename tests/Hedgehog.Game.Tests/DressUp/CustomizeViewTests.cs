/*
 * Checks the wardrobe view: its lists of won items, dressing the pet by a click, and what it takes
 * over while open. Most tests start a DressUpGame, open the view through UIManager and click
 * objects by their canvas path, then compare the menu, the saved preferences and the scene.
 * Opening pauses a roaming pet, turns off taps and the thought bubble, hides the menu and flies
 * the camera in; closing has to undo that, unless the pet was already busy. Items must be marked
 * as won before the view is opened, as the tests do through their count.
 */
using Hedgehog.Engine.Ui;
using Hedgehog.Game.clothes;
using Hedgehog.Game.gacha;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Hedgehog.Game.state;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.Tests.DressUp;

public class CustomizeViewTests
{
    const string View = "Canvas/customize";
    const string Grid = View + "/container/Scroll View/Viewport/Content";

    /// <summary>
    /// Opens the view the way the game does and steps 20 times before handing out the menu, so its
    /// entries can be found and clicked.
    /// </summary>
    static AccessoriesMenu Open(DressUpGame d)
    {
        UIManager.instance!.showCustomize();
        d.G.Step(20);
        return AccessoriesMenu.instance!;
    }

    /// <summary>
    /// Entries are named after item ids, with \"-1\" for wearing nothing, so the names double as
    /// the path of an entry under the grid.
    /// </summary>
    static string[] Entries(AccessoriesMenu menu) => menu.list.Select(o => o.Name).ToArray();

    static bool Selected(DressUpGame d, string entry) =>
        d.G.Require<Image>(Grid + "/" + entry + "/border").Color == AccessoriesMenu.SELECTED;

    [Fact]
    public void With_nothing_won_each_list_is_only_none_and_none_is_marked_when_nothing_is_worn()
    {
        var d = DressUpGame.Start();
        var menu = Open(d);
        Assert.Equal(AccessoriesMenu.Mode.Clothes, menu.mode);
        Assert.Equal(new[] { "-1" }, Entries(menu));
        Assert.True(Selected(d, "-1"));
        d.G.Click(View + "/container/Button items");
        Assert.Equal(AccessoriesMenu.Mode.Items, menu.mode);
        Assert.Equal(new[] { "-1" }, Entries(menu));
        Assert.Same(menu.noneSpriteItems, d.G.Require<Image>(Grid + "/-1/item").Sprite);
    }

    [Fact]
    public void Picking_an_entry_dresses_the_pet_and_moves_the_mark()
    {
        var d = DressUpGame.Start();
        var tee = d.Pool.standardTypes.First(i => i.itemType == Probability_Clothing);
        var crown = d.Pool.premiumTypes.First(i => i.itemName == "Crown");
        tee.count = 1;
        crown.count = 1;
        var menu = Open(d);
        // The crown is won as well but is an accessory, so it must not appear among the clothes,
        // the list the view opens with.
        Assert.Equal(new[] { "-1", tee.id.ToString() }, Entries(menu));
        d.G.Click(Grid + "/" + tee.id);
        Assert.Equal(tee.id, d.G.Prefs.GetInt(PrefKeys.clothes));
        Assert.True(Selected(d, tee.id.ToString()));
        Assert.False(Selected(d, "-1"));
        Assert.Same(tee.image, d.G.Require<Image>(Grid + "/" + tee.id + "/item").Sprite);

        d.G.Click(View + "/container/Button items");
        d.G.Click(Grid + "/" + crown.id);
        Assert.True(crown.model!.ActiveInHierarchy);
        Assert.Equal(crown.id, d.G.Prefs.GetInt(PrefKeys.accessory));
        d.G.Click(Grid + "/-1");
        // Picking none switches the model itself off, and the saved id goes back to -1, the value
        // for nothing worn.
        Assert.False(crown.model.ActiveSelf);
        Assert.Equal(-1, d.G.Prefs.GetInt(PrefKeys.accessory));
    }

    const Hedgehog.Game.economy.Probability.ItemType Probability_Clothing = Hedgehog.Game.economy.Probability.ItemType.Clothing;

    [Fact]
    public void The_view_takes_the_roaming_pet_and_the_taps_and_gives_both_back()
    {
        var d = DressUpGame.Start();
        var ai = d.World.FindObjectOfType<AnimalAI>()!;
        var taps = d.World.FindObjectsOfType<TapInteractable>();
        // The pet has to be roaming beforehand, or the pause found after opening would prove
        // nothing.
        Assert.False(ai.isPaused);
        var cam = InteractionCamera.instance!;
        Open(d);
        Assert.True(ai.isPaused);
        Assert.All(taps, t => Assert.False(t.isEnabled));
        Assert.Equal(0f, MenuLevelFade.instance!.menu!.alpha);
        Assert.False(ThoughtBubble.instance!.isEnabled);
        d.G.StepSeconds(3);
        Assert.Equal(InteractionCamera.State.On, cam.state);          // close up on the pet
        // Face and a side to the close-up, on whichever side it came in clear of the scenery.
        var toCamera = d.World.MainCamera!.Transform.Position - ai.Transform.Position;
        // Only the horizontal angle counts, so the height is dropped before normalising. Acos of
        // the dot product gives 0 to 180 degrees without a side: a dot of 0.5 is 60 degrees
        // whether the camera stands left or right of the pet.
        toCamera.Y = 0;
        float facing = MathF.Acos(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(toCamera), ai.Transform.Forward)) * 180 / MathF.PI;
        Assert.InRange(facing, AccessoriesMenu.SHOW_ANGLE - 3, AccessoriesMenu.SHOW_ANGLE + 3);

        d.G.Click(View + "/Button close");
        // No step runs between the click and these checks: the pet, the taps and the bubble are
        // given back at once, while the panel and the menu need the following steps to fade.
        Assert.False(ai.isPaused);
        Assert.Equal(AnimalAI.Mode.Action, ai.mode);
        Assert.All(taps, t => Assert.True(t.isEnabled));
        Assert.True(ThoughtBubble.instance.isEnabled);
        Assert.Equal(InteractionCamera.State.TransOff, cam.state);
        Assert.Equal(4f, cam.height);                                  // the usual close-up framing is back
        d.G.Step(20);
        Assert.Null(d.G.Find(View));
        Assert.Equal(1f, MenuLevelFade.instance.menu.alpha);
    }

    [Fact]
    public void A_pet_on_its_way_to_food_is_left_to_it_and_an_arrival_during_a_ride_starts_nothing()
    {
        var d = DressUpGame.Start();
        var ai = d.World.FindObjectOfType<AnimalAI>()!;
        var dispatcher = Interactions.instance!;
        dispatcher.type = Interactions.Type.Feed;                  // what sending the pet to food leaves behind
        // Feeding has already paused the pet before the view opens. Closing must therefore keep
        // both the pause and the type, or the pet would wander off on its way to the food.
        ai.isPaused = true;
        Open(d);
        d.G.Click(View + "/Button close");
        Assert.True(ai.isPaused);
        Assert.Equal(Interactions.Type.Feed, dispatcher.type);

        // The pet already plays in the bath when a walk ends: no second script.
        dispatcher.type = Interactions.Type.Bath;
        dispatcher.SceneObject.AddComponent<PlayInBath>();
        dispatcher.onWaypointReached();
        // PlayInBath was added by hand, so a second Interaction here would mean that the arrival
        // started a script on top of the running one.
        Assert.Single(dispatcher.GetComponents<Interaction>());
    }

    [Fact]
    public void The_machine_button_leaves_the_view_and_opens_the_machine()
    {
        var d = DressUpGame.Start();
        var ai = d.World.FindObjectOfType<AnimalAI>()!;
        Open(d);
        d.G.Click(View + "/container/Button more items");
        // The pet is released by the click itself, while the machine is still opening; the 40
        // steps then let the fade finish and the panel go.
        Assert.False(ai.isPaused);
        Assert.Equal(Gatcha.View.Opening, Gatcha.instance!.view);
        d.G.Step(40);
        Assert.Null(d.G.Find(View));
        Assert.Equal(Gatcha.View.Idle, Gatcha.instance.view);
    }

    [Fact]
    public void Reopened_while_the_camera_still_flies_out_the_view_comes_close_again()
    {
        var d = DressUpGame.Start();
        var cam = InteractionCamera.instance!;
        Open(d);
        d.G.StepSeconds(3);
        d.G.Click(View + "/Button close");
        d.G.Step(20);                                              // the panel has gone; the camera is mid-flight out
        Assert.Equal(InteractionCamera.State.TransOff, cam.state);
        UIManager.instance!.showCustomize();
        // Five seconds are enough for the interrupted flight out and the new flight in. Ending in
        // On shows that the old flight did not switch the close-up off after the view had asked
        // for it.
        d.G.StepSeconds(5);
        Assert.Equal(InteractionCamera.State.On, cam.state);
    }
}
