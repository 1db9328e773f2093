using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.pet;
using Hedgehog.Game.time;
using Microsoft.Extensions.Time.Testing;

namespace Hedgehog.Game.Tests.Care;

/// <summary>The care controller alone with its two bars and a pet, over a manual clock that frames do not move.</summary>
sealed class CareFixture
{
    public static readonly DateTimeOffset Monday8 = new(2026, 3, 2, 8, 0, 0, TimeSpan.Zero);

    public readonly FakeTimeProvider Clock = new(Monday8);
    public readonly MemoryPreferenceStore Prefs = new();
    public readonly World World;
    public readonly CareController Care;
    public readonly AnimalAI Pet;
    public readonly Image Fullness, Affection;

    public CareFixture(Action<MemoryPreferenceStore, FakeTimeProvider>? before = null)
    {
        before?.Invoke(Prefs, Clock);
        World = new World(new WorldOptions { Clock = Clock, Prefs = Prefs });
        Pet = World.CreateObject("pet").AddComponent<AnimalAI>();
        Fullness = new SceneObject(World, "manpukudo fill", null, rect: true).AddComponent<Image>();
        Affection = new SceneObject(World, "natsukido fill", null, rect: true).AddComponent<Image>();
        Care = World.CreateObject("care").AddComponent<CareController>(c =>
        {
            c.manpukudoImage = Fullness;
            c.natsukidoImage = Affection;
        });
        // The first frame starts the controller; its first tick comes half a second later.
        for (int i = 0; i < 16; i++) World.Step(1f / 30f);
    }

    /// <summary>Runs frames until the next half-second tick has happened.</summary>
    public void Tick() { for (int i = 0; i < 15; i++) World.Step(1f / 30f); }

    /// <summary>Moves real time on (as if the game were closed) and lets the meters tick.</summary>
    public void After(TimeSpan t)
    {
        Clock.Advance(t);
        Tick();
    }

    public static string At(DateTimeOffset t) => TimeSystem.format(t.UtcDateTime);

    /// <summary>Fullness units as the last tick computed them.</summary>
    public float FullnessUnits => Care.manpukudoValue;
    public float AffectionUnits => Care.natsukidoValue;
}
