/*
 * Pins down when delayed calls, messages by name, coroutines and posted work run, relative to the
 * frames of a headless host. Each test builds its own host, adds a small behaviour that records
 * what reached it, moves the clock with Step or Advance, and then reads the record. Counter serves
 * the delayed calls, Receiver the choice of method for a message, and Routines the coroutines. The
 * expected numbers depend on the host's frame step, which is 1/60 s unless a test passes another.
 */
using System.Collections;
using Engine;
using Engine.Testing;

namespace Engine.Tests;

public class SchedulingTests
{
    sealed class Counter : Behaviour
    {
        public List<float> Times = new();
        public int Pings;
        public void Tick() => Times.Add(World.Time.Time);
        /// <summary>
        /// Private on purpose: the tests reach it by name only, through Invoke and SendMessage.
        /// </summary>
        void PrivatePing() => Pings++;
    }

    [Fact]
    public void Invoke_runs_in_the_frame_whose_time_reaches_the_delay_with_no_off_by_one()
    {
        using var host = new HeadlessHost();
        var c = new GameObject(host.World, "c").AddComponent<Counter>();
        c.Invoke(nameof(Counter.Tick), 0.5f);
        // 29 frames of 1/60 s make about 0.483 s, still short of the delay.
        for (int i = 0; i < 29; i++) host.Step();
        Assert.Empty(c.Times);
        host.Step(); // frame 30: t = 0.5
        Assert.Single(c.Times);
        Assert.Equal(0.5f, c.Times[0], 4);
    }

    /// <summary>
    /// With 0.3 s frames the beats fire at 0.6, 1.2, 1.5, 2.1, 2.7 and 3.0. With 0.7 s frames the
    /// run takes five frames, up to 3.5 s, and each fires one call although more beats are due by
    /// then.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 6)]
    [InlineData(0.3f, 6)]   // late frames still fire once per beat: due 0.5, 1.0 ... 3.0
    [InlineData(0.7f, 5)]   // a frame longer than the beat fires at most once per frame
    public void InvokeRepeating_keeps_its_beat(float step, int expected)
    {
        using var host = new HeadlessHost(frameStep: step);
        host.World.Time.MaximumDeltaTime = 1f; // let the long frames through uncapped
        var c = new GameObject(host.World, "c").AddComponent<Counter>();
        c.InvokeRepeating(nameof(Counter.Tick), 0.5f, 0.5f);
        host.Advance(3.0f);
        Assert.Equal(expected, c.Times.Count);
    }

    [Fact]
    public void Cancel_by_name_handle_and_generation()
    {
        using var host = new HeadlessHost();
        var c = new GameObject(host.World, "c").AddComponent<Counter>();
        c.Invoke(nameof(Counter.Tick), 0.1f);
        c.Invoke("PrivatePing", 0.1f);
        Assert.True(c.IsInvoking(nameof(Counter.Tick)));
        // Cancelling by name leaves the other pending call alone, so the ping still arrives.
        c.CancelInvoke(nameof(Counter.Tick));
        host.Advance(0.2f);
        Assert.Empty(c.Times);
        Assert.Equal(1, c.Pings);

        // A handle whose call has run must not cancel the call that reuses its slot.
        var stale = c.Invoke(nameof(Counter.Tick), 0.05f);
        host.Advance(0.1f);
        var fresh = c.Invoke(nameof(Counter.Tick), 0.05f);
        // Guards the test itself: unless the slot is reused, the stale handle could not hit the
        // fresh call and the check below would prove nothing.
        Assert.Equal(stale.Slot, fresh.Slot);
        stale.Cancel();
        Assert.True(fresh.IsValid);
        host.Advance(0.1f);
        Assert.Equal(2, c.Times.Count);

        c.InvokeRepeating(nameof(Counter.Tick), 0f, 0.1f);
        // Without a name every pending call of the behaviour goes. The count staying at 2 also
        // shows that a delay of 0 does not run the call inside InvokeRepeating.
        c.CancelInvoke();
        host.Advance(0.5f);
        Assert.Equal(2, c.Times.Count);
    }

    [Fact]
    public void Delayed_calls_keep_running_on_inactive_objects_and_die_with_destroyed_ones()
    {
        using var host = new HeadlessHost();
        var c = new GameObject(host.World, "c").AddComponent<Counter>();
        c.Invoke(nameof(Counter.Tick), 0.1f);
        // Unlike coroutines, which stop when their object is deactivated, a delayed call still
        // fires.
        c.GameObject.SetActive(false);
        host.Advance(0.2f);
        Assert.Single(c.Times);

        c.Invoke(nameof(Counter.Tick), 0.1f);
        EngineObject.Destroy(c.GameObject);
        host.Advance(0.2f);
        Assert.Single(c.Times);
    }

    [Fact]
    public void Messages_by_name_run_when_the_operation_exists_and_are_ignored_otherwise()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.World, "go");
        var p = go.AddComponent<Probe>();
        var c = go.AddComponent<Counter>();
        Assert.True(go.SendMessage("Ping"));
        Assert.True(go.SendMessage("Named", "x"));
        // Only Counter has this method, so the message has to reach components other than the
        // first.
        Assert.True(go.SendMessage("PrivatePing"));
        // An unknown name is reported by the result alone; no error is logged.
        Assert.False(go.SendMessage("NoSuchOperation"));
        Assert.Equal(new[] { "Awake", "OnEnable", "Ping", "Named:x" }, p.Journal);
        Assert.Equal(1, c.Pings);
        Assert.Empty(host.Log.Errors);

        // The child has no receiver of its own, so the true below comes from its parent.
        var child = new GameObject(host.World, "child", go.Transform);
        Assert.True(child.SendMessageUpwards("Ping"));
        Assert.Equal("Ping", p.Journal[^1]);

        // The warning comes from the Invoke call itself: no frame is stepped before it is checked.
        c.Invoke("NoSuchOperation", 0.1f);
        Assert.Contains(host.Log.Warnings, w => w.Message.Contains("NoSuchOperation"));
    }

    class ReceiverBase : Behaviour
    {
        public List<string> Got = new();
        /// <summary>
        /// Declared on the base and not public, to show that the lookup covers inherited methods.
        /// </summary>
        protected void Inherited() => Got.Add("inherited");
    }

    sealed class Receiver : ReceiverBase
    {
        public void Amount(float v) => Got.Add($"float:{v}");
        /// <summary>
        /// Returns a value to show that a method with a result can still be called by message.
        /// </summary>
        public int Counted() { Got.Add("counted"); return Got.Count; }
        void Maybe(int? v) => Got.Add($"nullable:{v}");
        public void Either() => Got.Add("either()");
        public void Either(string s) => Got.Add($"either:{s}");
        public void Fails() => throw new InvalidOperationException("boom");
    }

    [Theory]
    [InlineData("Amount", 2.5f, "float:2.5")]
    [InlineData("Counted", null, "counted")]     // a result is dropped
    [InlineData("Maybe", 3, "nullable:3")]
    [InlineData("Either", "x", "either:x")]
    [InlineData("Either", 7, "either()")]        // no overload takes the argument: the parameterless one runs
    [InlineData("Inherited", null, "inherited")]
    public void Messages_by_name_reach_results_value_arguments_overloads_and_base_types(string method, object? arg, string expected)
    {
        using var host = new HeadlessHost();
        var r = new GameObject(host.World, "r").AddComponent<Receiver>();
        Assert.True(r.GameObject.SendMessage(method, arg));
        // Exactly one entry, so only one of the overloads of Either ran.
        Assert.Equal(new[] { expected }, r.Got);
        host.AssertNoErrors();
    }

    [Fact]
    public void An_operation_that_throws_is_logged_and_the_next_call_still_runs()
    {
        using var host = new HeadlessHost();
        var r = new GameObject(host.World, "r").AddComponent<Receiver>();
        // True means that the method was found, not that it succeeded; the exception ends up in
        // the log.
        Assert.True(r.GameObject.SendMessage("Fails"));
        Assert.True(r.GameObject.SendMessage("Amount", 1f));
        // Both calls fall due together and run in the order they were made.
        r.Invoke("Counted", 0.1f);
        r.Invoke("Inherited", 0.1f);
        host.Advance(0.2f);
        Assert.Contains(host.Log.Errors, e => e.Message.Contains("Receiver.Fails failed") && e.Message.Contains("boom"));
        Assert.Equal(new[] { "float:1", "counted", "inherited" }, r.Got);
    }

    sealed class Routines : Behaviour
    {
        public List<string> Log = new();
        public List<double> At = new();

        public IEnumerator Waits(float a, float b, float c)
        {
            // Records the time of each resumption, which tells waits counted from the due time
            // apart from waits counted from the late frame.
            yield return new WaitForSeconds(a); At.Add(World.Time.TimeAsDouble);
            yield return new WaitForSeconds(b); At.Add(World.Time.TimeAsDouble);
            yield return new WaitForSeconds(c); At.Add(World.Time.TimeAsDouble);
        }

        public IEnumerator Outer()
        {
            Log.Add("outer-start");
            // Yielding the enumerator runs Inner as part of this routine, while below a separately
            // started coroutine is awaited through its handle.
            yield return Inner();
            Log.Add("outer-after-inner");
            var other = StartCoroutine(Frames(3));
            yield return other;
            Log.Add("outer-after-other");
        }

        IEnumerator Inner() { Log.Add("inner"); yield return null; Log.Add("inner-end"); }
        public IEnumerator Frames(int n) { for (int i = 0; i < n; i++) yield return null; Log.Add("frames-done"); }
        public IEnumerator Forever() { while (true) { Log.Add("tick"); yield return null; } }
    }

    [Fact]
    public void Seconds_waits_resume_on_the_first_frame_past_due_and_carry_the_leftover()
    {
        using var host = new HeadlessHost(frameStep: 0.3f);
        var r = new GameObject(host.World, "r").AddComponent<Routines>();
        r.StartCoroutine(r.Waits(0.5f, 0.5f, 0.5f));
        host.Advance(3f);
        // Due at 0.5, 1.0 and 1.5 (not 0.6 + 0.5 ...): resumed at the first frames reaching them.
        Assert.Equal(new[] { 0.6, 1.2, 1.5 }, r.At.Select(t => Math.Round(t, 3)));
    }

    [Fact]
    public void Seconds_waits_at_sixty_frames_are_exact()
    {
        using var host = new HeadlessHost();
        var r = new GameObject(host.World, "r").AddComponent<Routines>();
        r.StartCoroutine(r.Waits(0.5f, 1f, 0.25f));
        host.Advance(2f);
        Assert.Equal(new[] { 0.5, 1.5, 1.75 }, r.At.Select(t => Math.Round(t, 4)));
    }

    [Fact]
    public void Nested_routines_and_waiting_on_another_routine()
    {
        using var host = new HeadlessHost();
        var r = new GameObject(host.World, "r").AddComponent<Routines>();
        r.StartCoroutine(r.Outer());
        // StartCoroutine runs at once up to the first yield, nested routine included, before any
        // step.
        Assert.Equal(new[] { "outer-start", "inner" }, r.Log);
        host.Step();
        // The end of Inner costs no extra frame: Outer goes on in the same step, and there starts
        // Frames(3), which runs to its first yield.
        Assert.Equal(new[] { "outer-start", "inner", "inner-end", "outer-after-inner" }, r.Log);
        for (int i = 0; i < 3; i++) host.Step();
        // Three more steps use up the three yields. The waiting Outer resumes only one step later.
        Assert.Equal("frames-done", r.Log[^1]);
        host.Step();
        Assert.Equal("outer-after-other", r.Log[^1]);
    }

    [Fact]
    public void Coroutines_stop_on_deactivation_and_destroy_but_not_on_disable()
    {
        using var host = new HeadlessHost();
        var r = new GameObject(host.World, "r").AddComponent<Routines>();
        var co = r.StartCoroutine(r.Forever());
        host.Step();
        r.Enabled = false;
        host.Step();
        // One tick at the start and one for each of two steps: disabling the behaviour did not
        // stop it.
        Assert.Equal(3, r.Log.Count);
        r.GameObject.SetActive(false);
        host.Step();
        Assert.True(co.IsDone);
        r.GameObject.SetActive(true);
        host.Step();
        // Reactivating the object does not revive the stopped routine.
        Assert.Equal(3, r.Log.Count);

        // Starting on an inactive object does nothing but warn.
        r.GameObject.SetActive(false);
        Assert.True(r.StartCoroutine(r.Forever()).IsDone);
        r.GameObject.SetActive(true);

        var co2 = r.StartCoroutine(r.Forever());
        EngineObject.Destroy(r.GameObject);
        // Destroy does not stop the routine at once: tick 4 came from starting it, tick 5 comes in
        // this step, and the next step adds none.
        host.Step();
        host.Step();
        Assert.True(co2.IsDone);
        Assert.Equal(5, r.Log.Count);
    }

    [Fact]
    public void Posted_work_runs_on_the_main_thread_at_the_next_frame()
    {
        using var host = new HeadlessHost();
        int mainThread = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so it stands for "not run yet".
        int ranOn = -1;
        var t = new Thread(() => host.World.MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        t.Start();
        // Joining makes sure the work has been posted, so the check below shows that it waits for
        // a step.
        t.Join();
        Assert.Equal(-1, ranOn);
        host.Step();
        Assert.Equal(mainThread, ranOn);
    }
}
