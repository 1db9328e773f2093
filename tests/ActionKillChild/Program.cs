/*
 * Measures how a save survives sudden death in the middle of one action. The top-level code seeds
 * a store, starts a headless game on it, and lets Setup prepare the action and return it as a
 * delegate. Only then are the store's change and write events tied to Point, which counts them and
 * kills the process at the chosen number. The exit code is 2 for a wrong argument count, 3 when
 * the action changed nothing and 0 for a full run.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Input;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Services;
using Hedgehog.Game.care;
using Hedgehog.Game.gacha;
using Hedgehog.Game.platform;
using Hedgehog.Game.state;
using Hedgehog.Game.ui;
using Hedgehog.Scene;
using Microsoft.Extensions.Time.Testing;
using Hedgehog.Engine.Services.Store;

// Plays one action of the player over a save in a data folder, and kills itself with SIGKILL at the given point
// of it: each change the action makes in memory is a point, and so is each step of each file write that follows.
// Before arming it copies the save to before.json; a run that is not killed copies the result to after.json and
// prints "points N", so the parent knows how many points there are to aim at.
if (args.Length != 5)
{
    Console.Error.WriteLine("usage: ActionKillChild <data folder> <action> <variant a|b> <mode sync|behind> <kill at, 0 = never>");
    return 2;
}

// Only the exact word "behind" turns on write-behind, and any variant other than "a" is seeded as
// b. A kill point that is not a number throws here.
var (dir, action, variant, behind, killAt) = (args[0], args[1], args[2], args[3] == "behind", int.Parse(args[4]));
// Stands at the same clock reading that Seed writes into its date keys and does not advance by
// itself, so runs do not depend on the real time.
var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero));
var path = Path.Combine(dir, "prefs.json");
using var store = new FilePreferenceStore(path, Console.Error.WriteLine, clock, PrefKeys.typeOf, keepBackups: 7,
    PrefKeys.accepts, writeBehind: behind);
Seed(store, variant);
store.Flush();

// The fixed random seed, scripted input and skipped opening keep runs alike, so that a point
// number counted in one run means something in the next.
var game = IslandGame.CreateHeadless(new GameOptions
{
    Prefs = store, Clock = clock, Seed = 1, Language = "English", Input = new ScriptedInput(), PlayOpening = false,
    DataDirectory = dir,
});
var world = game.World;
game.Step(60);

// The preparation happens inside this call; the action itself waits in the delegate. Whatever the
// preparation changes thus belongs to before.json, once the flush below has brought the file up to
// date.
var act = Setup(action, world, game, dir);
store.Flush();
File.Copy(path, Path.Combine(dir, "before.json"), overwrite: true);

int points = 0;
// Counts from 1, so a killAt of 0 never matches. With killAt 3, the first two calls return and the
// third reports its step and dies.
void Point(string what)
{
    if (++points != killAt) return;
    Console.Out.WriteLine("kill " + what);
    // The signal leaves no time for buffered output, so the line has to be out before it.
    Console.Out.Flush();
    // Signal 9 cannot be caught: no finally block or Dispose runs, and the files stay as they are
    // at this step. The endless sleep after it keeps this thread from passing the point before the
    // signal takes effect.
    kill(Environment.ProcessId, 9);
    Thread.Sleep(Timeout.Infinite);
}
// Attached only after before.json is copied, so the seeding, the start of the game and the
// preparation add no points.
store.Changed += key => Point("change " + key);
store.WriteProbe = step => Point("write " + step);

act();
// As the frame loop does after the action's frame; a flush waits for the writer thread.
store.EndFrame();
store.Flush();
// Disarms the kill, so that a late store event, such as one during disposal, cannot end a run that
// has already finished. A killAt beyond the last point also arrives here and ends normally.
killAt = 0;
File.Copy(path, Path.Combine(dir, "after.json"), overwrite: true);
// An action without effect would make each kill point meaningless, so it counts as a failure.
if (File.ReadAllText(path) == File.ReadAllText(Path.Combine(dir, "before.json")))
{
    Console.Error.WriteLine($"the action {action} changed nothing");
    return 3;
}
Console.Out.WriteLine("points " + points);
return 0;

static void Seed(FilePreferenceStore s, string variant)
{
    // The batch closes when this method returns, before the caller flushes.
    using var batch = s.Batch();
    var now = "2026-03-02 08:00:00";
    s.SetInt(PrefKeys.tutorial, 1);
    s.SetInt(PrefKeys.resource2, 5000);
    s.SetInt(PrefKeys.resource1, 50);
    // Variant a sits just below level 1 and a present; b just below level 3 with little affection.
    s.SetInt(PrefKeys.playerExp, variant == "a" ? 95 : 530);
    s.SetInt(PrefKeys.playerLevel, variant == "a" ? 0 : 2);
    s.SetFloat(PrefKeys.natsukido, variant == "a" ? 108.5f : 10f);
    s.SetString(PrefKeys.natsukidoDate, now);
    s.SetFloat(PrefKeys.manpukudo, 40f);
    s.SetString(PrefKeys.manpukudoDate, now);
    s.SetInt(PrefKeys.present(3), 1);
    s.SetString(PrefKeys.findable, "1970-01-01 00:00:00");
    // The "find" action reads this index to choose its spot, so it collects the first position.
    s.SetInt(PrefKeys.findableIndex, 0);
}

// Everything up to the action, and the action itself.
static Action Setup(string action, World world, IslandGame game, string dir)
{
    // Each case does its groundwork at once and returns just the step to be measured. Most missing
    // prerequisites throw, so a broken setup is not mistaken for a result.
    switch (action)
    {
        case "purchase":
        {
            UIManager.instance!.showItemShop();
            var shop = ItemShop.instance ?? throw new InvalidOperationException("no item shop");
            shop.showPurchaseConfirmation(3);
            return shop.purchaseItem;
        }
        case "feed":
            return () => CareController.instance!.feed(true);
        case "meal":
            // "feed" measures the dropping of the food, whereas the two meal cases drop it
            // beforehand and measure endFeed. Anything but Dropped would leave no meal to end.
            if (CareController.instance!.feed(true) != CareController.FeedResult.Dropped) throw new InvalidOperationException("no meal dropped");
            return FoodDrops.instance!.endFeed;
        case "apple-meal":
            if (CareController.instance!.feed(false) != CareController.FeedResult.Dropped) throw new InvalidOperationException("no meal dropped");
            return FoodDrops.instance!.endFeed;
        case "level-up":
            // The experience is added during preparation, so what is measured is hideExpEffect.
            // Variant a starts at 95 experience, just short of level 1.
            Level.instance!.addExp(Level.Type.Brush);
            return Level.instance.hideExpEffect;
        case "brush":
            return CareController.instance!.brush;
        case "stroke":
        {
            var touch = world.FindObjectOfType<AnimalTouch>(true) ?? throw new InvalidOperationException("no touch");
            // The method is not public, hence the reflection. Renaming it would still compile and
            // fail only when this action runs.
            var m = typeof(AnimalTouch).GetMethod("touch", BindingFlags.Instance | BindingFlags.NonPublic)!;
            return () => m.Invoke(touch, null);
        }
        case "present":
        {
            var box = world.FindObjectOfType<PresentBox>(true) ?? throw new InvalidOperationException("no present box");
            return box.rewardPlayer;
        }
        case "find":
        {
            var finds = world.FindObjectOfType<Findables>(true) ?? throw new InvalidOperationException("no findables");
            var spot = finds.positions[world.Prefs.GetInt(PrefKeys.findableIndex, 0)];
            return () => finds.collect(spot);
        }
        case "gacha":
        {
            var gatcha = world.FindObjectOfType<Gatcha>(true) ?? throw new InvalidOperationException("no gacha");
            gatcha.open();
            // Waits for the view to become Idle, for at most 300 steps, before handing back the
            // purchase.
            for (int i = 0; i < 300 && gatcha.view != Gatcha.View.Idle; i++) game.Step();
            return gatcha.buyStandardGatcha;
        }
        case "exchange":
        {
            var shop = world.FindObjectOfType<ResourceShop>(true) ?? throw new InvalidOperationException("no cricket shop");
            return () => shop.requestPurchase(IAPSystem.EXCHANGE1);
        }
        case "cricket-pack":
        {
            var iap = IAPSystem.instance ?? throw new InvalidOperationException("no store");
            // The transaction is made by hand as purchased and verified, so the run begins where
            // the store's answer would arrive.
            return () => iap.verifyPurchaseState(new StoreTransaction("kill-test-1", "com.venmoro.hedgehog.t5",
                StorePurchaseState.Purchased, StoreVerificationState.Success));
        }
        case "import":
        case "pending-import":
        {
            // A save of someone further on: every value differs from the seed.
            var other = new MemoryPreferenceStore();
            other.SetInt(PrefKeys.tutorial, 1);
            other.SetInt(PrefKeys.resource2, 777);
            other.SetInt(PrefKeys.resource1, 7);
            other.SetInt(PrefKeys.playerExp, 3000);
            other.SetInt(PrefKeys.playerLevel, 14);
            other.SetString(PrefKeys.petName, "Bramble");
            // Sets the odd ids 1, 3, 5, 7, 9 and 11, so the save owns some items and lacks others.
            for (int id = 1; id <= 12; id += 2) other.SetInt(PrefKeys.item(id), 1);
            other.SetString(PrefKeys.gatcha, "[\"1\",\"4\"]");
            other.SetFloat(PrefKeys.bgm, 0.25f);
            other.SetFloat(PrefKeys.se, 0.75f);
            var text = SaveFile.export(other, new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc));
            if (action == "import")
                return () => { if (SaveFile.import(text, world.Prefs, out var d) != SaveImport.none) throw new InvalidOperationException(d); };
            // Staging is preparation here and applyPending is the measured step, while "import"
            // measures reading the text straight into the live preferences.
            var exchange = new SaveExchange(dir);
            File.WriteAllText(Path.Combine(dir, "chosen.json"), text);
            if (exchange.stage(Path.Combine(dir, "chosen.json"), out var why) != SaveImport.none) throw new InvalidOperationException(why);
            return () => exchange.applyPending(world.Prefs);
        }
        default:
            throw new ArgumentException("unknown action " + action);
    }
}

// Binds to the C library's kill, so this program needs a Unix-like system.
[DllImport("libc", SetLastError = true)]
static extern int kill(int pid, int sig);
