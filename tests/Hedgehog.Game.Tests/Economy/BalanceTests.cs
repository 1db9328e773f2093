/*
 * Checks spending, crediting and the on-screen amounts of the two balances. Balances changes a
 * balance for a given world, and the tests then compare the stored preference with the Text that
 * ResourceLabel keeps up to date. A new game starts with 100 apples and no crickets, which the
 * expected numbers build on.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.economy;
using Hedgehog.Game.state;

namespace Hedgehog.Game.Tests.Economy;

public class BalanceTests
{
    const string Crickets = "Canvas/resources/resource crickets/Text amount";
    const string Apples = "Canvas/resources/resource apples/Text amount";

    /// <summary>
    /// The rows sit on the edges: a cost equal to the balance succeeds and leaves 0, while a cost
    /// one higher fails and leaves the balance whole.
    /// </summary>
    [Theory]
    [InlineData(200, 200, true, 0)]
    [InlineData(199, 200, false, 199)]
    [InlineData(1, 1, true, 0)]
    [InlineData(0, 1, false, 0)]
    public void Spending_never_takes_a_balance_below_zero(int balance, int cost, bool ok, int after)
    {
        var prefs = new MemoryPreferenceStore();
        // The balance is seeded before the game is created, because the game reads it at start.
        prefs.SetInt(PrefKeys.resource2, balance);
        var g = TestGame.Create(prefs);
        g.Step();
        Assert.Equal(ok, Balances.trySpend(g.World, PrefKeys.resource2, cost));
        Assert.Equal(after, g.Prefs.GetInt(PrefKeys.resource2));
        g.Step();
        Assert.Equal(after.ToString(), g.Require<Text>(Apples).Value);
    }

    [Fact]
    public void Crediting_refreshes_every_label_at_once()
    {
        var g = TestGame.Create();
        g.Step(2);
        Balances.credit(g.World, PrefKeys.resource1, 50);
        // No step runs between the credit and this read, so the credit itself has to refresh the
        // labels.
        Assert.Equal("50", g.Require<Text>(Crickets).Value);
        Assert.Equal("100", g.Require<Text>(Apples).Value);
        Assert.Equal(50, Balances.crickets(g.World));
    }

    [Fact]
    public void A_label_created_later_shows_the_current_balance_on_its_first_frame_and_an_unknown_type_is_left_alone()
    {
        var g = TestGame.Create();
        g.Step();
        Balances.credit(g.World, PrefKeys.resource2, 221); // before the labels below exist
        var canvas = g.Require("Canvas");
        Text Make(ResourceLabel.Type type)
        {
            var o = new SceneObject(g.World, "late label", canvas.Transform, rect: true);
            var t = o.AddComponent<Text>(x => x.Value = "scene");
            o.AddComponent<ResourceLabel>(l => l.type = type);
            return t;
        }
        var late = Make(ResourceLabel.Type.Resource2);
        // The value 3 is cast in to get a type that the labels do not handle, so its text must
        // stay "scene".
        var odd = Make((ResourceLabel.Type)3);
        g.Step();
        // 100 starting apples plus the 221 credited make 321.
        Assert.Equal("321", late.Value);
        ResourceLabel.update(g.World);
        Assert.Equal("scene", odd.Value);
    }
}
