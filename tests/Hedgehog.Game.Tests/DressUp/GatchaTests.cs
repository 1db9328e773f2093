using Hedgehog.Engine;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.gacha;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.Tests.DressUp;

public class GatchaTests
{
    [Fact]
    public void Opening_swaps_the_cameras_when_the_screen_is_white_and_closing_gives_the_island_back()
    {
        var d = DressUpGame.Start();
        var m = d.Machine;
        var main = d.G.Require<Hedgehog.Engine.Rendering.Camera>("Main Camera");
        d.Machine.open();
        d.G.Step(10);
        Assert.True(main.IsActiveAndEnabled);                      // still fading to white
        Assert.False(m.target!.ActiveSelf);
        Assert.False(d.G.Require(DressUpGame.Ui).ActiveSelf);
        d.G.Step(8);
        Assert.False(main.SceneObject.ActiveSelf);
        Assert.True(m.gachaCamera!.IsActiveAndEnabled);
        Assert.Same(m.gachaCamera, d.World.RenderCamera);
        Assert.True(m.target.ActiveSelf);
        Assert.True(d.G.Require(DressUpGame.Ui).ActiveSelf);
        Assert.Equal(Gatcha.View.Idle, m.view);
        Assert.Equal(1, d.Analytics.Count(e => e == "android_show_gacha_screen"));

        m.close();
        d.G.Step(10);
        Assert.False(main.SceneObject.ActiveSelf);
        d.G.Step(30);
        Assert.True(main.IsActiveAndEnabled);
        Assert.Same(main, d.World.RenderCamera);
        Assert.False(m.gachaCamera.SceneObject.ActiveSelf);
        Assert.False(m.target.ActiveSelf);
        Assert.Null(d.G.Find(DressUpGame.Ui));                     // the panel is destroyed after its fade
        Assert.Equal(1f, MenuLevelFade.instance!.menu!.alpha);
    }
}
