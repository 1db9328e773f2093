/*
 * Checks two small scene components: the scrolling of the sea's texture and the frame rate target.
 * The sea test compares the material's offset with the component's own running offset, with the
 * renderer on and then off.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;
using Hedgehog.Game.camera;

namespace Hedgehog.Game.Tests.Camera;

public class CameraComponentsTests
{
    [Fact]
    public void The_sea_scrolls_its_texture_and_a_switched_off_renderer_keeps_its_offset()
    {
        var game = TestGame.Create();
        var sea = game.Require("sea");
        var scroll = sea.GetComponent<UVScroll>()!;
        var material = sea.GetComponent<MeshRenderer>()!.Materials[scroll.materialIndex];
        game.Step(30); // one second: it moves from its first frame on
        var moved = material.MainTextureOffset;
        // After one second the offset equals the rate per second, compared to three decimals.
        Assert.Equal(scroll.uvAnimationRate.X, moved.X, 3);
        Assert.Equal(scroll.uvAnimationRate.Y, moved.Y, 3);

        sea.GetComponent<MeshRenderer>()!.Enabled = false;
        game.Step(30);
        Assert.Equal(moved, material.MainTextureOffset);
        Assert.True(scroll.uvOffset.Y > moved.Y); // the offset itself keeps counting
    }

    [Fact]
    public void The_island_aims_at_thirty_frames_a_second()
    {
        var world = new World();
        // Starts from another value, so that the 30 can only come from adding the component; no
        // frame has to run first.
        world.Time.TargetFrameRate = 60;
        world.CreateObject("fps").AddComponent<FrameRateTarget>();
        Assert.Equal(30, world.Time.TargetFrameRate);
        Assert.Equal(30, TestGame.Create().World.Time.TargetFrameRate);
    }
}
