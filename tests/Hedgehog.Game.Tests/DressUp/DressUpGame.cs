using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Services;
using Hedgehog.Game.economy;
using Hedgehog.Game.gacha;
using Hedgehog.Game.state;

namespace Hedgehog.Game.Tests.DressUp;

/// <summary>The island after its opening, with helpers for the capsule machine and the wardrobe.</summary>
sealed class DressUpGame
{
    public const string Ui = "Canvas/gachaUI";
    public const string Standard = Ui + "/" + Gatcha.BUTTON_STANDARD;
    public const string Premium = Ui + "/" + Gatcha.BUTTON_PREMIUM;
    public const string Card = Ui + "/" + Gatcha.CARD;

    readonly RecordingAnalytics _analytics;

    DressUpGame(TestGame game, RecordingAnalytics analytics)
    {
        G = game;
        _analytics = analytics;
    }

    public TestGame G { get; }
    public IReadOnlyList<string> Analytics => _analytics.Events;

    public static DressUpGame Start(MemoryPreferenceStore? prefs = null, int apples = 1000, int crickets = 500, string language = "English")
    {
        var rec = new RecordingAnalytics();
        prefs ??= new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.resource2, apples);
        prefs.SetInt(PrefKeys.resource1, crickets);
        var g = TestGame.Create(prefs, language: language, services: w => w.Services.Register<IAnalytics>(rec));
        g.StepSeconds(4);
        return new DressUpGame(g, rec);
    }

    /// <summary>The same helpers over a game made by <see cref="TestGame.Restart"/>.</summary>
    public sealed class Restarted
    {
        public Restarted(TestGame g)
        {
            G = g;
            g.StepSeconds(1);
        }

        public TestGame G { get; }
        public Probability Pool => Probability.instance!;
    }

    public World World => G.World;
    public Probability Pool => Probability.instance!;
    public Gatcha Machine => Gatcha.instance!;
    public int Apples => G.Prefs.GetInt(PrefKeys.resource2);
    public int Crickets => G.Prefs.GetInt(PrefKeys.resource1);
    public string Record => G.Prefs.GetString(PrefKeys.gatcha);

    /// <summary>Opens the machine and waits out the white fade both ways.</summary>
    public void OpenMachine()
    {
        Machine.open();
        G.Step(40);
    }

    /// <summary>Marks every item of a pool as won, as a save that has drawn them all would.</summary>
    public static void Own(GachaItem[] pool, Func<GachaItem, bool>? which = null)
    {
        foreach (var item in pool) if (which is null || which(item)) item.count = 1;
    }
}
