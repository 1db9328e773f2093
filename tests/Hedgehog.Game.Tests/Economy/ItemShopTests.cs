/*
 * Checks the item shop from its list of rows to the end of a purchase. Pressing a row opens a
 * question, and answering yes charges and stores at once; then the shop closes, the piece drops
 * in, the pet tries it, and a photo panel opens whose closing releases the waiting build points.
 * ShopGame sets up the game and drives the windows, while time moves only by its steps and
 * seconds, so the checks depend on when each stage falls. Further tests break this path with a fat
 * pet, too few apples, a restart, a blocked way or a ride already running.
 */
using System.Numerics;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Hedgehog.Game.state;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.Tests.Economy;

public class ItemShopTests
{
    [Fact]
    public void The_shop_lists_twelve_rows_with_pictures_names_and_prices_and_ticks_what_is_owned()
    {
        // The ball is marked as owned before the game starts, so its row shows how a piece from an
        // earlier session looks.
        var s = ShopGame.Start(100, p => p.SetInt(PrefKeys.item(ShopGame.Ball), 1));
        var shop = s.OpenShop();
        Assert.Equal(12, shop.listItems.Count);
        var swing = s.Row(ShopGame.Swing);
        Assert.Same(shop.listItems[0], swing);                                   // the file's order, cheapest first
        Assert.Equal("Swing", swing.Find("Text name")!.GetComponent<Text>()!.Value);
        Assert.Equal("100", swing.Find("Text price")!.GetComponent<Text>()!.Value);
        Assert.Equal("item icon swing", swing.Find("icon")!.GetComponent<Image>()!.Sprite!.Name);
        Assert.True(swing.GetComponent<Button>()!.Interactable);
        Assert.False(swing.Find("icon tick")!.ActiveSelf);

        var ball = s.Row(ShopGame.Ball);
        Assert.False(ball.GetComponent<Button>()!.Interactable);
        Assert.True(ball.Find("icon tick")!.ActiveSelf);
        Assert.False(ball.Find("Text price")!.ActiveSelf);
        Assert.Empty(ball.Find("icon tick")!.GetComponents<Hedgehog.Game.tween.Tween>());  // owned before: no spring

        // The list is longer than its window: it scrolls.
        var scroll = s.World.Find("itemshop/container/Scroll View")!.GetComponent<ScrollRect>()!;
        // Layout is forced now so that the heights compared next are up to date.
        Canvas.ForceUpdateCanvases(s.World);
        Assert.True(scroll.Content!.Rect.Height > scroll.Viewport!.Rect.Height * 2);
    }

    [Fact]
    public void Names_and_the_question_speak_japanese()
    {
        var s = ShopGame.Start(100);
        // A second game over the same store and clock, differing in language. UIManager.instance
        // and ItemShop.instance belong to it from here on, so the rows are looked up through them
        // and not through s.
        var j = TestGame.Create(s.G.T.Prefs, s.G.T.Clock, language: "Japanese");
        j.Step(2);
        UIManager.instance!.showItemShop();
        j.Step(20);
        var row = ItemShop.instance!.listItems.Single(r => r.GetComponent<ItemShopItem>()!.id == ShopGame.Swing);
        Assert.Equal("ブランコ", row.Find("Text name")!.GetComponent<Text>()!.Value);
        row.GetComponent<Button>()!.Press();
        j.Step();
        Assert.Equal("ブランコを買いますか？", j.World.Find("itemshop/confirmation/container/Text message")!.GetComponent<Text>()!.Value);
        Assert.Equal("-100", j.World.Find("itemshop/confirmation/container/Text price")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Buying_the_swing_charges_stores_drops_it_in_sends_the_pet_and_ends_with_the_photo_and_build_points()
    {
        var s = ShopGame.Start(100);
        var g = s.G;
        var swing = s.Equipment("swing");
        // The resting place is noted before the purchase, as the drop moves the piece and has to
        // bring it back to exactly this point.
        var rest = swing.Transform.LocalPosition;
        int exp = g.Level.exp;
        s.OpenShop();
        // Besides returning the text, this leaves the question open for the yes button pressed
        // next.
        Assert.Equal("Would you like to buy the Swing?", BuyQuestion(s, ShopGame.Swing));
        s.World.Find("itemshop/confirmation/container/Button yes")!.GetComponent<Button>()!.Press();
        g.Step();

        // Stored before anything moves; the price equal to the balance leaves exactly 0.
        Assert.Equal(0, g.Apples);
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.item(ShopGame.Swing), 0));
        Assert.Equal(exp + 100, g.Level.exp);
        Assert.True(g.Prefs.HasKey(PrefKeys.waitForBuild));
        Assert.False(swing.ActiveSelf);
        Assert.False(s.World.Find("itemshop/container/Button close")!.GetComponent<Button>()!.Interactable);
        // Tapping is switched off throughout the world while the piece arrives, and comes back
        // only when the photo is closed.
        Assert.All(s.World.FindObjectsOfType<TapInteractable>(true), t => Assert.False(t.isEnabled));
        // One tween on the tick is the spring of a fresh purchase; a piece owned before has none.
        Assert.True(s.Row(ShopGame.Swing).Find("icon tick")!.GetComponents<Hedgehog.Game.tween.Tween>().Count == 1);
        g.Seconds(1.6f);
        Assert.Null(ItemShop.instance);                                           // closed a second after the purchase

        g.Seconds(0.5f);                                                           // 2.1 s: falling
        Assert.True(swing.ActiveSelf);
        // Still more than half a unit above its resting place, so the piece is active and in the
        // air.
        Assert.True(swing.Transform.LocalPosition.Y > rest.Y + 0.5f);
        Assert.NotEqual(InteractionCamera.State.Off, InteractionCamera.instance!.state);
        Assert.False(s.PhotoShowing);
        g.Seconds(0.5f);                                                           // 2.6 s: the thud and the dust
        Assert.Equal(1, s.World.Audio.History.Count(h => h.Item1 == "landing"));
        Assert.NotNull(s.World.Find("landing dust"));
        g.Seconds(0.6f);                                                           // 3.2 s: the pet is on its way
        Assert.Equal(Interactions.Type.Swing, Interactions.instance!.type);
        Assert.Null(s.World.FindObjectOfType<JustPurchasedEffect>(true));
        g.Seconds(1);
        Assert.Equal(rest, swing.Transform.LocalPosition);

        Assert.True(s.Until(() => s.PhotoShowing, 40), "the photo opens once the first play has ended");
        Assert.Equal(Interactions.Type.None, Interactions.instance.type);
        // At least the purchase's 100 points must be stored; the play that just ended may have
        // added more.
        Assert.False(g.Prefs.GetInt(PrefKeys.playerExp, 0) < exp + 100);
        bool closed = false;
        // The flag tells a refused close from an accepted one: the first call must not raise
        // ON_CLOSE, while the call 2.1 seconds later must.
        s.Photo!.ON_CLOSE += () => closed = true;
        s.Photo.closePanel();                                                      // too early: refused
        Assert.False(closed);
        g.Seconds(2.1f);
        s.Photo.closePanel();
        Assert.True(closed);
        Assert.All(s.World.FindObjectsOfType<TapInteractable>(true), t => Assert.True(t.isEnabled));
        // The key outlives the closing of the photo and goes only when the points are shown, so a
        // quit in between still leaves a record of them.
        Assert.True(g.Prefs.HasKey(PrefKeys.waitForBuild));
        g.Seconds(2.1f);
        Assert.False(g.Prefs.HasKey(PrefKeys.waitForBuild));
        Assert.Equal("EXP +100", s.World.Find("exp + label", includeInactive: true)!.GetComponent<Text>()!.Value);
        g.Seconds(1.5f);
        Assert.Equal(1, g.Level.lvl);                                              // and its level-up
        Assert.Equal(InteractionCamera.State.Off, InteractionCamera.instance.state);
    }

    /// <summary>
    /// Presses the row and gives the window one step to open before reading its message. It does
    /// not answer the question, so nothing is bought yet.
    /// </summary>
    static string BuyQuestion(ShopGame s, int id)
    {
        s.Row(id).GetComponent<Button>()!.Press();
        s.G.Step();
        return s.World.Find("itemshop/confirmation/container/Text message")!.GetComponent<Text>()!.Value;
    }

    [Fact]
    public void Buying_while_fat_shows_the_photo_first_and_starts_no_play()
    {
        var s = ShopGame.Start(500, p =>
        {
            // The value is saved together with the start time as its date, so that no time counts
            // as passed since then; the isFat check below confirms that the setup worked.
            p.SetFloat(PrefKeys.manpukudo, 140f);
            p.SetString(PrefKeys.manpukudoDate, TestGame.DefaultStart.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
        });
        var g = s.G;
        g.Seconds(1);
        Assert.True(g.Pet.isFat);
        s.OpenShop();
        s.Buy(ShopGame.Swing);
        // At about this time a normal purchase is still falling with no photo, so a visible photo
        // here shows that the play was skipped.
        g.Seconds(2.2f);
        Assert.True(s.Photo!.alpha > 0f);
        Assert.True(s.Equipment("swing").ActiveSelf);
        g.Seconds(3);
        Assert.Equal(Interactions.Type.None, Interactions.instance!.type);
        Assert.Null(g.Pet.GetComponent<Interaction>());
        Assert.Equal(InteractionCamera.State.Off, InteractionCamera.instance!.state);
    }

    [Fact]
    public void Not_enough_apples_opens_the_popup_and_changes_nothing()
    {
        // One apple short of the swing's price of 100.
        var s = ShopGame.Start(99);
        s.OpenShop();
        s.Buy(ShopGame.Swing);
        s.G.Step(20);
        Assert.True(s.G.T.Log.Contains("!Enough"));
        Assert.NotNull(s.World.Find("notEnoughApples"));
        Assert.Equal(99, s.G.Apples);
        // Checks that the key is absent, not just 0, so the refused purchase must not have written
        // anything.
        Assert.False(s.Prefs.HasKey(PrefKeys.item(ShopGame.Swing)));
        Assert.NotNull(ItemShop.instance);
        Assert.Null(s.World.FindObjectOfType<JustPurchasedEffect>(true));
    }

    [Fact]
    public void The_shop_takes_no_order_while_an_arrival_runs()
    {
        var s = ShopGame.Start(1000);
        s.OpenShop();
        s.Buy(ShopGame.Swing);
        // Late enough for the shop to have closed itself, early enough for the drop to be still
        // going on.
        s.G.Seconds(1.8f);
        var again = s.OpenShop();                                                   // reopened during the drop
        again.showPurchaseConfirmation(ShopGame.Ball);
        s.G.Step();
        // The search includes inactive objects because the refused confirmation window exists but
        // must stay hidden.
        Assert.False(s.World.Find("itemshop/confirmation", includeInactive: true)!.ActiveSelf);
        Assert.True(again.isLocked);
        Assert.NotNull(s.World.Find("itemshop/container/Text busy"));                  // and says why

        Assert.True(s.Until(() => s.PhotoShowing, 40));
        s.G.Seconds(2.1f);
        s.Photo!.closePanel();
        // The lock is released by closing the photo, before any step runs; the busy text needs the
        // next step to go away.
        Assert.False(again.isLocked);
        s.G.Step();
        Assert.Null(s.World.Find("itemshop/container/Text busy"));
        again.showPurchaseConfirmation(ShopGame.Ball);
        Assert.True(s.World.Find("itemshop/confirmation")!.ActiveSelf);
    }

    [Fact]
    public void Quitting_during_the_arrival_keeps_the_purchase_and_the_next_start_shows_the_piece_in_place()
    {
        var s = ShopGame.Start(300);
        var rest = s.Equipment("swing").Transform.LocalPosition;
        s.OpenShop();
        s.Buy(ShopGame.Swing);
        s.G.Seconds(2.2f);                                                          // mid-drop

        // Starts again from the saved state while the piece is in the air, so the new game must
        // place it from ownership alone. The apples checked below are 300 - 100 + 10 = 210.
        var again = s.G.Restart();
        var swing = again.T.Require("equipment/swing");
        // The purchase's 100 points reached level 1 before its popup could show: the start pays its 10 apples.
        Assert.Equal(210, again.Apples);
        Assert.Equal(1, again.Prefs.GetInt(PrefKeys.playerLevel));
        Assert.False(again.Prefs.HasKey(PrefKeys.levelPending));
        Assert.True(swing.ActiveSelf);
        Assert.Equal(rest, swing.Transform.LocalPosition);
        again.Seconds(3);
        // The arrival is not resumed: no effect is running, and the piece neither drops again nor
        // moves.
        Assert.Null(again.World.FindObjectOfType<JustPurchasedEffect>(true));
        Assert.Equal(rest, swing.Transform.LocalPosition);
        Assert.False(again.Prefs.HasKey(PrefKeys.waitForBuild));                   // the level's own catch-up keeps the points
    }

    [Fact]
    public void A_piece_whose_first_play_cannot_start_shows_the_photo_at_once_and_leaves_the_pet_free()
    {
        var s = ShopGame.Start(100);
        var g = s.G;
        // A piece the arrival knows no ride for.
        var pet = g.Pet;
        // The stand-alone piece hangs under the equipment and starts hidden, as a bought piece
        // does before its drop.
        var gazebo = new Hedgehog.Engine.Core.SceneObject(s.World, "gazebo", s.T.Require("equipment").Transform);
        gazebo.SetActive(false);
        MenuLevelFade.instance!.hide(UIManager.instance!.createPolaroid()!);     // as a purchase does
        gazebo.AddComponent<JustPurchasedEffect>().play();
        // By now a swing's pet would be on its way. Here the photo has to be up already, with the
        // pet neither paused nor in an interaction.
        g.Seconds(3.2f);
        Assert.True(s.Photo!.alpha > 0f);
        Assert.False(pet.isPaused);
        Assert.Equal(Interactions.Type.None, Interactions.instance!.type);
        g.Seconds(2.1f);
        s.Photo.closePanel();
        g.Seconds(3);
        Assert.Equal(InteractionCamera.State.Off, InteractionCamera.instance!.state);
        // The menu was faded out by hand above, so this shows that closing the photo gives it back
        // even when no play took place.
        Assert.True(s.World.Find("Canvas/menu")!.GetComponent<CanvasGroup>()!.Interactable);
    }

    [Fact]
    public void A_first_play_with_no_way_to_the_piece_brings_the_photo_and_frees_the_pet()
    {
        var s = ShopGame.Start(100);
        var g = s.G;
        var pet = g.Pet;
        s.OpenShop();
        s.Buy(ShopGame.Swing);
        // Falls between the landing, heard by 2.6 seconds, and the pet being on its way at 3.2, so
        // the fence stands before a path is sought.
        g.Seconds(2.8f);
        // Fence the pet in just before it is sent: the path finder finds no way out.
        g.HoldPetAt(new Vector3(0, 0, 0));
        // Each wall is centred 2 units from the pet, 5 long and 0.8 thick, so it covers 1.6 to 2.4
        // outwards and reaches 2.5 to each side. The ends overlap at the corners and leave no gap.
        foreach (var (x, z, w, d) in new[] { (0f, 2f, 5f, 0.8f), (0f, -2f, 5f, 0.8f), (2f, 0f, 0.8f, 5f), (-2f, 0f, 0.8f, 5f) })
        {
            // The layer is what makes the wall an obstacle for the path finder.
            var wall = new Hedgehog.Engine.Core.SceneObject(s.World, "fence") { Layer = Hedgehog.Engine.Core.Layers.Unwalkable };
            wall.Transform.Position = new Vector3(x, 0, z);
            wall.AddComponent<Hedgehog.Engine.Physics.BoxCollider>(b => { b.Center = new Vector3(0, 0.5f, 0); b.Size = new Vector3(w, 1, d); });
        }
        bool cancelled = false;
        Interactions.instance!.CANCELLED += () => cancelled = true;
        Assert.True(s.Until(() => s.Photo!.alpha > 0f, 5), "the photo comes without the play");
        Assert.True(cancelled);
        Assert.False(pet.isPaused);
        Assert.Equal(Interactions.Type.None, Interactions.instance.type);
    }

    [Fact]
    public void A_purchase_mid_ride_lets_the_ride_end_before_the_new_piece_is_tried()
    {
        var s = ShopGame.Start(100, p => p.SetInt(PrefKeys.item(ShopGame.Bath), 1));
        var g = s.G;
        g.Seconds(1);
        var completed = new List<Interactions.Type>();
        // The type is read inside the handler, so it must still name the finished ride when
        // COMPLETE is raised.
        Interactions.instance!.COMPLETE += () => completed.Add(Interactions.instance.type);
        Assert.True(Interactions.instance.playInteraction(Interactions.Type.Bath));
        // Starting the ride only sends the pet off; the component appears once it is at the bath,
        // and the purchase has to fall after that.
        Assert.True(s.Until(() => g.Pet.GetComponent<PlayInBath>() != null, 30));
        g.Seconds(1.5f);                                                           // splashing about

        s.OpenShop();
        s.Buy(ShopGame.Swing);
        Assert.NotNull(g.Pet.GetComponent<PlayInBath>());                          // not cut short
        // The order matters: the bath has to complete first, and only then may the photo for the
        // swing come.
        Assert.True(s.Until(() => completed.Contains(Interactions.Type.Bath), 20));
        Assert.True(s.Until(() => s.PhotoShowing, 40), "the photo follows the ride that was running");
        // The splash may be gone or merely stopped; a missing object or emitter counts as not
        // emitting.
        Assert.False(s.World.Find("splash effect")?.GetComponentInChildren<Hedgehog.Engine.Animation.ParticleEmitter>()?.IsEmitting ?? false);
    }
}
