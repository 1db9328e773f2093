/*
 * Checks the two status-bar meters and the brush button's countdown against a running game,
 * stepped in simulated seconds. The meter test seeds stored values, then moves the pointer through
 * Hover and reads the one shared tip, whose text changes with the bar under the pointer. The
 * countdown test presses the brush button and compares the badge's own opacity with that of the
 * button and menu around it.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.state;
using Hedgehog.Game.time;
using Hedgehog.Scene;

namespace Hedgehog.Game.Tests.CareLoop;

public class MeterReadoutTests
{
    const string Fullness = "Canvas/status/bar manpukudo", Affection = "Canvas/status/bar natsukido";

    [Fact]
    public void A_meter_shows_its_value_while_hovered_and_says_when_it_is_empty()
    {
        // 93 of 150 fullness is 62 in a hundred; affection has run out.
        var g = CareGame.Start(p =>
        {
            p.SetFloat(PrefKeys.manpukudo, 93);
            // Each value is stored with a date equal to the default start time, so it counts as
            // just written when the game opens.
            p.SetString(PrefKeys.manpukudoDate, TimeSystem.format(TestGame.DefaultStart.UtcDateTime));
            p.SetFloat(PrefKeys.natsukido, 0);
            p.SetString(PrefKeys.natsukidoDate, TimeSystem.format(TestGame.DefaultStart.UtcDateTime));
        });
        g.Seconds(0.5f);
        var tip = g.World.Find("Canvas")!.Find("meter tip")!;
        Assert.False(tip.ActiveSelf);
        Assert.False(g.World.Find(Fullness)!.Find("Text empty")!.ActiveSelf);
        Assert.True(g.World.Find(Affection)!.Find("Text empty")!.ActiveSelf);

        Hover(g, Fullness);
        Assert.True(tip.ActiveSelf);
        Assert.Equal("Fullness 62 / 100", tip.Find("Text")!.GetComponent<Text>()!.Value);
        // Under the status panel, clear of it.
        var panel = g.World.Find("Canvas/status")!.RectTransform!.CanvasRect;
        var at = tip.RectTransform!.CanvasRect;
        // Canvas Y grows upward, so a tip below the panel has its top at or under the panel's
        // bottom, and YMin of zero or more keeps it on the canvas.
        Assert.True(at.YMax <= panel.YMin && at.YMin >= 0, $"{at} under {panel}");

        Hover(g, Affection);
        Assert.Equal("Affection 0 / 100", tip.Find("Text")!.GetComponent<Text>()!.Value);

        g.T.Input.MoveTo(new System.Numerics.Vector2(640, 300));
        g.Seconds(0.2f);
        Assert.False(tip.ActiveSelf);
    }

    [Fact]
    public void The_brush_countdown_is_a_badge_at_full_strength_on_its_dimmed_button()
    {
        var g = CareGame.Start();
        g.Seconds(1);
        var time = g.World.Find("menu/button brush/Text time")!;
        Assert.False(time.GetComponent<Image>()!.Enabled);

        g.World.Find("menu/button brush")!.GetComponent<Button>()!.Press();
        g.Seconds(1);
        Assert.True(time.GetComponent<Image>()!.Enabled);
        Assert.Equal(0.5f, g.World.Find("menu/button brush")!.GetComponent<CanvasGroup>()!.Alpha);
        // The badge must escape the button's 0.5 yet still follow the menu's own alpha, so it
        // cannot simply ignore every group above it.
        Assert.Equal(1f, CanvasGroup.Effective(time).alpha);
        var text = time.GetComponent<Text>()!;
        Assert.True(text.Layout.Width <= time.RectTransform!.Size.X, "the time fits its badge");

        // The badge still hides with the menu.
        g.World.Find("menu")!.GetComponent<CanvasGroup>()!.Alpha = 0;
        g.Seconds(0.1f);
        Assert.Equal(0f, CanvasGroup.Effective(time).alpha);
    }

    static void Hover(CareGame g, string path)
    {
        var rt = g.World.Find(path)!.RectTransform!;
        // Layout is brought up to date first, because the pointer target comes from the bar's
        // current rectangle.
        Canvas.ForceUpdateCanvases(g.World);
        g.T.Input.MoveTo(rt.Canvas!.CanvasToScreen(rt.CanvasRect.Center));
        g.Seconds(0.2f);
    }
}
