/*
 * Pins the order in which a World calls its components' hooks, from Awake to OnDestroy, and how
 * batches, activity, quitting and destruction change it. Recorder components append "tag.hook"
 * entries to a list shared with the test, which drives frames by hand with World.Step and compares
 * the list. Destroy takes effect only inside a later Step, so a test has to step once more before
 * it looks at the result.
 */
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Tests.Core;

public class LifecycleTests
{
    sealed class Recorder : Component
    {
        /// <summary>
        /// Has to be set in the AddComponent callback, which runs before Awake; otherwise the first
        /// hook would fail on a null list.
        /// </summary>
        public List<string> Log = null!;
        public string Tag = "";
        void Add(string what) => Log.Add($"{Tag}.{what}");
        protected override void Awake() => Add("Awake");
        protected override void OnEnable() => Add("OnEnable");
        protected override void Start() => Add("Start");
        protected override void Update() => Add("Update");
        protected override void LateUpdate() => Add("LateUpdate");
        protected override void OnDisable() => Add("OnDisable");
        protected override void OnDestroy() => Add("OnDestroy");
        protected override void OnApplicationPause(bool p) => Add(p ? "Pause" : "Resume");
        protected override void OnApplicationQuit() => Add("Quit");
    }

    [Fact]
    public void Two_components_created_in_one_batch_wake_then_start_then_update_in_creation_order()
    {
        var world = new World();
        var log = new List<string>();
        world.Lifecycle.BeginBatch();
        var o = world.CreateObject("o");
        o.AddComponent<Recorder>(r => { r.Log = log; r.Tag = "a"; });
        o.AddComponent<Recorder>(r => { r.Log = log; r.Tag = "b"; });
        Assert.Empty(log); // Awake waits for the batch so scene values are set first
        world.Lifecycle.EndBatch();
        world.Step(0.1f);
        world.Step(0.1f);
        // Awake and OnEnable run as a pair for one component before the next one wakes, while
        // Start, Update and LateUpdate each finish for both components before the next pass
        // begins. The second step adds four entries, not six, because Start runs once.
        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
            "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
            "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
        }, log);
    }

    [Fact]
    public void Inactive_parent_defers_awake_until_activation_and_disable_destroy_pause_quit_are_called()
    {
        var world = new World();
        var log = new List<string>();
        var parent = world.CreateObject("p");
        // Switched off before the child exists, so the Recorder is added under an inactive parent
        // and even a whole step leaves it silent.
        parent.SetActive(false);
        var child = world.CreateObject("c", parent.Transform);
        child.AddComponent<Recorder>(r => { r.Log = log; r.Tag = "c"; });
        world.Step(0.1f);
        Assert.Empty(log);
        parent.SetActive(true);
        world.Step(0.1f);
        world.Pause(true);
        world.Pause(false);
        // OnDisable is logged for this call, so the later destruction adds OnDestroy without a
        // second OnDisable. Quit still reaches the component although its object is inactive by
        // then.
        parent.SetActive(false);
        world.Quit();
        world.Destroy(parent);
        Assert.DoesNotContain("c.OnDestroy", log); // destruction is deferred to the end of the frame
        world.Step(0.1f);
        Assert.Equal(new[]
        {
            "c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate",
            "c.Pause", "c.Resume", "c.OnDisable", "c.Quit", "c.OnDestroy",
        }, log);
        Assert.True(child.IsDestroyed);
        // Inactive objects are included because the parent was off when it was destroyed: a plain
        // Find would skip it even if it were still there.
        Assert.Null(world.Find("p", includeInactive: true));
    }

    sealed class Owned(List<string> log) : IDisposable
    {
        public void Dispose() => log.Add("disposed");
    }

    [Fact]
    public void What_the_world_owns_is_disposed_once_at_quit_after_the_quit_calls()
    {
        var world = new World();
        var log = new List<string>();
        world.CreateObject("o").AddComponent<Recorder>(r => { r.Log = log; r.Tag = "c"; });
        var owned = new Owned(log);
        Assert.Same(owned, world.DisposeAtQuit(owned));
        world.DisposeAtQuit(new Owned(log));
        world.Step(0.1f);
        world.Pause(true);
        Assert.DoesNotContain("disposed", log);
        world.Quit();
        world.Quit();
        // Two entries stand for two owned objects, so the second Quit repeats neither the hook nor
        // the disposals. SkipWhile drops the hooks logged before quitting.
        Assert.Equal(new[] { "c.Quit", "disposed", "disposed" }, log.SkipWhile(l => l != "c.Quit"));
    }

    [Fact]
    public void Component_added_during_update_starts_next_frame_and_destroyed_component_reads_as_null()
    {
        var world = new World();
        var log = new List<string>();
        var o = world.CreateObject("o");
        Recorder? late = null;
        o.AddComponent<Spawner>(s => s.OnUpdate = () =>
        {
            // The ??= operator tests the bare reference, so one Recorder is added however many
            // frames run, even after that Recorder is destroyed.
            late ??= o.AddComponent<Recorder>(r => { r.Log = log; r.Tag = "late"; });
        });
        world.Step(0.1f);
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, log);
        world.Step(0.1f);
        // Entries 0 and 1 came from the first step, in which the new component got no Start,
        // Update or LateUpdate; index 2 is therefore the first call of the second step.
        Assert.Equal("late.Start", log[2]);
        world.Destroy(late!);
        world.Step(0.1f);
        // The local still refers to the object. The comparison holds because == is overloaded to
        // treat a destroyed component as null.
        Assert.True(late == null);
        Assert.Null(o.GetComponent<Recorder>());
    }

    [Fact]
    public void Delayed_destroy_waits_for_its_time()
    {
        var world = new World();
        var o = world.CreateObject("o");
        world.Destroy(o, 1f);
        // Nine steps reach 0.9 s, short of the 1 s delay; the tenth reaches it and destroys the
        // object within that same step.
        for (int i = 0; i < 9; i++) world.Step(0.1f);
        Assert.False(o.IsDestroyed);
        world.Step(0.1f);
        Assert.True(o.IsDestroyed);
    }

    sealed class Spawner : Component
    {
        public Action OnUpdate = () => { };
        protected override void Update() => OnUpdate();
    }

    [Fact]
    public void Component_searches_follow_hierarchy_and_activity()
    {
        var world = new World();
        var root = world.CreateObject("root");
        var a = world.CreateObject("a", root.Transform);
        var b = world.CreateObject("b", a.Transform);
        var rb = b.AddComponent<Spawner>();
        Assert.Same(rb, root.GetComponentInChildren<Spawner>());
        Assert.Same(rb, world.FindObjectOfType<Spawner>());
        // Switching off the middle object hides b's component from default searches although b's
        // own flag stays true, since activity in the hierarchy also depends on the ancestors.
        a.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Spawner>());
        Assert.Same(rb, root.GetComponentInChildren<Spawner>(includeInactive: true));
        Assert.Empty(world.FindObjectsOfType<Spawner>());
        Assert.False(b.ActiveInHierarchy);
        Assert.True(b.ActiveSelf);
    }
}
