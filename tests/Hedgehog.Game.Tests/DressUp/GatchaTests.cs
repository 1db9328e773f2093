/*
 * Checks the capsule machine from opening to closing: the camera swap behind a white fade, paying
 * for a draw, the animated reveal and the reset to the next draw. The machine's view state leads
 * from Opening to Idle, then to Drawing at a click on a buy button, to Revealed when the animation
 * ends, back to Idle after a reset, and to Closing on the way out. The tests drive it through
 * button clicks, direct calls and stepped time, so their step counts follow the lengths of the
 * fades and animations. Balances and the record of won items are read from the preferences.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.gacha;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.Tests.DressUp;

public class GatchaTests
{
    [Fact]
    public void Opening_swaps_the_cameras_when_the_screen_is_white_and_closing_gives_the_island_back()
    {
        var d = DressUpGame.Start();
        var m = d.Machine;
        var main = d.G.Require<Hedgehog.Engine.Rendering.Camera>("Main Camera");
        // Step counts matter from here on: after 10 steps the island is still drawn, after 18 the
        // cameras have changed places. The machine's objects and panel must stay inactive until
        // then, or they would be seen popping in.
        d.Machine.open();
        d.G.Step(10);
        Assert.True(main.IsActiveAndEnabled);                      // still fading to white
        Assert.False(m.target!.ActiveSelf);
        Assert.False(d.G.Require(DressUpGame.Ui).ActiveSelf);
        d.G.Step(8);
        Assert.False(main.SceneObject.ActiveSelf);
        Assert.True(m.gachaCamera!.IsActiveAndEnabled);
        Assert.Same(m.gachaCamera, d.World.RenderCamera);
        Assert.True(m.target.ActiveSelf);
        Assert.True(d.G.Require(DressUpGame.Ui).ActiveSelf);
        Assert.Equal(Gatcha.View.Idle, m.view);
        // One opening reports the screen exactly once.
        Assert.Equal(1, d.Analytics.Count(e => e == "android_show_gacha_screen"));
        d.G.Click(DressUpGame.Ui + "/fadeUI/currentResources/border");   // the balances lead to the cricket shop
        Assert.NotNull(d.G.Find("Canvas/resourceShop"));
        d.G.StepSeconds(1);
        d.G.Require<ResourceShop>("Canvas/resourceShop").closeAndShowMenu();
        d.G.StepSeconds(1);
        // The shop was closed with the call that normally brings the menu back, but the machine is
        // still open and keeps the menu at alpha 0.
        Assert.Equal(0f, MenuLevelFade.instance!.menu!.alpha);           // closing it leaves the menu away

        m.close();
        // Closing fades through white as well, so after 10 steps the main camera is still off;
        // after 40 in all the island is back.
        d.G.Step(10);
        Assert.False(main.SceneObject.ActiveSelf);
        d.G.Step(30);
        Assert.True(main.IsActiveAndEnabled);
        Assert.Same(main, d.World.RenderCamera);
        Assert.False(m.gachaCamera.SceneObject.ActiveSelf);
        Assert.False(m.target.ActiveSelf);
        Assert.Null(d.G.Find(DressUpGame.Ui));                     // the panel is destroyed after its fade
        Assert.Equal(1f, MenuLevelFade.instance!.menu!.alpha);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_draw_is_charged_once_and_the_card_shows_the_won_item(bool premium)
    {
        var d = DressUpGame.Start(apples: 1000, crickets: 500);
        d.OpenMachine();
        d.G.Click(premium ? DressUpGame.Premium : DressUpGame.Standard);
        Assert.Equal(Gatcha.View.Drawing, d.Machine.view);
        // A standard draw costs 200 apples (1000 to 800) and a premium one 100 crickets (500 to
        // 400). The other balance must stay as it was.
        Assert.Equal(premium ? 1000 : 800, d.Apples);
        Assert.Equal(premium ? 400 : 500, d.Crickets);
        // The prize is settled at the click: it is already drawn, recorded and reported before the
        // animation starts, so the reveal only shows a result that is saved.
        var won = d.Pool.drawn!;
        Assert.Equal($"[ \"{won.id}\" ]", d.Record);
        Assert.Contains("android_gatcha_item_drawn_nm_" + won.itemName, d.Analytics);

        // The buttons have faded away with their panel: more clicks during the draw charge nothing.
        d.G.Step(5);
        Assert.False(d.G.Require<Hedgehog.Engine.Ui.CanvasGroup>(DressUpGame.Ui + "/fadeUI").Interactable);
        // These calls go round the disabled buttons, so it is the machine that has to refuse a
        // purchase while its view is Drawing.
        d.Machine.buyStandardGatcha();
        d.Machine.buyPremiumGatcha();
        Assert.Equal(premium ? 1000 : 800, d.Apples);
        Assert.Equal(premium ? 400 : 500, d.Crickets);

        Assert.False(d.G.Require(DressUpGame.Card).ActiveSelf);
        var cam = d.Machine.gachaCamera!.Transform;
        // The distance is taken after the camera has set off. 1.8 seconds later less than a tenth
        // of it may be left.
        float before = System.Numerics.Vector3.Distance(cam.Position, d.Machine.endPoint!.Transform.Position);
        d.G.StepSeconds(1.8f);                                     // the machine's animation pops the capsule out
        Assert.True(System.Numerics.Vector3.Distance(cam.Position, d.Machine.endPoint.Transform.Position) < before * 0.1f);
        var capsule = d.G.Require("gacha stage/gatchaMachine/body/capsule").Transform;
        Assert.True(capsule.LocalScale.X > 0.9f && capsule.LocalPosition.Z > 0.9f, $"capsule at {capsule.LocalPosition}, scale {capsule.LocalScale}");
        Assert.False(d.G.Require(DressUpGame.Card).ActiveSelf);
        d.G.StepSeconds(0.7f);                                     // and raises the event the reveal waits for
        Assert.Equal(Gatcha.View.Revealed, d.Machine.view);
        var card = d.G.Require(DressUpGame.Card);
        Assert.True(card.ActiveInHierarchy);
        Assert.Same(won.image, card.Find("Image item")!.GetComponent<Image>()!.Sprite);
        Assert.Equal(Gatcha.displayName(won), card.Find("Text item")!.GetComponent<Text>()!.Value);
        Assert.True(d.Machine.particleC!.IsEmitting);
        // The history holds the sounds of the whole game, so only the machine's own clips are
        // kept. Their order is checked too: switch, shine, then decision at the reveal.
        var gachaSounds = d.World.Audio.History.Select(h => h.clip).Where(c => c.StartsWith("gacha-")).ToArray();
        Assert.Equal(new[] { "gacha-switch", "gacha-shine", "gacha-decision" }, gachaSounds);
        d.G.StepSeconds(1.5f);
        Assert.Equal(1f, card.Transform.Parent!.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(false, 199, 500, "notEnoughApples")]
    [InlineData(true, 1000, 99, "notEnoughCrickets")]
    public void Without_the_price_the_not_enough_popup_opens_and_nothing_changes(bool premium, int apples, int crickets, string popup)
    {
        // Each case is one short of its price, 199 of 200 apples or 99 of 100 crickets, with
        // plenty of the other currency. This pins down the limit and shows that the popup names
        // the currency that is missing.
        var d = DressUpGame.Start(apples: apples, crickets: crickets);
        d.OpenMachine();
        d.G.Click(premium ? DressUpGame.Premium : DressUpGame.Standard);
        Assert.NotNull(d.G.Find("Canvas/" + popup));
        Assert.Equal(apples, d.Apples);
        Assert.Equal(crickets, d.Crickets);
        Assert.Equal("[]", d.Record);
        Assert.Equal(Gatcha.View.Idle, d.Machine.view);
        // Its "Go to shop" leads to the cricket shop's window.
        d.G.StepSeconds(1);
        d.G.Click("Canvas/" + popup + "/Button yes");
        Assert.NotNull(d.G.Find("Canvas/resourceShop"));
    }

    [Fact]
    public void An_exhausted_pool_has_its_button_disabled_and_a_draw_on_it_charges_nothing()
    {
        var d = DressUpGame.Start();
        DressUpGame.Own(d.Pool.standardTypes);
        d.OpenMachine();
        Assert.False(d.G.Require<Button>(DressUpGame.Standard).Interactable);
        Assert.True(d.G.Require(DressUpGame.Ui + "/fadeUI/GameObject buttons/GameObject container button standard/" + Gatcha.ALL_WON).ActiveSelf);
        Assert.True(d.G.Require<Button>(DressUpGame.Premium).Interactable);
        // Called directly because the button is disabled: an empty pool has to be noticed before
        // anything is charged.
        d.Machine.buyStandardGatcha();
        Assert.Equal(1000, d.Apples);
        Assert.Equal(Gatcha.View.Idle, d.Machine.view);

        // The last premium item: after its reveal and reset the premium button goes too.
        DressUpGame.Own(d.Pool.premiumTypes, i => i != d.Pool.premiumTypes[^1]);
        d.G.Click(DressUpGame.Premium);
        Assert.Same(d.Pool.premiumTypes[^1], d.Pool.drawn);
        d.G.StepSeconds(2.5f);
        d.G.Click(DressUpGame.Ui + "/reset image");
        d.G.StepSeconds(1.2f);
        Assert.Equal(Gatcha.View.Idle, d.Machine.view);
        Assert.False(d.G.Require<Button>(DressUpGame.Premium).Interactable);
    }

    [Fact]
    public void Taps_on_the_reveal_queue_one_reset_that_never_lands_in_the_next_draw()
    {
        var d = DressUpGame.Start(apples: 1000);
        d.OpenMachine();
        d.G.Click(DressUpGame.Standard);
        d.G.Click(DressUpGame.Ui + "/reset image");                // too early: the card is not out yet
        d.G.StepSeconds(2.5f);
        Assert.Equal(Gatcha.View.Revealed, d.Machine.view);
        // Four taps in a row must lead to one reset. If each started its own, a late one could
        // fall into the next draw and take its card away.
        for (int i = 0; i < 4; i++) d.G.Click(DressUpGame.Ui + "/reset image");
        d.G.StepSeconds(1);
        Assert.Equal(Gatcha.View.Idle, d.Machine.view);
        Assert.False(d.G.Require(DressUpGame.Card).ActiveSelf);
        // The position is compared exactly, so the camera has to be put back on its starting point
        // and not merely near it.
        Assert.Equal(d.Machine.camOriginalPosition, d.Machine.gachaCamera!.Transform.Position);
        d.G.Step(16);                                              // the buttons fade back in

        d.G.Click(DressUpGame.Standard);
        var second = d.Pool.drawn!;
        d.G.StepSeconds(2.5f);
        Assert.Equal(Gatcha.View.Revealed, d.Machine.view);        // no stray reset took the card away mid-draw
        Assert.True(d.G.Require(DressUpGame.Card).ActiveSelf);
        Assert.Same(second.image, d.G.Require<Image>(DressUpGame.Card + "/Image item").Sprite);
        // Two standard draws at 200 apples each leave 600 of 1000. The single \"reset\" in the log
        // covers the whole test: neither the early tap nor the extra ones added another.
        Assert.Equal(600, d.Apples);
        Assert.Equal(1, d.G.Log.Entries.Count(e => e.Message == "reset"));
    }

    [Fact]
    public void With_reduced_motion_the_machine_camera_lands_at_once()
    {
        var d = DressUpGame.Start();
        MotionSettings.Of(d.World).Reduced = true;
        d.OpenMachine();
        d.G.Click(DressUpGame.Standard);
        var m = d.Machine;
        // No step runs after the click, so the camera must have been placed at its end point
        // directly instead of flying there.
        Assert.Equal(m.endPoint!.Transform.Position, m.gachaCamera!.Transform.Position);
    }

    [Fact]
    public void Esc_dismisses_the_card_and_then_closes_the_machine()
    {
        var d = DressUpGame.Start();
        d.OpenMachine();
        d.G.Click(DressUpGame.Standard);
        d.G.StepSeconds(2.5f);
        var scope = d.G.Require<FocusScope>(DressUpGame.Ui);
        // Cancel returns true when the panel has handled the key. On a revealed card it only
        // resets the machine; once that is Idle again and the buttons are back, the next one
        // closes it.
        Assert.True(scope.Cancel());
        d.G.StepSeconds(1.2f);
        Assert.Equal(Gatcha.View.Idle, d.Machine.view);
        d.G.Step(16);
        Assert.True(scope.Cancel());
        Assert.Equal(Gatcha.View.Closing, d.Machine.view);
    }
}
