using System.Numerics;
using Hedgehog.Game.state;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.Tests.CareLoop;

/// <summary>A press and release inside one frame (a fast click, a touch-pad tap) works like a slower one.</summary>
public class QuickTapTests
{
    [Fact]
    public void A_one_frame_tap_strokes_the_pet_and_a_one_frame_click_opens_the_menu()
    {
        var g = CareGame.Start(p => PresentTests.Affection(p, 10));
        g.Seconds(1);
        g.HoldPetAt(new Vector3(-6, 0, -2));
        g.TapObject(g.Pet.SceneObject, quick: true);
        Assert.Equal(11f, g.Prefs.GetFloat(PrefKeys.natsukido, 0));

        var menu = g.World.FindObjectOfType<MenuDropDown>()!;
        Assert.Equal(MenuDropDown.Phase.Closed, menu.phase);
        g.T.Click("Canvas/dropdown/Button dropdown", quick: true);
        g.Seconds(1);
        Assert.Equal(MenuDropDown.Phase.Open, menu.phase);
    }
}
