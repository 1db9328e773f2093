using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Engine.Input;
using Hedgehog.Engine.Prefs;
using Hedgehog.Scene;
using Microsoft.Extensions.Time.Testing;

namespace Hedgehog.Game.Tests;

/// <summary>
/// The real island, headless, over an in-memory store and a manual clock. Frames move the clock with them
/// (1/30 s each); <see cref="AdvanceClock"/> jumps real time without frames, as if the game had been closed.
/// </summary>
public sealed class TestGame
{
    /// <summary>A Monday morning, UTC.</summary>
    public static readonly DateTimeOffset DefaultStart = new(2026, 3, 2, 8, 0, 0, TimeSpan.Zero);

    long _frames;
    TimeSpan _jumped;
    readonly DateTimeOffset _origin;

    TestGame(IslandGame game, MemoryPreferenceStore prefs, FakeTimeProvider clock, ScriptedInput input)
    {
        Game = game;
        Prefs = prefs;
        Clock = clock;
        Input = input;
        _origin = clock.GetUtcNow();
    }

    public IslandGame Game { get; }
    public World World => Game.World;
    public MemoryPreferenceStore Prefs { get; }
    public FakeTimeProvider Clock { get; }
    public ScriptedInput Input { get; }
    public PlatformLog Log => World.Log;

    /// <summary>
    /// Builds a game. Pass a store or clock to continue an earlier run ("restart"). By default the player is a
    /// returning one: "tutorial" is stored and the opening's sequence is left out, so the island is theirs from the
    /// first frame. A <paramref name="freshPlayer"/> gets what a first start in the window gets: the whole opening
    /// and, with no "tutorial" stored, the tutorial after it. <paramref name="tutorialDone"/> false leaves
    /// "tutorial" unstored without playing the opening.
    /// </summary>
    public static TestGame Create(MemoryPreferenceStore? prefs = null, FakeTimeProvider? clock = null, int seed = 1,
        string language = "English", string? dataDirectory = null, Action<World>? services = null, bool ownAll = false,
        bool freshPlayer = false, bool tutorialDone = true, bool debug = false, string? languageOverride = null, bool watchPet = false)
    {
        prefs ??= new MemoryPreferenceStore();
        if (!freshPlayer && tutorialDone && !prefs.HasKey(Hedgehog.Game.state.PrefKeys.tutorial))
            prefs.SetInt(Hedgehog.Game.state.PrefKeys.tutorial, 1);
        if (ownAll) OwnAllEquipment(prefs);
        clock ??= new FakeTimeProvider(DefaultStart);
        var input = new ScriptedInput();
        var game = IslandGame.CreateHeadless(new GameOptions
        {
            Prefs = prefs,
            Clock = clock,
            Seed = seed,
            Language = language,
            LanguageOverride = languageOverride,
            Debug = debug,
            Input = input,
            DataDirectory = dataDirectory,
            ConfigureServices = services,
            PlayOpening = freshPlayer,
            // Most tests click screen points they worked out a frame before: the camera keeps still for them.
            WatchPet = watchPet,
        });
        return new TestGame(game, prefs, clock, input) { FreshPlayer = freshPlayer, TutorialDone = tutorialDone };
    }

    /// <summary>Stores all twelve pieces of equipment as owned, as an earlier run that bought them would.</summary>
    public static void OwnAllEquipment(IPreferenceStore prefs)
    {
        for (int id = 1; id <= Hedgehog.Game.state.PrefKeys.itemCount; id++) prefs.SetInt(Hedgehog.Game.state.PrefKeys.item(id), 1);
    }

    /// <summary>A new game over the same store and clock, as when the player starts the game again.</summary>
    public TestGame Restart(string? language = null) =>
        Create(Prefs, Clock, language: language ?? "English", freshPlayer: FreshPlayer, tutorialDone: TutorialDone);

    /// <summary>Whether the game plays the opening (and the tutorial, when due) as a first start would.</summary>
    public bool FreshPlayer { get; private init; }
    public bool TutorialDone { get; private init; }

    public DateTime UtcNow => Clock.GetUtcNow().UtcDateTime;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _frames++;
            Clock.SetUtcNow(_origin + _jumped + TimeSpan.FromTicks(_frames * TimeSpan.TicksPerSecond / 30));
            World.Step(IslandGame.FrameTime);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 30f - 1e-3f));

    /// <summary>Moves the wall clock forwards without running frames. (The fake clock cannot go back: a clock
    /// set back is a stored date in the future.)</summary>
    public void AdvanceClock(TimeSpan by)
    {
        if (by < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(by), "The test clock only moves forwards.");
        _jumped += by;
        Clock.SetUtcNow(_origin + _jumped + TimeSpan.FromTicks(_frames * TimeSpan.TicksPerSecond / 30));
    }

    /// <summary>
    /// Clicks the middle of a UI element through the scripted pointer (press, then release a frame later) and
    /// runs those two frames. Fails when the element is missing or hidden. A <paramref name="quick"/> click
    /// presses and releases inside one frame.
    /// </summary>
    public void Click(string path, bool quick = false)
    {
        var obj = World.Find(path) ?? throw new InvalidOperationException($"No active object \"{path}\" to click.");
        var rt = obj.RectTransform ?? throw new InvalidOperationException($"\"{path}\" is not a UI element.");
        var canvas = rt.Canvas ?? throw new InvalidOperationException($"\"{path}\" is not on a canvas.");
        Canvas.ForceUpdateCanvases(World);
        var p = canvas.CanvasToScreen(rt.CanvasRect.Center);
        if (quick) Input.Tap(p); else Input.Click(p);
        Step(2);
    }

    /// <summary>Clicks a screen point (pixels from the bottom-left).</summary>
    public void ClickAt(Vector2 screen)
    {
        Input.Click(screen);
        Step(2);
    }

    public SceneObject? Find(string path) => World.Find(path);

    public SceneObject Require(string path) => Game.Require(path);

    public T Require<T>(string path) where T : class =>
        Require(path).GetComponent<T>() ?? throw new InvalidOperationException($"\"{path}\" has no {typeof(T).Name}.");
}
