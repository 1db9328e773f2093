/*
 * Covers the cricket shop from its rows to the balances, with a fake store in place of the real
 * one. Pressing a pack sends a purchase to that store and disables the rows; nothing is credited
 * until the test delivers a transaction and steps the game, and then only if it is both purchased
 * and verified. Exchanges between apples and crickets never reach the store and ask for
 * confirmation instead. StoreGame starts the game and gives access to rows, balances, logged
 * events and alerts. The tests also cover a missing store, missing product details, repeated
 * transactions and the test mode.
 */
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.platform;
using Hedgehog.Game.state;
using Hedgehog.Game.ui;
using Hedgehog.Engine.Services.Store;

namespace Hedgehog.Game.Tests.Store;

public class CricketShopTests
{
    /// <summary>
    /// The pack used wherever one is enough: 85 crickets for $4.99.
    /// </summary>
    const string T5 = "com.venmoro.hedgehog.t5";

    [Fact]
    public void The_shop_lists_the_packs_and_exchanges_of_the_catalogue_and_the_plus_beside_the_crickets_opens_it()
    {
        var s = StoreGame.Start();
        s.T.Click("Canvas/resources/resource crickets/Button add");
        s.T.Step(20);
        var shop = ResourceShop.instance!;
        // Seven packs and two exchanges.
        Assert.Equal(9, shop.listItems.Count);
        Assert.DoesNotContain(shop.listItems, r => ResourceShop.NOT_SOLD.Contains(r.GetComponent<ResourceShopItem>()!.productID));
        var row = s.Row(T5);
        Assert.Equal("85", row.Find("Text name")!.GetComponent<Text>()!.Value);
        Assert.Equal("$4.99", row.Find("Text price")!.GetComponent<Text>()!.Value);
        // A pack is paid in money, so the small icon for the resource it costs is hidden.
        Assert.False(row.Find("icon resource")!.ActiveSelf);
        Assert.Equal("cricket", row.Find("icon")!.GetComponent<Image>()!.Sprite!.Name);
        // In an exchange row the large icon is what the player gets and the small one what it
        // costs: here apples for crickets.
        var trade = s.Row(IAPSystem.EXCHANGE2);
        Assert.Equal("apple", trade.Find("icon")!.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal("cricket", trade.Find("icon resource")!.GetComponent<Image>()!.Sprite!.Name);
        Assert.False(shop.plsLoginMsg!.ActiveSelf);
        Assert.True(s.RowsEnabled);
    }

    [Theory]
    [InlineData("English", "Cricket packs are not sold in this edition")]
    [InlineData("Japanese", "この版ではコオロギのパックは売っていません")]
    public void Without_a_store_the_shop_offers_the_two_exchanges_alone_and_says_packs_are_not_sold(string language, string line)
    {
        var s = StoreGame.Start(apples: 100, withStore: false, language: language);
        var shop = s.OpenShop();
        // Sorted on the actual side, so the test does not depend on the order of the rows.
        Assert.Equal(new[] { IAPSystem.EXCHANGE1, IAPSystem.EXCHANGE2 },
            shop.listItems.Select(r => r.GetComponent<ResourceShopItem>()!.productID).Order());
        Assert.True(shop.notSoldMsg!.ActiveSelf);
        Assert.StartsWith(line, shop.notSoldMsg.Find("Text")!.GetComponent<Text>()!.Value);
        Assert.False(shop.plsLoginMsg!.ActiveSelf);          // no store to log in to

        s.Press(IAPSystem.EXCHANGE1);
        s.World.Find("Canvas/resourceShop/confirmation/container/Button yes")!.GetComponent<Button>()!.Press();
        s.T.StepSeconds(1);
        // The exchange costs 100 apples and gives 10 crickets, so it works in full without any
        // store.
        Assert.Equal((0, 10), (s.Apples, s.Crickets));
    }

    [Fact]
    public void With_a_store_the_not_sold_line_stays_hidden()
    {
        var s = StoreGame.Start();
        Assert.False(s.OpenShop().notSoldMsg!.ActiveSelf);
    }

    /// <summary>
    /// Starts from 3 crickets so that adding can be told from setting: the 85 pack must give 88.
    /// </summary>
    [Theory]
    [InlineData("com.venmoro.hedgehog.t1", 15)]
    [InlineData("com.venmoro.hedgehog.t3", 50)]
    [InlineData("com.venmoro.hedgehog.t5", 85)]
    [InlineData("com.venmoro.hedgehog.t10", 185)]
    [InlineData("com.venmoro.hedgehog.t20", 400)]
    [InlineData("com.venmoro.hedgehog.t40", 870)]
    [InlineData("com.venmoro.hedgehog.t58", 2250)]
    public void A_verified_purchase_of_each_pack_credits_its_crickets_and_logs_both_events(string product, int crickets)
    {
        var s = StoreGame.Start(crickets: 3);
        s.OpenShop();
        s.Press(product);
        Assert.Equal(new[] { product }, s.Store.Bought);
        Assert.True(s.RowsDisabled);                          // no second purchase while this one runs
        // The request alone credits nothing; the balance waits for the store's answer.
        Assert.Equal(3, s.Crickets);

        s.Store.Deliver(FakeStore.Verified(product));
        s.T.Step();
        Assert.Equal(3 + crickets, s.Crickets);
        Assert.True(s.RowsEnabled);
        // The event text uses a decimal point whatever the machine's language is, so the price has
        // to be formatted the same way here.
        string price = FakeStore.PriceOf(product).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The spelling "puchase" is part of the logged name and must stay as it is for this check
        // to match.
        Assert.Contains("android_puchase_initiated_pid_" + product + "_amt_" + crickets, s.Events);
        Assert.Contains("android_purchase_complete_pid_" + product + "_amt_" + crickets + "_p_" + price + "_c_", s.Events);
        // The shop and the main screen each have their own label for the balance, and both must
        // follow the credit.
        var label = s.World.Find("Canvas/resourceShop/container/balance crickets/Text")!.GetComponent<Text>()!;
        Assert.Equal((3 + crickets).ToString(), label.Value);
        Assert.Equal((3 + crickets).ToString(), s.World.Find("Canvas/resources/resource crickets/Text amount")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Covers every way a delivery can fall short. Only a payment marked as purchased but not
    /// verified raises the alert; a failed purchase, a refund and a restore stay silent, the last
    /// two even when their verification succeeded.
    /// </summary>
    [Theory]
    [InlineData(StorePurchaseState.Failed, StoreVerificationState.NotChecked, false)]
    [InlineData(StorePurchaseState.Purchased, StoreVerificationState.Failed, true)]
    [InlineData(StorePurchaseState.Purchased, StoreVerificationState.NotChecked, true)]
    [InlineData(StorePurchaseState.Refunded, StoreVerificationState.Success, false)]
    [InlineData(StorePurchaseState.Restored, StoreVerificationState.Success, false)]
    public void Other_outcomes_credit_nothing_and_give_the_buttons_back_with_an_alert_only_for_an_unverified_payment(
        StorePurchaseState state, StoreVerificationState verification, bool alert)
    {
        var s = StoreGame.Start();
        s.OpenShop();
        s.Press(T5);
        Assert.True(s.RowsDisabled);
        s.Store.Deliver(FakeStore.Tx(T5, state, verification));
        s.T.StepSeconds(1);
        Assert.Equal(0, s.Crickets);
        // The rows must come back after every outcome, or the player could buy nothing more until
        // the shop was opened again.
        Assert.True(s.RowsEnabled);
        Assert.DoesNotContain(s.Events, e => e.StartsWith("android_purchase_complete"));
        Assert.Equal(alert, s.Alert != null);
        if (alert)
        {
            Assert.Equal("Error", s.Alert!.Find("Text title")!.GetComponent<Text>()!.Value);
            Assert.Equal(PurchaseAlert.TEXT_EN, s.Alert.Find("Text message")!.GetComponent<Text>()!.Value);
        }
    }

    [Fact]
    public void The_unverified_alert_speaks_japanese_in_the_words_of_the_store_flow()
    {
        var s = StoreGame.Start(language: "Japanese");
        // Buys through the IAPSystem with the shop closed, so the alert cannot depend on the shop
        // being open.
        IAPSystem.instance!.buyProduct(T5);
        s.Store.Deliver(FakeStore.Tx(T5, StorePurchaseState.Purchased, StoreVerificationState.Failed));
        s.T.StepSeconds(1);
        Assert.Equal("エラー", s.Alert!.Find("Text title")!.GetComponent<Text>()!.Value);
        Assert.Equal("決済ができませんでした。もう一度お試しください。", s.Alert.Find("Text message")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Null and a text differ here: with null the fake store never answers the request for details,
    /// with a text it answers with that error.
    /// </summary>
    [Theory]
    [InlineData(null)]                       // the details never arrive
    [InlineData("Not logged in")]            // the request fails
    public void Without_product_details_the_shop_asks_to_log_in_and_a_verified_purchase_is_still_credited(string? error)
    {
        var s = StoreGame.Start(detailsError: error);
        var shop = s.OpenShop();
        Assert.False(IAPSystem.instance!.initiatialized);
        Assert.True(shop.plsLoginMsg!.ActiveSelf);
        // With null the text searched for is just "Error = ", so that row proves no error of any
        // kind was logged in that form.
        Assert.Equal(error != null, s.T.Log.Contains("Error = " + error));

        s.Press(T5);
        s.Store.Deliver(FakeStore.Verified(T5));
        s.T.Step();
        // The amount must come from the game's own catalogue, since the store sent no details.
        Assert.Equal(85, s.Crickets);
        Assert.True(s.RowsEnabled);
        Assert.DoesNotContain(s.Events, e => e.StartsWith("android_puchase_initiated"));   // no amounts known when it started
        // Without details the price is unknown and logged as 0, while the amount is still right.
        Assert.Contains("android_purchase_complete_pid_" + T5 + "_amt_85_p_0_c_", s.Events);
    }

    [Fact]
    public void Details_arriving_while_the_shop_is_open_hide_the_login_message_and_are_kept_smallest_first()
    {
        var s = StoreGame.Start(detailsError: null);
        var shop = s.OpenShop();
        Assert.True(shop.plsLoginMsg!.ActiveSelf);
        // An empty error makes the fake store answer with the products, so the repeated request
        // succeeds while the shop is already open.
        s.Store.DetailsError = "";
        s.Store.RequestProductDetails(s.Store.Configured);
        s.T.Step();
        Assert.False(shop.plsLoginMsg.ActiveSelf);
        // The amounts are texts, and are parsed so that they compare as numbers; sorted as text,
        // 15 would be followed by 185.
        var amounts = IAPSystem.instance!.storeProducts.Select(p => int.Parse(p.amount)).ToList();
        Assert.Equal(new[] { 15, 50, 85, 185, 400, 870, 2250 }, amounts);
    }

    [Fact]
    public void A_transaction_the_store_repeats_is_credited_once_even_after_a_restart()
    {
        var s = StoreGame.Start();
        IAPSystem.instance!.buyProduct(T5);
        // The same order arrives twice in one delivery and once more later, yet only the first
        // counts: 85, not 255.
        s.Store.Deliver(FakeStore.Verified(T5, "order-7"), FakeStore.Verified(T5, "order-7"));
        s.T.Step();
        s.Store.Deliver(FakeStore.Verified(T5, "order-7"));
        s.T.Step();
        Assert.Equal(85, s.Crickets);

        // Starting on the same preferences plays the part of a restart, so the orders already
        // credited have to be remembered in the save.
        var again = StoreGame.Start(prefs: s.T.Prefs);
        again.Store.Deliver(FakeStore.Verified(T5, "order-7"), FakeStore.Verified(T5, "order-8"));
        again.T.Step();
        // 85 from before and 85 for order-8; the repeated order-7 adds nothing.
        Assert.Equal(170, again.Crickets);                    // only the new order
        Assert.Single(again.Events, e => e.StartsWith("android_purchase_complete"));
    }

    /// <summary>
    /// Each exchange is tried with exactly its price and with one less, so the limit itself is
    /// covered: 100 apples are enough, 99 are not.
    /// </summary>
    [Theory]
    [InlineData(IAPSystem.EXCHANGE1, 100, 0, 0, 10, null)]
    [InlineData(IAPSystem.EXCHANGE1, 99, 0, 99, 0, "notEnoughAppleOK")]
    [InlineData(IAPSystem.EXCHANGE2, 0, 10, 50, 0, null)]
    [InlineData(IAPSystem.EXCHANGE2, 0, 9, 0, 9, "notEnoughCricketsOK")]
    public void An_exchange_asks_first_then_trades_or_opens_the_ok_popup_of_what_is_short(
        string product, int apples, int crickets, int applesAfter, int cricketsAfter, string? popup)
    {
        var s = StoreGame.Start(apples, crickets);
        s.OpenShop();
        s.Press(product);
        var question = s.World.Find("Canvas/resourceShop/confirmation")!;
        string message = question.Find("container/Text message")!.GetComponent<Text>()!.Value;
        Assert.Equal(product == IAPSystem.EXCHANGE1 ? "Would you like to purchase 10 crickets?" : "Would you like to purchase 50 apples?", message);
        // The question shows the cost as a negative number beside the icon of the resource that
        // will be taken.
        Assert.Equal(product == IAPSystem.EXCHANGE1 ? "-100" : "-10", question.Find("container/Text price")!.GetComponent<Text>()!.Value);
        Assert.Equal(product == IAPSystem.EXCHANGE1 ? "apple" : "cricket", question.Find("container/Image rIcon")!.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(apples, s.Apples);                       // nothing changes before yes

        question.Find("container/Button yes")!.GetComponent<Button>()!.Press();
        // The question closes on yes even when the balance is short; the popup then takes its
        // place.
        s.T.StepSeconds(1);
        Assert.False(question.ActiveSelf);
        Assert.Equal((applesAfter, cricketsAfter), (s.Apples, s.Crickets));
        Assert.Empty(s.Store.Bought);                         // exchanges never reach the store
        // Goes through all four popup names so that the wrong one cannot slip by. When popup is
        // null, none of them may exist.
        foreach (var name in new[] { "notEnoughAppleOK", "notEnoughCricketsOK", "notEnoughApples", "notEnoughCrickets" })
            Assert.Equal(name == popup, s.World.Find("Canvas/" + name) != null);
    }

    [Fact]
    public void The_question_speaks_japanese_with_the_row_names_of_the_catalogue()
    {
        var s = StoreGame.Start(language: "Japanese");
        s.OpenShop();
        // A pack's Japanese row name includes the resource and the counting word, where the
        // English one is only the number.
        Assert.Equal("コオロギ 85ぴき", s.Row(T5).Find("Text name")!.GetComponent<Text>()!.Value);
        s.Press(IAPSystem.EXCHANGE2);
        Assert.Equal("りんご 50こを買いますか?", s.World.Find("Canvas/resourceShop/confirmation/container/Text message")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Test_mode_grants_any_row_at_once_without_the_store_or_a_question()
    {
        var s = StoreGame.Start(apples: 100);
        s.OpenShop(testMode: true);
        s.Press("com.venmoro.hedgehog.t58");
        s.Press(IAPSystem.EXCHANGE1);
        // 2250 from the pack and 10 from the exchange make 2260, credited at once without a
        // delivery or a step. The exchange still takes its 100 apples.
        Assert.Equal((0, 2260), (s.Apples, s.Crickets));
        Assert.Null(s.World.Find("Canvas/resourceShop/confirmation"));   // hidden: never asked
        // Test mode skips the question but not the price: a second exchange with 0 apples is
        // refused with the usual popup.
        s.Press(IAPSystem.EXCHANGE1);                          // no apples left
        s.T.StepSeconds(1);
        Assert.NotNull(s.World.Find("Canvas/notEnoughAppleOK"));
        Assert.Empty(s.Store.Bought);
        Assert.True(s.RowsEnabled);
    }

    [Fact]
    public void A_pack_the_store_does_not_offer_asks_nothing_of_it_and_leaves_the_buttons_on()
    {
        var s = StoreGame.Start();
        s.OpenShop();
        // Taken out after the shop has opened, so its row is still there to press although the
        // product is no longer known.
        IAPSystem.instance!.m_products.Remove(T5);
        s.Press(T5);
        Assert.Empty(s.Store.Bought);
        Assert.True(s.RowsEnabled);
    }

    [Fact]
    public void The_shop_opened_from_the_capsule_machine_closes_without_bringing_back_the_menu()
    {
        var s = StoreGame.Start();
        // The menu has to be hidden beforehand, otherwise the checks could not tell whether
        // closing the shop brought it back.
        MenuLevelFade.instance!.close();
        s.T.StepSeconds(1);
        // A static field that has to be set before the shop closes. Being static it outlives the
        // shop, so it is set back below, which also keeps it from reaching other tests.
        ResourceShop.doNothingOnClose = true;
        s.OpenShop().closeAndShowMenu();
        s.T.StepSeconds(1);
        Assert.Null(ResourceShop.instance);
        Assert.True(MenuLevelFade.instance.isHidden);
        ResourceShop.doNothingOnClose = false;
        // The same closing with the flag off must show the menu again, which proves that the flag
        // made the difference.
        s.OpenShop().closeAndShowMenu();
        s.T.StepSeconds(1);
        Assert.False(MenuLevelFade.instance.isHidden);
    }
}
