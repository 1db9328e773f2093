using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.state;
using Hedgehog.Game.Tests.CareLoop;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.Tests.Economy;

/// <summary>The island with the shop at hand: apples to spend, pieces already owned, a click on a row.</summary>
sealed class ShopGame
{
    public const int Swing = 3, Ball = 6, Bath = 8;

    public readonly CareGame G;

    ShopGame(CareGame g) => G = g;

    public static ShopGame Start(int apples, Action<MemoryPreferenceStore>? more = null) => new(CareGame.Start(p =>
    {
        p.SetInt(PrefKeys.resource2, apples);
        more?.Invoke(p);
    }));

    public World World => G.World;
    public IPreferenceStore Prefs => G.Prefs;
    public TestGame T => G.T;

    public ItemShop OpenShop()
    {
        UIManager.instance!.showItemShop();
        G.Step(20);
        return ItemShop.instance!;
    }

    public SceneObject Row(int id) => ItemShop.instance!.listItems.Single(r => r.GetComponent<ItemShopItem>()!.id == id);

    /// <summary>Chooses a row and answers yes to the question.</summary>
    public void Buy(int id)
    {
        Row(id).GetComponent<Button>()!.Press();
        G.Step();
        World.Find("itemshop/confirmation/container/Button yes")!.GetComponent<Button>()!.Press();
        G.Step();
    }

    public SceneObject Equipment(string name) => T.Require("equipment/" + name);

    public Polaroid? Photo => World.Find("Canvas/polaroid", includeInactive: true)?.GetComponent<Polaroid>();
    public bool PhotoShowing => Photo is { } p && p.alpha > 0.5f;

    /// <summary>Steps until the condition holds, at most the given seconds; returns whether it held.</summary>
    public bool Until(Func<bool> done, float maxSeconds)
    {
        for (int i = 0; i < maxSeconds * 30; i++)
        {
            if (done()) return true;
            G.Step();
        }
        return done();
    }
}
