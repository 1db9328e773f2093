using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.state;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.Tests.Perf;

/// <summary>
/// A player (or a script) who keeps asking for what the game refuses, frame after frame, makes no garbage: only
/// the first refusal may build what the later ones reuse.
/// </summary>
public class RefusalAllocationTests
{
    const int Frames = 300;

    // Otherwise the runtime's cast cache may take its last growth inside a measured step.
    static RefusalAllocationTests() => Hedgehog.Engine.Core.CastCacheWarmUp.Run();

    [Theory]
    [InlineData("feed while food is down")]
    [InlineData("open the capsule machine while it is open")]
    [InlineData("click an owned piece in the shop")]
    [InlineData("click the capsule machine's card catcher with no card")]
    public void A_refusal_asked_every_frame_allocates_nothing(string refusal)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.resource2, 50);
        prefs.SetInt(PrefKeys.item(3), 1);
        var game = TestGame.Create(prefs, seed: 3);
        game.Step(30);
        var manager = UIManager.instance!;
        Action ask;
        Func<bool> refused;
        bool stepCounts = true;
        Action? check = null;
        switch (refusal)
        {
            case "feed while food is down":
                Assert.Equal(CareController.FeedResult.Dropped, CareController.instance!.feedApples());
                game.Step(2);
                var result = CareController.FeedResult.Dropped;
                ask = () => result = manager.feed(false);
                refused = () => result == CareController.FeedResult.Refused;
                // The pet walks to the meal and eats it meanwhile: that is the meal's work, counted elsewhere.
                stepCounts = false;
                break;
            case "open the capsule machine while it is open":
                var machine = Hedgehog.Game.gacha.Gatcha.instance!;
                machine.open();
                game.Step(60);
                ask = () => machine.open();
                refused = () => game.Log.Contains("The capsule machine is already open");
                break;
            case "click the capsule machine's card catcher with no card":
                Hedgehog.Game.gacha.Gatcha.instance!.open();
                game.Step(90);
                var catcher = game.Require("Canvas/gachaUI/reset image");
                var spot = Spot(game, catcher);
                Assert.Same(catcher, EventSystem.For(game.World)!.Raycast(spot));
                // The first click of a run sets up what every later one reuses.
                game.Input.Click(spot);
                game.Step(4);
                ask = () => { };
                Clicks(game, spot);
                refused = () => true;
                break;
            default:
                manager.showItemShop();
                game.Step(30);
                var row = ItemShop.instance!.listItems.Single(r => r.GetComponent<ItemShopItem>()!.id == 3);
                Assert.False(row.GetComponent<Button>()!.Interactable);
                var at = Spot(game, row);
                ask = () => { };
                Clicks(game, at);
                refused = () => game.World.FindObjectOfType<ItemPurchaseConfirmation>() is null;
                // The same click on the row made available asks the question: the clicks did land on it.
                check = () =>
                {
                    row.GetComponent<Button>()!.Interactable = true;
                    game.Input.Click(at);
                    game.Step(2);
                    Assert.NotNull(game.World.FindObjectOfType<ItemPurchaseConfirmation>());
                };
                break;
        }
        ask();
        game.Step(1);
        long total = 0;
        int asked = 0;
        for (; asked < Frames; asked++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            ask();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Once the game stops refusing (the meal is eaten) the call does real work.
            if (!refused()) break;
            before = GC.GetAllocatedBytesForCurrentThread();
            game.World.Step(Hedgehog.Scene.IslandGame.FrameTime);
            if (stepCounts) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
        }
        Assert.True(asked >= 30, $"{refusal}: refused only {asked} times in a row");
        Assert.True(total == 0, $"{refusal}: {total} bytes in {asked} frames");
        check?.Invoke();
    }

    static System.Numerics.Vector2 Spot(TestGame game, Hedgehog.Engine.Core.SceneObject o)
    {
        Canvas.ForceUpdateCanvases(game.World);
        return o.RectTransform!.Canvas!.CanvasToScreen(o.RectTransform.CanvasRect.Center);
    }

    // The pointer's presses and releases are queued before the measured frames, as a player's would be.
    static void Clicks(TestGame game, System.Numerics.Vector2 at)
    {
        for (int i = 0; i < Frames / 10; i++) game.Input.Idle(8).Click(at);
    }
}
