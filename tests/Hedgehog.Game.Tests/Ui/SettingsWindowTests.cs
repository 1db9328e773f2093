/*
 * Follows a player from the drop-down menu to the settings window, sets both volume sliders by
 * clicking at computed positions, and checks the stored values and the live music volume, then the
 * music volume again after a restart.
 */
using Hedgehog.Engine.Ui;
using Hedgehog.Game.services;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.Tests.Ui;

public class SettingsWindowTests
{
    [Fact]
    public void The_settings_window_sets_both_volumes_and_they_survive_a_restart()
    {
        var game = TestGame.Create();
        game.StepSeconds(2);
        game.Click("Canvas/dropdown/Button dropdown");
        game.StepSeconds(2);
        game.Click("Canvas/dropdown/dropdown menu/container/button settings");
        game.StepSeconds(1);
        var window = game.Require("Canvas/settings");
        var music = window.Find("Slider bgm")!.GetComponent<Slider>()!;
        Assert.Equal(1f, music.Value); // stored default

        // Drag the music slider to about a quarter; click the effects one near its left end.
        var canvas = window.RectTransform!.Canvas!;
        // Brings the layout up to date first, because the slider rectangles are read right away to
        // work out where to click.
        Canvas.ForceUpdateCanvases(game.World);
        var r = music.SceneObject.RectTransform!.CanvasRect;
        // The rectangle is in canvas units and ClickAt takes screen ones, hence the conversion. A
        // click at 0.25 of the width may land 0.05 to either side.
        game.ClickAt(canvas.CanvasToScreen(new System.Numerics.Vector2(r.XMin + r.Width * 0.25f, r.Center.Y)));
        var se = window.Find("Slider se")!.GetComponent<Slider>()!;
        var rs = se.SceneObject.RectTransform!.CanvasRect;
        game.ClickAt(canvas.CanvasToScreen(new System.Numerics.Vector2(rs.XMin + rs.Width * 0.1f, rs.Center.Y)));

        Assert.InRange(game.Prefs.GetFloat("bgm"), 0.2f, 0.3f);
        Assert.InRange(game.Prefs.GetFloat("se"), 0.05f, 0.15f);
        Assert.InRange(SoundSystem.instance!.bgmValue, 0.2f, 0.3f);

        var again = game.Restart();
        again.StepSeconds(1);
        Assert.InRange(SoundSystem.instance!.bgmValue, 0.2f, 0.3f);
    }
}
