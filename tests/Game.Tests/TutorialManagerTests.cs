/*
 * Checks that TutorialManager walks its steps in order when each step takes time to leave. Make
 * parents the step objects under the manager's object and hands them over, and each test then
 * calls Init before the first Check. A Check starts the exit of the current step, whose end is
 * reported 0.25 s later, so a Check that should count is followed by an Advance of 0.3 s.
 */
using Engine;
using Engine.Testing;

public class TutorialManagerTests
{
    /// <summary>A step whose exit takes a while, like the real ones (a 0.25 s fade).</summary>
    sealed class SlowStep : TutorialStep
    {
        public int Shown, Completed;
        public override void Show(Action? onComplete) { base.Show(onComplete); Shown++; }
        /// <summary>
        /// Only schedules the exit; the base class hears of it 0.25 s later.
        /// </summary>
        public override void Complete() { Completed++; Invoke(nameof(FinishExit), 0.25f); }
        void FinishExit() => base.Complete();
    }

    static (TutorialManager, SlowStep[]) Make(HeadlessHost host, int n)
    {
        var go = new GameObject(host.World, "tutorial");
        var steps = new SlowStep[n];
        for (int i = 0; i < n; i++) steps[i] = new GameObject(host.World, "step" + i, go.Transform).AddComponent<SlowStep>();
        var mng = go.AddComponent<TutorialManager>(m => m.tutorialSteps = steps);
        return (mng, steps);
    }

    [Fact]
    public void Steps_show_in_order_and_the_end_fires_after_the_last_exit()
    {
        using var host = new HeadlessHost();
        var (mng, steps) = Make(host, 3);
        int done = 0;
        mng.Init(() => done++);
        Assert.Equal(new[] { 1, 0, 0 }, steps.Select(s => s.Shown));
        for (int i = 0; i < 3; i++)
        {
            mng.Check();
            // After the third Check the last exit is still pending, so the end must not have fired
            // yet.
            Assert.Equal(0, done);
            host.Advance(0.3f);
        }
        Assert.Equal(1, done);
        Assert.Equal(3, mng.curIndex);
        Assert.All(steps, s => Assert.Equal(1, s.Shown));
    }

    [Fact]
    public void Indexed_checks_for_another_step_are_ignored()
    {
        using var host = new HeadlessHost();
        var (mng, steps) = Make(host, 2);
        mng.Init(null);
        // Step 0 is current, so this must not even start an exit; Completed staying 0 shows that.
        mng.Check(1);
        host.Advance(0.3f);
        Assert.Equal(0, mng.curIndex);
        Assert.Equal(0, steps[0].Completed);
        mng.Check(0);
        host.Advance(0.3f);
        Assert.Equal(1, mng.curIndex);
        mng.Check(1);
        host.Advance(0.3f);
        Assert.Equal(2, mng.curIndex);
        mng.Check(); // after the end: nothing to complete
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void An_empty_list_completes_at_once_and_init_restarts()
    {
        using var host = new HeadlessHost();
        var (mng, _) = Make(host, 0);
        int done = 0;
        mng.Init(() => done++);
        // No step means no exit to wait for, so the callback has to run inside Init itself.
        Assert.Equal(1, done);

        var (again, steps) = Make(host, 1);
        again.Init(null);
        again.Check();
        host.Advance(0.3f);
        again.Init(null);
        Assert.Equal(0, again.curIndex);
        Assert.Equal(2, steps[0].Shown);
    }
}
