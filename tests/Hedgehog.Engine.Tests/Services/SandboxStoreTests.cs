/*
 * Checks a store that sells a fixed list of products and answers purchases itself. Buy opens a
 * checkout, which the CheckoutOpened handler receives and which is answered with Confirm or
 * Cancel; the answer and the store's mode together decide the transaction. Transactions and
 * product details are held back until a world step, so the tests step the world before they look
 * at what a Listener has heard.
 */
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services.Store;

namespace Hedgehog.Engine.Tests.Services;

public class SandboxStoreTests
{
    static readonly StoreProductDetails Pack = new("pack.15", "15 Crickets", "", 0.99m, "$0.99");

    /// <summary>
    /// Keeps what both events deliver. They share the Errors list, so Errors[i] matches Details[i]
    /// only while no transactions arrive in between.
    /// </summary>
    sealed class Listener
    {
        public readonly List<StoreTransaction> Transactions = new();
        public readonly List<string> Errors = new();
        public readonly List<IReadOnlyList<StoreProductDetails>> Details = new();

        public Listener(SandboxStore store)
        {
            store.TransactionsReceived += (t, e) => { Transactions.AddRange(t); Errors.Add(e); };
            store.ProductsRequestFinished += (p, e) => { Details.Add(p); Errors.Add(e); };
        }
    }

    /// <summary>
    /// The mode matters only after a confirmed dialog: with buy false even Verified gives Failed,
    /// and a purchase that failed is not checked at all.
    /// </summary>
    [Theory]
    [InlineData(SandboxStoreMode.Verified, true, StorePurchaseState.Purchased, StoreVerificationState.Success)]
    [InlineData(SandboxStoreMode.Unverified, true, StorePurchaseState.Purchased, StoreVerificationState.Failed)]
    [InlineData(SandboxStoreMode.Failed, true, StorePurchaseState.Failed, StoreVerificationState.NotChecked)]
    [InlineData(SandboxStoreMode.Cancelled, true, StorePurchaseState.Failed, StoreVerificationState.NotChecked)]
    [InlineData(SandboxStoreMode.Verified, false, StorePurchaseState.Failed, StoreVerificationState.NotChecked)]
    public void The_answer_in_the_dialog_and_the_mode_decide_the_transaction_which_arrives_on_the_next_frame(
        SandboxStoreMode mode, bool buy, StorePurchaseState state, StoreVerificationState verification)
    {
        var world = new World();
        var store = new SandboxStore(world, new[] { Pack }, mode);
        var heard = new Listener(store);
        SandboxCheckout? shown = null;
        store.CheckoutOpened += c => shown = c;

        store.Buy(Pack.Id);
        Assert.Same(shown, store.Pending);
        Assert.Equal(Pack, shown!.Product);
        if (buy) shown.Confirm(); else shown.Cancel();
        // In the last case Cancel came first, so this Confirm would turn a failure into a purchase
        // if it counted.
        shown.Confirm();                                      // a second answer changes nothing
        Assert.Null(store.Pending);
        Assert.Empty(heard.Transactions);                     // never inside the call that caused it

        world.Step(1 / 30f);
        var t = Assert.Single(heard.Transactions);
        Assert.Equal((Pack.Id, state, verification), (t.ProductId, t.State, t.Verification));
        Assert.StartsWith("sandbox-", t.TransactionId);
    }

    [Fact]
    public void Transactions_have_ids_of_their_own_and_a_second_purchase_while_one_is_open_fails()
    {
        var world = new World();
        var store = new SandboxStore(world, new[] { Pack });
        var heard = new Listener(store);
        // An empty handler is enough to keep the checkout open; with none subscribed, Buy would be
        // answered at once and the third call would not find one pending.
        store.CheckoutOpened += _ => { };
        store.Buy("not.sold");
        store.Buy(Pack.Id);
        store.Buy(Pack.Id);
        world.Step(1 / 30f);
        // Only two results so far: the unsold product and the second Pack fail, while the first
        // Pack still waits for its answer.
        Assert.Equal(new[] { StorePurchaseState.Failed, StorePurchaseState.Failed }, heard.Transactions.Select(t => t.State));
        Assert.Contains("not.sold", heard.Transactions[0].Reason);
        Assert.Contains("still open", heard.Transactions[1].Reason);
        store.Pending!.Confirm();
        world.Step(1 / 30f);
        Assert.Equal(3, heard.Transactions.Select(t => t.TransactionId).Distinct().Count());
    }

    [Fact]
    public void Details_come_for_the_products_it_sells_unless_the_mode_refuses_them()
    {
        var world = new World();
        var store = new SandboxStore(world, new[] { Pack });
        var heard = new Listener(store);
        store.RequestProductDetails(new[] { Pack.Id, "other" });
        // The mode counts when the request is made, not when it is delivered: the first request
        // still gets its details after the mode has changed.
        store.Mode = SandboxStoreMode.NoDetails;
        store.RequestProductDetails(new[] { Pack.Id });
        world.Step(1 / 30f);
        // The unknown id is left out of the answer without an error.
        Assert.Equal(new[] { Pack }, heard.Details[0]);
        Assert.Empty(heard.Details[1]);
        Assert.Equal("", heard.Errors[0]);
        Assert.Contains(SandboxStore.ModeVariable, heard.Errors[1]);
        Assert.Equal(new[] { Pack.Id }, store.ConfiguredProducts);
    }

    [Fact]
    public void Without_a_dialog_a_purchase_is_answered_buy_at_once()
    {
        var world = new World();
        var store = new SandboxStore(world, new[] { Pack });
        var heard = new Listener(store);
        store.Buy(Pack.Id);
        world.Step(1 / 30f);
        Assert.Equal(StoreVerificationState.Success, Assert.Single(heard.Transactions).Verification);
    }

    /// <summary>
    /// Case and surrounding spaces do not matter; null, empty or unknown text falls back to
    /// Verified.
    /// </summary>
    [Theory]
    [InlineData(null, SandboxStoreMode.Verified)]
    [InlineData("", SandboxStoreMode.Verified)]
    [InlineData("nonsense", SandboxStoreMode.Verified)]
    [InlineData("failed", SandboxStoreMode.Failed)]
    [InlineData(" Unverified ", SandboxStoreMode.Unverified)]
    [InlineData("cancelled", SandboxStoreMode.Cancelled)]
    [InlineData("nodetails", SandboxStoreMode.NoDetails)]
    public void The_setting_names_the_mode(string? value, SandboxStoreMode mode) => Assert.Equal(mode, SandboxStore.ParseMode(value));
}
