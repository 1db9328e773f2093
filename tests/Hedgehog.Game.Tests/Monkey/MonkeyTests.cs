using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Services;
using Hedgehog.Game.state;
using Hedgehog.Game.Tests.Adverts;
using Hedgehog.Game.Tests.Store;
using Hedgehog.Scene;
using Microsoft.Extensions.Time.Testing;
using Xunit.Abstractions;
using Hedgehog.Engine.Services.Adverts;
using Hedgehog.Engine.Services.Store;

namespace Hedgehog.Game.Tests.Monkey;

/// <summary>
/// The exerciser: seeded random play over the real island (buttons, taps, drags, wheel, keys), with the clock
/// jumping forward by minutes to days and now and then back, the game restarted on the same store in the middle
/// of whatever it was doing, and the advertising fake failing loads and videos closed early now and then. After
/// every step the invariants of <see cref="MonkeyChecks"/> must hold; a failure names its seed and step so it can
/// be replayed with <c>Exercise(seed, steps)</c>.
/// </summary>
public class MonkeyTests
{
    readonly ITestOutputHelper _output;

    public MonkeyTests(ITestOutputHelper output) => _output = output;

    sealed record Run(int Steps, int Checks, int Restarts, TimeSpan Simulated, int StoreAnswers, int Clicks);

    static Run Exercise(int seed, int steps)
    {
        var monkey = new MonkeyPlayer(seed);
        var rnd = monkey.Random;
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.resource1, 5); // a few crickets so cricket paths are taken too
        var clock = new FakeTimeProvider(TestGame.DefaultStart);
        FakeAdverts? ads = null;
        FakeStore? store = null;
        int transactions = 0;
        TestGame Start() => TestGame.Create(prefs, clock, seed: seed, services: w =>
        {
            ads = new FakeAdverts(w);
            w.Services.Register<IAdvertService>(ads);
            store = new FakeStore(w);
            w.Services.Register<IStoreBilling>(store);
        });
        var game = Start();
        var checks = new MonkeyChecks();
        checks.Watch(prefs, game.World);
        int restarts = 0, clicks = 0;
        var began = clock.GetUtcNow();
        string context = "start";

        void Fail(string what, int step) =>
            Assert.Fail($"seed {seed}, step {step} ({context}): {what}. Replay with Exercise({seed}, {step + 1}).");

        game.StepSeconds(3);
        for (int step = 0; step < steps; step++)
        {
            int pick = rnd.Next(100);
            try
            {
                if (pick < 78)
                {
                    monkey.Act(game.World, game.Input);
                    context = monkey.LastAction;
                    if (context.StartsWith("tap on", StringComparison.Ordinal)) clicks++;
                    while (game.Input.Pending > 0) game.Step();
                }
                else if (pick < 88)
                {
                    // Minutes to days forward, now and then up to two hours back. A running clock only goes
                    // forward, so a clock set back is the game started again under the earlier time.
                    if (rnd.Next(12) == 0)
                    {
                        var back = TimeSpan.FromMinutes(rnd.Next(1, 120));
                        context = $"restart with the clock set back by {back}";
                        clock = new FakeTimeProvider(clock.GetUtcNow() - back);
                        game = Start();
                        checks.Restarted();
                        restarts++;
                    }
                    else
                    {
                        var by = TimeSpan.FromMinutes(Math.Pow(10, rnd.NextDouble() * 3.6));
                        context = $"clock moved by {by}";
                        game.AdvanceClock(by);
                    }
                }
                else if (pick < 93)
                {
                    // The fakes fail now and then: loads fail, a showing video is watched or closed early.
                    ads!.Failing.Clear();
                    foreach (var kind in Enum.GetValues<AdvertKind>()) if (rnd.Next(3) == 0) ads.Failing.Add(kind);
                    if (ads.Showing == AdvertKind.RewardedVideo && rnd.Next(2) == 0) ads.WatchToEnd();
                    else if (ads.Showing != null) ads.Close();
                    // The store answers what was bought: verified, failed, unverified, or an old answer again.
                    store!.DetailsError = rnd.Next(4) == 0 ? "the store is unreachable" : "";
                    foreach (var product in store.Bought)
                    {
                        var id = rnd.Next(5) == 0 && transactions > 0 ? $"t-{transactions}" : $"t-{++transactions}";
                        store.Deliver(rnd.Next(4) switch
                        {
                            0 => FakeStore.Tx(product, StorePurchaseState.Failed, StoreVerificationState.NotChecked, id),
                            1 => FakeStore.Tx(product, StorePurchaseState.Purchased, StoreVerificationState.Failed, id),
                            _ => FakeStore.Verified(product, id),
                        });
                    }
                    store.Bought.Clear();
                    context = "adverts failing: " + string.Join(",", ads.Failing) + "; store: " + (store.DetailsError ?? "");
                }
                else if (pick < 95)
                {
                    // Quit in the middle of whatever was going on and start again over the same store.
                    context = "restart";
                    game = Start();
                    checks.Restarted();
                    restarts++;
                }
                game.StepSeconds(rnd.Next(1, 8) * 0.5f);
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                Fail($"{e.GetType().Name}: {e.Message}\n{e.StackTrace}", step);
            }
            if (checks.Check(game.World) is { } broken) Fail(broken, step);
        }
        return new Run(steps, checks.Checks, restarts, clock.GetUtcNow() - began, transactions, clicks);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Random_play_with_clock_jumps_restarts_and_failing_fakes_keeps_every_invariant(int seed)
    {
        var run = Exercise(seed, 700);
        _output.WriteLine($"seed {seed}: {run.Steps} steps, {run.Checks} checks held, {run.Restarts} restarts, " +
            $"{run.Simulated.TotalHours:0.0} simulated hours, {run.Clicks} button taps, {run.StoreAnswers} store answers");
        // The run really played: buttons were pressed, and the clock passed hours.
        Assert.True(run.Clicks > 100, $"only {run.Clicks} button taps");
        Assert.True(run.Simulated > TimeSpan.FromHours(3), $"only {run.Simulated} passed");
    }

    [Fact]
    public void The_game_starts_again_from_what_random_play_stored()
    {
        var rnd = new MonkeyPlayer(7);
        var prefs = new MemoryPreferenceStore();
        var game = TestGame.Create(prefs, seed: 7);
        game.StepSeconds(3);
        for (int i = 0; i < 150; i++)
        {
            rnd.Act(game.World, game.Input);
            while (game.Input.Pending > 0) game.Step();
            game.StepSeconds(1);
        }
        // The run really played: the pet got some care.
        Assert.True(prefs.HasKey(PrefKeys.manpukudoDate) || prefs.HasKey(PrefKeys.natsukidoDate) || prefs.HasKey(PrefKeys.brush)
            || prefs.HasKey(PrefKeys.tapNatsukido), "no care happened");

        var again = game.Restart();
        again.StepSeconds(5);
        Assert.Equal(prefs.GetInt(PrefKeys.resource2), again.Prefs.GetInt(PrefKeys.resource2));
        Assert.Null(new MonkeyChecks().Check(again.World));
    }

    public static TheoryData<string, Action<MemoryPreferenceStore>, string> Breakages => new()
    {
        { "apples from nowhere", p => p.SetInt(PrefKeys.resource2, p.GetInt(PrefKeys.resource2) + 7), "resource2 changed by 7" },
        { "negative crickets", p => p.SetInt(PrefKeys.resource1, -1), "crickets went negative" },
        { "unknown key", p => p.SetInt("cheat", 1), "unknown key \"cheat\"" },
        { "a piece owned behind the game's back", p => p.SetInt(PrefKeys.item(4), 1), "holds 0 for item4 but saved 1" },
        { "wrong type", p => p.SetString(PrefKeys.playerLevel, "3"), "holds another type" },
        { "level falls", p => p.SetInt(PrefKeys.playerExp, 0), "experience fell" },
        { "fullness past the top", p => p.SetFloat(PrefKeys.manpukudo, 151f), "stored fullness 151" },
    };

    [Theory, MemberData(nameof(Breakages))]
    public void The_checks_catch_what_no_rule_allows(string why, Action<MemoryPreferenceStore> breakIt, string says)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.playerExp, 40);
        var game = TestGame.Create(prefs);
        game.StepSeconds(2);
        var checks = new MonkeyChecks();
        checks.Watch(prefs, game.World);
        Assert.Null(checks.Check(game.World));

        breakIt(prefs);

        var broken = checks.Check(game.World);
        Assert.True(broken != null && broken.Contains(says), $"{why}: {broken}");
    }
}
