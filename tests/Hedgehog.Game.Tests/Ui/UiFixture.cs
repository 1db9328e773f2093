/*
 * Builds a world with in-memory preferences and a fake clock, registers its text resources, then
 * has the window templates built on a canvas. Tests advance it with Step, look up windows with
 * Open and press their buttons through Click. Each instance creates its own world and preference
 * store, so neither carries over between fixtures.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Game.ui;
using Hedgehog.Scene;

namespace Hedgehog.Game.Tests.Ui;

/// <summary>A canvas with the window manager and the real window templates, without the island.</summary>
sealed class UiFixture
{
    public readonly World World;
    public readonly MemoryPreferenceStore Prefs = new();
    public readonly SceneObject Canvas;
    public readonly UIManager Manager;

    public UiFixture(string language = "English", string? table = null)
    {
        World = new World(new WorldOptions { Prefs = Prefs, Clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(TestGame.DefaultStart) });
        // Only a null table falls back to the embedded text; an empty string is registered as
        // given.
        World.Resources.RegisterText("Localization", table ?? EmbeddedData.Read("Localization.txt"));
        World.Resources.RegisterText("data", EmbeddedData.Read("data.json"));
        World.CreateObject("LocalisationData").AddComponent<LocalisationData>(l => l.systemLanguage = language);
        Canvas = UiNode.Canvas(World).Object;
        Manager = WindowTemplates.Build(World, Canvas);
    }

    /// <summary>
    /// Step(30) runs 30 separate frames, about one second in total; zero or less runs none.
    /// </summary>
    public void Step(int frames = 1) { for (int i = 0; i < frames; i++) World.Step(1f / 30f); }

    /// <summary>Open windows of a name: the canvas's children, not the templates.</summary>
    public List<SceneObject> Open(string name) =>
        Canvas.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name == name && !o.IsDestroyed).ToList();

    /// <summary>
    /// A wrong path throws with the path in the message, but an object without a Button fails as a
    /// null dereference.
    /// </summary>
    public void Click(SceneObject window, string path) =>
        (window.Find(path) ?? throw new InvalidOperationException($"no \"{path}\""))
        .GetComponent<Hedgehog.Engine.Ui.Button>()!.Press();
}
