/*
 * Runs small scenes on a HeadlessHost and checks which lifecycle callbacks behaviours receive, and
 * in what order. Probe components append callback names to a Journal list; a test builds
 * GameObjects, advances frames with host.Step() and compares the journal with an expected
 * sequence. Awake and OnEnable are journalled while the scene is being built, whereas Start and
 * the updates need a step, so the place of Step() between the asserts matters. Where the order
 * across objects or systems counts, they write into one shared list.
 */
using System.Collections;
using Engine;
using Engine.Testing;
using Engine.Tweening;

namespace Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// Start launches a coroutine, an end-of-frame wait, a delayed call and a tween, so their
    /// entries show where in a frame the engine gets to each of them.
    /// </summary>
    sealed class FrameOrderProbe : Probe
    {
        bool kicked;
        protected internal override void Start()
        {
            base.Start();
            // Launching the work a second time would double the entries and break the exact
            // sequences compared below.
            if (kicked) return;
            kicked = true;
            StartCoroutine(Routine());
            StartCoroutine(EndOfFrame());
            Invoke(nameof(Ping), 0f);
            // The setter ignores the value and just journals the call. The tween has to be running
            // in both frames, since both expected lists hold one "Tween".
            Tweens.To(() => 0f, _ => Journal.Add("Tween"), 1f, 10f, this);
        }

        /// <summary>
        /// The yield parks the routine past frame 1, so "Coroutine" appears in the frame 2 list
        /// only.
        /// </summary>
        IEnumerator Routine() { yield return null; Journal.Add("Coroutine"); }
        /// <summary>
        /// Without the leading yield null this would already log at the end of frame 1, whose
        /// expected list has no "EndOfFrame".
        /// </summary>
        IEnumerator EndOfFrame() { yield return null; yield return WaitForEndOfFrame.Instance; Journal.Add("EndOfFrame"); }
    }

    /// <summary>
    /// Marks the moment a frame phase runs by writing its name into the list it is given. The test
    /// hands over the probe's own journal, so phase marks and callbacks interleave in one sequence.
    /// </summary>
    sealed class PhaseProbe(string name, FramePhase phase, List<string> journal) : IFrameSystem
    {
        public FramePhase Phase => phase;
        public int Order => 0;
        public void Run(World world) => journal.Add(name);
    }

    [Fact]
    public void One_frame_runs_its_phases_in_the_documented_order()
    {
        // The expected lists hold exactly one FixedUpdate per frame, which depends on this step
        // length.
        using var host = new HeadlessHost(frameStep: 1f / 50f);
        var go = new GameObject(host.World, "probe");
        var p = go.AddComponent<FrameOrderProbe>();
        foreach (var (n, ph) in new[] { ("Input", FramePhase.Input), ("Animation", FramePhase.Animation), ("Render", FramePhase.Render) })
            host.World.AddSystem(new PhaseProbe(n, ph, p.Journal));
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.Journal);

        host.Step(); // frame 1: start pass, then the first updates
        host.Step(); // frame 2: a steady frame
        // The last "Input" opens frame 2 and so splits the journal: 2 entries from setup and 9
        // from frame 1 put it at index 11, and Take(f2 - 2) then returns the 9 of frame 1.
        int f2 = p.Journal.LastIndexOf("Input");
        var frame2 = p.Journal.Skip(f2).ToArray();
        Assert.Equal(new[] { "Input", "FixedUpdate", "Update", "Coroutine", "Tween", "Animation", "LateUpdate", "Render", "EndOfFrame" }, frame2);
        var frame1 = p.Journal.Skip(2).Take(f2 - 2).ToArray();
        Assert.Equal(new[] { "Input", "Start", "FixedUpdate", "Update", "Ping", "Tween", "Animation", "LateUpdate", "Render" }, frame1);
    }

    [Fact]
    public void Activation_cascades_down_the_tree_and_wakes_each_behaviour_once()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject(host.World, "parent");
        parent.SetActive(false);
        var child = new GameObject(host.World, "child", parent.Transform);
        // The object is inactive through its parent, so adding the component must not wake it yet;
        // the journal stays empty until the parent is switched on.
        var p = child.AddComponent<Probe>();
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Empty(p.Journal);

        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.Journal);

        // An off and on cycle repeats OnDisable and OnEnable but not Awake, which belongs to the
        // first activation.
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable" }, p.Journal);

        // A disabled behaviour wakes with its object but is not enabled, and never updates.
        var q = child.AddComponent<Probe>(b => b.Enabled = false);
        host.Step(); host.Step();
        Assert.Equal(new[] { "Awake" }, q.Journal);
        q.Enabled = true;
        host.Step();
        // Start waits for the first step after enabling. FixedUpdate is filtered out because the
        // number of fixed steps in a frame depends on the frame length.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, q.Journal.Where(j => j != "FixedUpdate"));
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_deactivates()
    {
        using var host = new HeadlessHost();
        var off = new GameObject(host.World, "off");
        off.SetActive(false);
        var go = new GameObject(host.World, "go");
        var p = go.AddComponent<Probe>();
        // The object's own active flag is untouched; the new parent alone makes it inactive, and
        // the probe hears of it at once, without a step.
        go.Transform.SetParent(off.Transform);
        Assert.False(go.ActiveInHierarchy);
        Assert.Equal("OnDisable", p.Journal[^1]);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_takes_the_children()
    {
        using var host = new HeadlessHost();
        var root = new GameObject(host.World, "root");
        var child = new GameObject(host.World, "child", root.Transform);
        var pr = root.AddComponent<Probe>(); pr.Tag = "root";
        var pc = child.AddComponent<Probe>(); pc.Tag = "child";
        // Both probes write to one list, with their Tag as prefix, so the order between parent and
        // child can be compared.
        pc.Journal = pr.Journal;
        // Gets Start out of the way, so that the frame examined later holds updates and teardown
        // only.
        host.Step();

        EngineObject.Destroy(root);
        // Destroy only schedules the removal: until the next step ends, the object is alive and
        // its child can still be found.
        Assert.False(root.IsDestroyed);
        Assert.NotNull(host.World.Scene.Find("child"));
        pr.Journal.Clear();
        host.Step();
        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(pc.IsDestroyed);
        Assert.Null(host.World.Scene.Find("child"));
        Assert.DoesNotContain(root, host.World.Scene.Roots);
        // This frame still updated both; then children are torn down before their parent.
        Assert.Equal(new[] { "root.Update", "child.Update", "root.LateUpdate", "child.LateUpdate", "child.OnDisable", "child.OnDestroy", "root.OnDisable", "root.OnDestroy" },
            pr.Journal.Where(j => !j.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void Lookups_find_components_on_self_children_parents_and_the_active_scene()
    {
        using var host = new HeadlessHost();
        var a = new GameObject(host.World, "a");
        var b = new GameObject(host.World, "b", a.Transform);
        var c = new GameObject(host.World, "c", b.Transform);
        var pc = c.AddComponent<Probe>();
        var hidden = new GameObject(host.World, "hidden");
        // Woken while active and then hidden, this second probe must be skipped by the scene
        // lookups, except by FindObjectsOfTypeAll, which counts 2.
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);

        Assert.Same(pc, a.GetComponentInChildren<Probe>());
        Assert.Same(pc, c.GetComponentInParent<Probe>());
        Assert.Null(b.GetComponent<Probe>());
        Assert.Same(pc, host.World.Scene.FindObjectOfType<Probe>());
        Assert.Single(host.World.Scene.FindObjectsOfType<Probe>());
        Assert.Equal(2, host.World.Scene.FindObjectsOfTypeAll<Probe>().Count);
        Assert.Same(c, host.World.Scene.Find("c"));
        Assert.Same(c, host.World.Scene.Find("a/b/c"));
        Assert.Null(host.World.Scene.Find("hidden"));
        // Switching off b also hides c below it, so the search from a finds nothing unless
        // inactive objects are included.
        b.SetActive(false);
        Assert.Null(a.GetComponentInChildren<Probe>());
        Assert.Same(pc, a.GetComponentInChildren<Probe>(includeInactive: true));
    }

    [Fact]
    public void Quit_calls_every_live_behaviour_and_the_quit_callbacks()
    {
        // Not a using declaration, because Dispose is the act under test and the journal is read
        // after it.
        var host = new HeadlessHost();
        var p = new GameObject(host.World, "a").AddComponent<Probe>();
        bool called = false;
        host.World.OnQuit(() => called = true);
        host.Dispose();
        Assert.Contains("OnApplicationQuit", p.Journal);
        Assert.True(called);
    }

    [Fact]
    public void An_exception_in_update_is_logged_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        new GameObject(host.World, "bad").AddComponent<Thrower>();
        var p = new GameObject(host.World, "good").AddComponent<Probe>();
        host.Step();
        Assert.Contains("Update", p.Journal);
        // The log entry names the type and the callback that threw, which is how a failing
        // behaviour is traced.
        Assert.Contains(host.Log.Errors, e => e.Message.Contains("Thrower.Update"));
    }

    sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
