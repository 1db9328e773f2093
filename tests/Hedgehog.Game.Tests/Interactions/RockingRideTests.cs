using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Game.interactions;
using Hedgehog.Game.Tests.Pet;
using Type = Hedgehog.Game.interactions.Interactions.Type;

namespace Hedgehog.Game.Tests.InteractionTests;

/// <summary>The basket's rocking, the exercise wheel's turning and where each leaves the pet.</summary>
public class RockingRideTests
{
    const float Frame = 1f / 30f;

    static float Signed(float z) => z > 180 ? z - 360 : z;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Basket_tilts_to_plus_eight_first_swings_between_the_ends_and_ends_upright(int seed)
    {
        var zs = new List<(float t, float z, PlayInBasket.Phase phase)>();
        SceneObject? basket = null;
        var ride = new IslandRide(seed).Play(Type.Basket, r =>
        {
            basket ??= r.G.Find("basket");
            if (r.Script is PlayInBasket s) zs.Add((r.T, Signed(basket!.Transform.LocalEulerAngles.Z), s.phase));
        });
        var rocking = zs.Where(z => z.phase == PlayInBasket.Phase.Animate).ToList();
        Assert.True(rocking[1].z > rocking[0].z, "the first tilt goes toward +8");
        Assert.InRange(rocking.Max(z => z.z), 7f, 8.01f);
        Assert.InRange(rocking.Min(z => z.z), -8.01f, -7f);

        // The rock starts 2 s in; the straightening starts 4 or 5 whole seconds after it.
        float rockAt = rocking[0].t;
        float endAt = zs.First(z => z.phase == PlayInBasket.Phase.StraightenBasket).t;
        Assert.Equal(2f, rockAt, 0.05f);
        float wait = endAt - rockAt;
        Assert.True(MathF.Abs(wait - 4) < 0.05f || MathF.Abs(wait - 5) < 0.05f, $"waited {wait}");
        Assert.All(zs.Where(z => z.phase == PlayInBasket.Phase.Ended), z => Assert.Equal(0f, z.z));
        Assert.Equal(0f, basket!.Transform.LocalEulerAngles.Z);
        Assert.Equal(1, ride.Completes);
    }

    /// <summary>
    /// A lone basket script on a small island, its rock begun at a given lean and its end called at once: it
    /// counts the frames to upright. A lean off the 0.3-degree grid used to rock to and fro round upright for ever.
    /// </summary>
    [Theory]
    [InlineData(354f, 20)]     // -6 degrees: adds until it wraps to 0
    [InlineData(6f, 20)]
    [InlineData(354.15f, 20)]  // would step over upright, back and forth
    [InlineData(0.2f, 1)]
    public void Straightening_reaches_upright_from_any_lean_and_ends_the_rock_once(float lean, int frames)
    {
        var w = new PetWorld();
        w.Step();
        var script = w.Pet.AddComponent<PlayInBasket>();
        w.Step();
        script.CancelInvoke();                                  // only the rock and its end, driven here
        w.Basket.Transform.LocalEulerAngles = new Vector3(0, 0, lean);
        script.rock();
        script.end();
        int n = 0;
        while (script.phase == PlayInBasket.Phase.StraightenBasket && n < 2000) { w.Step(); n++; }
        Assert.Equal(PlayInBasket.Phase.Ended, script.phase);
        Assert.InRange(n, frames - 1, frames + 1);
        Assert.Equal(Vector3.Zero, w.Basket.Transform.LocalEulerAngles);
        w.Step(10);
        Assert.Equal(PlayInBasket.Phase.Ended, script.phase);
    }

    [Theory]
    [InlineData(Type.Basket, true)]
    [InlineData(Type.Wheel, false)]
    public void Basket_gives_the_pet_back_to_its_parent_and_the_wheel_leaves_it_a_root(Type type, bool backUnderHolder)
    {
        var ride = new IslandRide();
        var holder = ride.G.World.CreateObject("holder");
        ride.Pet.Transform.SetParent(holder.Transform, true);
        bool rodeInside = false;
        ride.Play(type, r =>
        {
            var parent = r.Pet.Transform.Parent;
            rodeInside |= parent != null && parent != holder.Transform;
        });
        Assert.Equal(1, ride.Completes);
        Assert.Equal(type == Type.Basket, rodeInside);          // the basket carries the pet as it rocks
        Assert.Equal(backUnderHolder ? holder.Transform : null, ride.Pet.Transform.Parent);
    }

    [Fact]
    public void Wheel_turns_two_degrees_a_frame_and_whirs_from_its_first_frame_until_the_pet_sits()
    {
        var angles = new List<(float t, float z, float rim)>();
        var ride = new IslandRide().Play(Type.Wheel, r =>
        {
            if (r.T >= 0) angles.Add((r.T, r.G.Require("exerciseWheel/wheel").Transform.EulerAngles.Z,
                r.G.Require("exerciseWheel/wheel outline").Transform.EulerAngles.Z));
        });
        var whirs = ride.TimesOf("wheel").ToList();
        Assert.Equal(new[] { 4.5f, 5f, 5.5f, 6f, 6.5f }, whirs.Select(t => MathF.Round(t * 10) / 10));

        var turning = angles.Where(a => a.t > 4.5f + Frame && a.t < 6.7f - Frame).ToList();
        Assert.True(turning.Count > 55);
        for (int i = 1; i < turning.Count; i++)
            Assert.Equal(-2f, Signed(MathUtil.Wrap360(turning[i].z - turning[i - 1].z)), 0.05f);
        Assert.All(angles, a => Assert.Equal(0f, Signed(MathUtil.Wrap360(a.z - a.rim)), 0.01f));
        // Still before the run and after the pet sits.
        var still = angles.Where(a => a.t < 4.4f || a.t > 6.8f).Select(a => a.z).ToList();
        Assert.Equal(2, still.Distinct().Count());
        Assert.Null(ride.G.Require("exerciseWheel/wheel").GetComponent<RotateWheel>());
    }
}
