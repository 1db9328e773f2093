/*
 * Plays the tutorial frame by frame over an in-memory store and checks the phases, the apples, the
 * owned swing and the analytics events. Run holds one started game, and its helpers build on each
 * other: Until steps frames, UntilPhase waits for a phase, ReadMessage waits out a typed text and
 * Next clicks past it. ToShop, ToPurchase and AfterPurchase chain these into longer stretches and
 * must be called in phase order, because each expects the phase the earlier ones lead to. Giving
 * one run's store to the next Run.Start plays a quit followed by a new start.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Input;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Services;
using Hedgehog.Game.care;
using Hedgehog.Game.platform;
using Hedgehog.Game.services;
using Hedgehog.Game.state;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.Tests.Ui;

/// <summary>A new player walked through the tutorial by clicks, from a fresh store to "tutorial" stored.</summary>
public class TutorialTests
{
    const string Layer = "Canvas/tutorial layer";
    const string Box = Layer + "/message box/container";

    /// <summary>
    /// Keeps the game and its recorder together. The properties read the world and the store afresh
    /// at each call, so they follow the game as it steps.
    /// </summary>
    sealed class Run
    {
        public readonly TestGame G;
        public readonly RecordingAnalytics Analytics;

        /// <summary>
        /// Private, so a test gets its Run from Start, with the services registered and the opening
        /// already skipped.
        /// </summary>
        Run(TestGame g, RecordingAnalytics a) { G = g; Analytics = a; }

        /// <summary>A first start (or a restart over <paramref name="prefs"/>), the opening skipped by a key.</summary>
        public static Run Start(MemoryPreferenceStore? prefs = null, Action<MemoryPreferenceStore>? seed = null)
        {
            prefs ??= new MemoryPreferenceStore();
            // Seeding comes before the game is created, so the game finds these values when it
            // starts.
            seed?.Invoke(prefs);
            var rec = new RecordingAnalytics();
            var g = TestGame.Create(prefs, freshPlayer: true, services: w => w.Services.Register<IAnalytics>(rec));
            // A first frame runs before the key is tapped, and three more follow so the game can
            // act on it.
            g.Step();
            g.Input.KeyTap(Key.Space);
            g.Step(3);
            return new Run(g, rec);
        }

        /// <summary>
        /// Looked up at each call because the component is gone once the tutorial ends; the result
        /// is then null.
        /// </summary>
        public TutorialMessage? Tutorial => G.World.Find("Opening")?.GetComponent<TutorialMessage>();
        /// <summary>
        /// Falls back to None when the tutorial is gone, so a failed wait reports a phase instead
        /// of throwing on null.
        /// </summary>
        public TutorialMessage.Phase Phase => Tutorial?.phase ?? TutorialMessage.Phase.None;
        public Typewriter Writer => G.Require<Typewriter>(Box + "/Text message");
        public int Apples => G.Prefs.GetInt(PrefKeys.resource2, 0);
        /// <summary>
        /// Ownership is stored as 1 under the item's key; a missing key reads as 0, which means not
        /// owned.
        /// </summary>
        public bool OwnsSwing => G.Prefs.GetInt(PrefKeys.item(TutorialMessage.FIRST_ITEM), 0) == 1;

        public void Until(Func<bool> done, float seconds, string what)
        {
            // A second is 30 frames, so 3 seconds allow at most 90 steps. The condition is tested
            // before each step, so nothing is stepped when it already holds, and once more after
            // the loop, so success on the last step counts.
            for (int i = 0; i < seconds * 30 && !done(); i++) G.Step();
            Assert.True(done(), $"{what} (phase {Phase})");
        }

        /// <summary>
        /// Waits for exactly this phase. If the game is already past it, or passes through it
        /// between two checks, the wait runs out and the test fails.
        /// </summary>
        public void UntilPhase(TutorialMessage.Phase p, float seconds = 10) => Until(() => Phase == p, seconds, $"reaches {p}");

        /// <summary>Waits for the message to be written out by itself; the typewriter then moves the phase on.</summary>
        public void ReadMessage(TutorialMessage.Phase typing)
        {
            UntilPhase(typing);
            // Relies on the phases being consecutive enum values: a message typed in Phase2 stands
            // complete in Phase3.
            Until(() => Phase == typing + 1, 10, "the message completes");
        }

        public void Next(TutorialMessage.Phase shown)
        {
            UntilPhase(shown);
            G.Click(Box + "/Button next");
            // The phase must have moved by the time the click returns, for example from Phase3 to
            // Phase4, without waiting further frames.
            Assert.Equal(shown + 1, Phase);
        }

        /// <summary>From the start to the question about the photo, every step clicked as a player would.</summary>
        public void ToShop()
        {
            // Typing and waiting phases alternate: Phase2 types, Phase3 waits for Next, Phase4
            // types, Phase5 waits again. That last Next leads to the first panel.
            ReadMessage(TutorialMessage.Phase.Phase2);
            Next(TutorialMessage.Phase.Phase3);
            ReadMessage(TutorialMessage.Phase.Phase4);
            Next(TutorialMessage.Phase.Phase5);
            // The button is clicked once the panel is fully opaque, as a player would see it, and
            // not in the middle of its fade.
            Until(() => G.Find(Layer + "/step1/hint/Button ok") != null && G.Require<Engine.Ui.CanvasGroup>(Layer + "/step1").Alpha == 1, 3, "the first panel opens");
            G.Click(Layer + "/step1/hint/Button ok");
            Assert.Equal(TutorialMessage.Phase.Phase7, Phase);
            // Gives the second panel time to come in before its highlight is clicked.
            G.Step(20);
            G.Click(Layer + "/step2/highlight menu");
            Assert.Equal(TutorialMessage.Phase.Phase8, Phase);
        }

        public void ToPurchase()
        {
            // Starts from the beginning of a run, so it must not follow a separate ToShop call on
            // the same run.
            ToShop();
            ReadMessage(TutorialMessage.Phase.Phase8);
            Next(TutorialMessage.Phase.Phase9);
            G.Step(20);
            G.Click(Layer + "/step3/highlight item");
            // Compares by enum order. A player without the swing stops at Phase11 with the
            // question, while one who owns it may already be further on, so an exact match would
            // fail there.
            Assert.True(Phase >= TutorialMessage.Phase.Phase11, $"asks or, owning it, goes past asking ({Phase})");
        }

        public void AfterPurchase()
        {
            // Needs a run that is at Phase13 or about to reach it, with the purchase settled. It
            // ends in Phase20 with the yes and no buttons still unanswered, so the caller picks
            // the ending.
            ReadMessage(TutorialMessage.Phase.Phase13);
            Next(TutorialMessage.Phase.Phase14);
            ReadMessage(TutorialMessage.Phase.Phase15);
            Next(TutorialMessage.Phase.Phase16);
            ReadMessage(TutorialMessage.Phase.Phase17);
            Next(TutorialMessage.Phase.Phase18);
            ReadMessage(TutorialMessage.Phase.Phase19);
            UntilPhase(TutorialMessage.Phase.Phase20);
        }
    }

    [Fact]
    public void A_new_player_clicks_through_buys_the_swing_once_and_finishes_with_the_tutorial_stored()
    {
        var r = Run.Start();
        var level = Level.instance!;
        r.UntilPhase(TutorialMessage.Phase.Phase1, 3);
        Assert.True(r.G.Require(Layer + "/main blocker").ActiveSelf);

        // Typing: one character a frame, then a tap shows the rest and moves straight on.
        r.UntilPhase(TutorialMessage.Phase.Phase2);
        r.G.Step(10);
        // Ten frames write about ten characters. One either way is allowed for the frame in which
        // the phase was noticed.
        Assert.InRange(r.Writer.count, 9, 11);
        Assert.Equal(r.Writer.message[..r.Writer.count], r.G.Require<Engine.Ui.Text>(Box + "/Text message").Value);
        r.G.Click(Box);
        Assert.Equal(TutorialMessage.Phase.Phase3, r.Phase);
        Assert.Equal(r.Tutorial!.translationString, r.G.Require<Engine.Ui.Text>(Box + "/Text message").Value);
        Assert.Contains("\n", r.Tutorial.translationString);                // the table's \n became a line break
        Assert.True(r.G.Require(Box + "/Button next").ActiveSelf);

        level.addExp(Level.Type.Brush);
        Assert.Equal(0, level.exp);                                          // nothing counts during the tutorial
        Assert.False(Admob.instance!.bannerActive);

        r.G.Click(Box + "/Button next");
        r.ReadMessage(TutorialMessage.Phase.Phase4);
        r.Next(TutorialMessage.Phase.Phase5);
        r.Until(() => r.G.Require<Engine.Ui.CanvasGroup>(Layer + "/step1").Alpha == 1, 3, "the first panel opens");
        // The message box has faded out by the time the panel is fully in, so the two are not
        // shown together.
        Assert.Equal(0f, r.G.Require<Engine.Ui.CanvasGroup>(Layer + "/message box").Alpha, 2);
        r.G.Click(Layer + "/step1/hint/Button ok");
        r.G.Step(20);
        r.G.Click(Layer + "/step2/highlight menu");

        // The shop opens beneath the layer, and the layer's panels point into it.
        Assert.Equal(TutorialMessage.Phase.Phase8, r.Phase);
        var shop = r.G.Require("Canvas/itemshop");
        Assert.True(shop.Transform.GetSiblingIndex() < r.G.Require(Layer).Transform.GetSiblingIndex());
        r.ReadMessage(TutorialMessage.Phase.Phase8);
        r.Next(TutorialMessage.Phase.Phase9);
        r.G.Step(20);
        r.G.Click(Layer + "/step3/highlight item");
        Assert.Equal(TutorialMessage.Phase.Phase11, r.Phase);
        Assert.True(r.G.Require("Canvas/itemshop/confirmation").ActiveSelf);
        r.G.Step(20);
        r.G.Click(Layer + "/step4/highlight yes");

        Assert.Equal(TutorialMessage.Phase.Phase12, r.Phase);
        // A fresh player has 100 apples and the swing takes them all, which makes a second charge
        // or a missing one easy to see.
        Assert.Equal(0, r.Apples);
        Assert.True(r.OwnsSwing);
        Assert.False(r.G.Require(Layer + "/main blocker").ActiveSelf);       // the player may watch and close the photo
        var photo = Polaroid.instance!;
        // The photo gets up to 40 seconds, or 1200 frames, to become closable. The loop stops as
        // soon as it does.
        r.Until(() => photo.canClose, 40, "the photo of the swing can be closed");
        // The phase must still be waiting here: it is closing the photo, not its being ready, that
        // moves the tutorial on.
        Assert.Equal(TutorialMessage.Phase.Phase12, r.Phase);
        r.G.Click("Canvas/polaroid/container/Button close");
        Assert.Equal(TutorialMessage.Phase.Phase13, r.Phase);

        r.AfterPurchase();
        Assert.True(r.G.Require(Box + "/Button no").ActiveSelf && r.G.Require(Box + "/Button yes").ActiveSelf);
        r.G.Click(Box + "/Button no");

        // The flag is stored by the click itself, while the layer and the component are checked
        // one frame later.
        Assert.Equal(1, r.G.Prefs.GetInt(PrefKeys.tutorial, 0));
        r.G.Step();
        // Inactive objects are searched too, so a layer that was only hidden would fail here.
        Assert.Null(r.G.World.Find(Layer, includeInactive: true));
        Assert.Null(r.Tutorial);
        Assert.Contains(KPI.PREFIX + "tutorial_complete", r.Analytics.Events);
        Assert.Equal(0, r.Apples);                                           // charged once
        Assert.True(Admob.instance!.bannerActive, "the banner comes on as the tutorial ends");
        Assert.Null(r.G.World.Find("Canvas/howToPlay"));                      // "no" only ends it
        // Compared with the value just before, since the earlier check only showed that experience
        // stayed at 0 during the tutorial.
        int before = level.exp;
        level.addExp(Level.Type.Brush);
        Assert.True(level.exp > before, "experience counts once the tutorial is over");
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Japanese")]
    public void Yes_opens_how_to_play_in_the_players_language_and_ends_the_tutorial(string language)
    {
        var prefs = new MemoryPreferenceStore();
        var rec = new RecordingAnalytics();
        // Built without Run because the language has to be set, and the opening is met with a
        // mouse click here instead of a key.
        var g = TestGame.Create(prefs, language: language, freshPlayer: true, services: w => w.Services.Register<IAnalytics>(rec));
        var tutorial = g.World.Find("Opening")!.GetComponent<TutorialMessage>()!;
        g.Step();
        g.Input.Click(new System.Numerics.Vector2(640, 360));
        g.Step(3);
        // Jumps straight to the last question. The 20 frames that follow let its buttons appear
        // before yes is clicked.
        tutorial.phase = TutorialMessage.Phase.Phase20;
        g.Step(20);
        g.Click(Box + "/Button yes");
        var how = g.Require("Canvas/howToPlay");
        bool jpn = language == "Japanese";
        // The two checks are opposites, so exactly one language page may be active.
        Assert.Equal(jpn, g.Require("Canvas/howToPlay/Scroll View/Viewport/Content/GameObject jpn content").ActiveSelf);
        Assert.Equal(!jpn, g.Require("Canvas/howToPlay/Scroll View/Viewport/Content/GameObject eng content").ActiveSelf);
        Assert.Equal(1, prefs.GetInt(PrefKeys.tutorial, 0));
    }

    [Fact]
    public void A_quit_mid_way_replays_from_the_start_and_never_charges_twice()
    {
        // Quit in Phase8: nothing bought yet, the next start walks through again and buys once.
        var first = Run.Start();
        first.ToShop();
        first.G.World.Quit();
        Assert.Contains(KPI.PREFIX + "tutorial_app_quit_phasePhase8", first.Analytics.Events);
        Assert.Equal(100, first.Apples);

        // The same store goes on into a new game, as after a real quit. Reaching Phase1 again
        // shows that no mid-way phase was resumed.
        var second = Run.Start(first.G.Prefs);
        second.UntilPhase(TutorialMessage.Phase.Phase1, 3);
        second.ToPurchase();
        second.G.Step(20);
        second.G.Click(Layer + "/step4/highlight yes");
        // The second run pays 100 - 100 = 0. It then quits with the swing stored but the tutorial
        // not yet marked as finished.
        Assert.Equal(0, second.Apples);
        second.G.World.Quit();                                                // quit before closing the photo

        // The third start finds the swing owned: no question, no charge, no wait for a photo.
        var third = Run.Start(second.G.Prefs);
        third.ToPurchase();
        Assert.False(third.G.Require("Canvas/itemshop/confirmation").ActiveSelf);
        // Phase13 must come within 3 seconds with no click, since neither the question nor a photo
        // is there to wait for.
        third.UntilPhase(TutorialMessage.Phase.Phase13, 3);
        Assert.Equal(0, third.Apples);
        third.AfterPurchase();
        third.G.Click(Box + "/Button no");
        Assert.Equal(1, third.G.Prefs.GetInt(PrefKeys.tutorial, 0));
    }

    [Fact]
    public void Too_few_apples_for_the_swing_moves_on_to_the_next_message()
    {
        // Forty apples are fewer than the 100 the swing costs, so yes cannot buy it. The balance
        // must still be 40 afterwards, not negative.
        var r = Run.Start(seed: p => p.SetInt(PrefKeys.resource2, 40));
        r.ToPurchase();
        r.G.Step(20);
        r.G.Click(Layer + "/step4/highlight yes");
        r.UntilPhase(TutorialMessage.Phase.Phase13, 3);
        Assert.Equal(40, r.Apples);
        Assert.False(r.OwnsSwing);
        // The window is freed after its fade, so its absence is waited for instead of being
        // checked at once.
        r.Until(() => r.G.World.Find("Canvas/itemshop") == null, 3, "the shop closes");
    }

    [Fact]
    public void Keys_work_the_tutorials_buttons_and_the_main_screens_shortcuts_wait()
    {
        var r = Run.Start();
        r.UntilPhase(TutorialMessage.Phase.Phase3, 10);
        r.G.Step(20);
        r.G.Input.KeyTap(Key.D1);                                              // Feed's shortcut
        r.G.Step(3);
        Assert.Null(r.G.World.Find("Canvas/feedConfirmation"));
        // How many Tabs reach the Next button is left open: up to four tries move the focus and
        // press Return. The loop ends once the phase changes, so no extra Return reaches a later
        // step.
        for (int i = 0; i < 4 && r.Phase == TutorialMessage.Phase.Phase3; i++)
        {
            r.G.Input.KeyTap(Key.Tab);
            r.G.Step(2);
            r.G.Input.KeyTap(Key.Return);
            r.G.Step(2);
        }
        Assert.Equal(TutorialMessage.Phase.Phase4, r.Phase);
    }

    [Fact]
    public void Pausing_logs_the_phase_it_happened_in()
    {
        var r = Run.Start();
        r.Tutorial!.phase = TutorialMessage.Phase.Phase6;
        r.G.World.Pause(true);
        r.G.World.Pause(false);
        // Two events are expected for one pause because resuming logs the same event as pausing.
        Assert.Equal(2, r.Analytics.Events.Count(e => e == KPI.PREFIX + "tutorial_app_paused_phasePhase6"));
    }

    [Fact]
    public void With_the_tutorial_stored_nothing_of_it_shows()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.tutorial, 1);
        var g = TestGame.Create(prefs, freshPlayer: true);
        g.Step();
        Assert.Null(g.World.Find(Layer, includeInactive: true));
        // The Opening object still exists and plays; only the tutorial component is missing from
        // it.
        Assert.Null(g.World.Find("Opening")!.GetComponent<TutorialMessage>());
        while (Opening.IS_PLAYING) g.Step();
        g.Step();
        Assert.True(Admob.instance!.bannerActive);
    }
}
