/*
 * Exercises animation by stepping a World in small fixed frames: states, triggers, clip poses and
 * events of the Animator, then ClipPlayer and ParticleEmitter. Rig builds a pet with one bone, a
 * controller of three states and a Receiver that records events. The work happens inside
 * World.Step, so a test sets a trigger or a speed first, steps, and then reads the state or the
 * bone.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Animation;

namespace Hedgehog.Engine.Tests.Animation;

public class AnimatorTests
{
    sealed class Receiver : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// The name must match the one given to Event in the Sniff clip, since the call is matched
        /// by that name; the clip's "half" arrives as the argument.
        /// </summary>
        public void onEvent(string s) => Calls.Add(s);
    }

    const float Dt = 1f / 30f;

    static (World world, Animator animator, SceneObject bone, Receiver receiver) Rig()
    {
        var world = new World();
        var root = world.CreateObject("pet");
        // The bone hangs under the root that carries the Animator, and the clips address it by
        // this name.
        var bone = new SceneObject(world, "bn_head", root.Transform);
        var c = new AnimatorController("test");
        c.AddState("Standing", new AnimationClip("stand", loop: true).Position("bn_head", new[] { 0f, 1f }, Vector3.Zero, Vector3.Zero));
        // The bone rises to 2 at half a second and is back at 0 after one second. The clip does
        // not loop, so ThenGoTo decides what follows it.
        c.AddState("Sniff", new AnimationClip("sniff")
            .Position("bn_head", new[] { 0f, 0.5f, 1f }, Vector3.Zero, new Vector3(0, 2, 0), Vector3.Zero)
            .Event(0.5f, "onEvent", "half")).ThenGoTo("Standing", 0);
        c.AddState("Walking", new AnimationClip("walk", loop: true).Rotation("bn_head", new[] { 0f, 0.5f }, Vector3.Zero, new Vector3(0, 90, 0)));
        // Each state gets a trigger of its own name that works from whatever state is current.
        foreach (var s in new[] { "Standing", "Sniff", "Walking" }) c.AnyState(s, s, 0);
        var receiver = root.AddComponent<Receiver>();
        var animator = root.AddComponent<Animator>(a => a.Controller = c);
        return (world, animator, bone, receiver);
    }

    [Fact]
    public void Starts_in_the_default_state_and_a_trigger_switches_state_in_the_same_frame()
    {
        var (world, animator, _, _) = Rig();
        world.Step(Dt);
        Assert.Equal("Standing", animator.CurrentStateName);
        animator.SetTrigger("Sniff");
        world.Step(Dt);
        Assert.True(animator.IsName("Sniff"));
        // Taking the transition uses the trigger up; left set, it could start Sniff again later.
        Assert.False(animator.IsTriggerSet("Sniff"));
    }

    [Fact]
    public void A_reset_trigger_is_not_taken_so_of_two_calls_only_the_second_counts()
    {
        var (world, animator, _, _) = Rig();
        world.Step(Dt);
        animator.SetTrigger("Sniff");
        // Withdrawn before a step could act on it, so the next step finds only Walking.
        animator.ResetTrigger("Sniff");
        animator.SetTrigger("Walking");
        world.Step(Dt);
        Assert.Equal("Walking", animator.CurrentStateName);
        Assert.Empty(animator.PendingTriggers);
    }

    [Fact]
    public void Clip_poses_the_bone_smoothly_and_speed_scales_time()
    {
        var (world, animator, bone, _) = Rig();
        world.Step(Dt);
        animator.SetTrigger("Sniff");
        // Eight frames are about 0.27 seconds, roughly a quarter of the clip and half of the rise
        // to 2. The wide range around 1 leaves room for an eased curve.
        for (int i = 0; i < 8; i++) world.Step(Dt);
        float quarter = bone.Transform.LocalPosition.Y;
        Assert.InRange(quarter, 0.6f, 1.4f);
        // At speed 0 a step moves the clip on by no time, so the bone has to stay where it was.
        animator.Speed = 0;
        world.Step(Dt);
        Assert.Equal(quarter, bone.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Event_fires_once_at_its_time_and_a_one_shot_returns_to_its_exit_state()
    {
        var (world, animator, bone, receiver) = Rig();
        world.Step(Dt);
        animator.SetTrigger("Sniff");
        int firedAt = -1;
        // Forty frames are 1.33 seconds, enough to outlast the one-second clip and see the return
        // to Standing.
        for (int f = 1; f <= 40; f++)
        {
            world.Step(Dt);
            if (receiver.Calls.Count > 0 && firedAt < 0) firedAt = f;
        }
        Assert.Equal(new[] { "half" }, receiver.Calls);
        // The event is due at half a second, which is frame 15; frame 16 is allowed for rounding.
        Assert.InRange(firedAt, 15, 16);
        Assert.Equal("Standing", animator.CurrentStateName);
        Assert.Equal(0, bone.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Looping_events_repeat_each_cycle_and_raise_the_handler_event()
    {
        var world = new World();
        var root = world.CreateObject("roller");
        var c = new AnimatorController("loop");
        c.AddState("spin", new AnimationClip("spin", loop: true).Event(0.25f, "hit"));
        var animator = root.AddComponent<Animator>(a => a.Controller = c);
        int hits = 0;
        animator.EventRaised += (_, e) => { if (e.FunctionName == "hit") hits++; };
        world.Step(Dt);
        for (int i = 0; i < 30; i++) world.Step(Dt); // about four cycles of 0.25 s
        // Thirty frames make one second and so four hits; the frame stepped before the loop can
        // bring in a fifth.
        Assert.InRange(hits, 4, 5);
    }

    [Fact]
    public void Play_jumps_to_a_state_at_a_normalized_time()
    {
        var (world, animator, bone, _) = Rig();
        world.Step(Dt);
        // Half of a one-second clip is the key where the bone stands at 2.
        animator.Play("Sniff", 0, 0.5f);
        // The pose is applied during a step, so a tiny one is taken that hardly moves the clip on.
        world.Step(0.0001f);
        Assert.Equal(2f, bone.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void Clip_player_plays_stops_and_holds_a_one_shot_at_its_end()
    {
        var world = new World();
        var root = world.CreateObject("legacy");
        var bone = new SceneObject(world, "b", root.Transform);
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("Up").Position("b", new[] { 0f, 0.5f }, Vector3.Zero, Vector3.UnitY));
        Assert.True(player.Play("Up"));
        // Twenty frames are 0.67 seconds, past the clip's end at 0.5, and the bone must keep the
        // last key.
        for (int i = 0; i < 20; i++) world.Step(Dt);
        Assert.False(player.IsPlaying);
        Assert.Equal(1f, bone.Transform.LocalPosition.Y, 3);
        Assert.False(player.Play("Missing"));
    }

    [Fact]
    public void Particle_emitter_bursts_decays_and_clears()
    {
        var world = new World();
        var o = world.CreateObject("fx");
        o.AddComponent<Hedgehog.Engine.Rendering.MeshRenderer>();
        // With no steady emission and no start of its own, only the burst of 10 can appear. Zero
        // jitter gives each particle exactly half a second.
        var e = o.AddComponent<ParticleEmitter>(p => { p.PlayOnAwake = false; p.EmissionRate = 0; p.Burst = 10; p.Lifetime = 0.5f; p.LifetimeJitter = 0; });
        e.Play();
        world.Step(Dt);
        Assert.Equal(10, e.AliveCount);
        // The emitter shows its particles by handing its own mesh to the MeshRenderer on the same
        // object.
        Assert.Same(e.Mesh, o.GetComponent<Hedgehog.Engine.Rendering.MeshRenderer>()!.Mesh);
        e.Stop();
        // 0.67 seconds outlast the half-second lifetime, so the burst has died out when IsPlaying
        // is read.
        for (int i = 0; i < 20; i++) world.Step(Dt);
        Assert.False(e.IsPlaying);
        e.Play(); e.Clear();
        Assert.Equal(0, e.AliveCount);
    }
}
