using System.Collections;

namespace Engine;

/// <summary>Base of the typed waits a coroutine can yield. <c>yield return null</c> waits for the next frame.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits the given seconds of world time. Time left over when it resumes carries into the next wait.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Resumes in this frame's end-of-frame pass, after rendering.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes in the next frame's coroutine pass (the same as yielding null).</summary>
public sealed class WaitForNextFrame : YieldInstruction
{
    public static readonly WaitForNextFrame Instance = new();
}

/// <summary>Resumes at the first coroutine pass in which the condition holds.</summary>
public sealed class WaitUntil : YieldInstruction
{
    public WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}

/// <summary>Resumes at the first coroutine pass in which the condition no longer holds.</summary>
public sealed class WaitWhile : YieldInstruction
{
    public WaitWhile(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}

/// <summary>
/// A running stepwise routine. Yield another <see cref="Coroutine"/> to wait for it to finish; yield an
/// <see cref="IEnumerator"/> to run it as a nested step of this routine.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    internal enum Wait { None, NextFrame, Seconds, EndOfFrame, Routine, Until, While }

    readonly Stack<IEnumerator> stack = new(2);
    internal Wait wait;
    internal double due;
    internal long readyFrame;
    internal Coroutine? other;
    internal Func<bool>? condition;
    /// <summary>Due time of the timed wait this routine last resumed from, in this frame; the base of its next timed wait.</summary>
    internal double cursor = double.NaN;
    internal long cursorFrame = -1;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    internal static Coroutine Finished(Behaviour owner)
    {
        var c = new Coroutine(owner, EmptyRoutine()) { IsDone = true };
        c.stack.Clear();
        return c;
    }

    static IEnumerator EmptyRoutine() { yield break; }

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }

    internal void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        stack.Clear();
        other = null;
        condition = null;
        Owner.coroutines.Remove(this);
    }

    /// <summary>Steps the routine until it yields a wait that is not yet satisfied, or ends.</summary>
    internal void Step(World world, bool endOfFramePass)
    {
        var clock = world.Time;
        int nested = 0;
        while (!IsDone)
        {
            if (stack.Count == 0) { Finish(); return; }
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                world.Log.Error($"Coroutine on '{(Owner.IsDestroyed ? "(destroyed)" : Owner.GameObject.Name)}' ({Owner.GetType().Name}) failed: {ex}");
                Finish();
                return;
            }
            if (IsDone) return; // stopped from inside
            if (!moved) { stack.Pop(); continue; }

            switch (top.Current)
            {
                case null:
                case WaitForNextFrame:
                    wait = Wait.NextFrame;
                    readyFrame = clock.FrameCount + 1;
                    return;
                case WaitForSeconds s:
                    double start = cursorFrame == clock.FrameCount && !double.IsNaN(cursor) ? cursor : clock.TimeAsDouble;
                    due = start + MathF.Max(s.Seconds, 0f);
                    if (clock.IsDue(due) && s.Seconds <= 0f) { wait = Wait.NextFrame; readyFrame = clock.FrameCount + 1; return; }
                    wait = Wait.Seconds;
                    return;
                case WaitForEndOfFrame:
                    wait = Wait.EndOfFrame;
                    readyFrame = endOfFramePass ? clock.FrameCount + 1 : clock.FrameCount;
                    return;
                case Coroutine c:
                    if (c.IsDone) continue;
                    wait = Wait.Routine;
                    other = c;
                    return;
                case WaitUntil u:
                    if (SafeCondition(world, u.Condition)) continue;
                    wait = Wait.Until; condition = u.Condition;
                    return;
                case WaitWhile w:
                    if (!SafeCondition(world, w.Condition)) continue;
                    wait = Wait.While; condition = w.Condition;
                    return;
                case IEnumerator inner:
                    if (++nested > 64) { world.Log.Error("Coroutine nesting too deep; stopped."); Finish(); return; }
                    stack.Push(inner);
                    continue;
                default:
                    // Any other yielded value waits one frame, as null does.
                    wait = Wait.NextFrame;
                    readyFrame = clock.FrameCount + 1;
                    return;
            }
        }
    }

    internal bool SafeCondition(World world, Func<bool> c)
    {
        try { return c(); }
        catch (Exception ex) { world.Log.Error($"Coroutine wait condition failed: {ex}"); Stop(); return true; }
    }

    void Finish()
    {
        IsDone = true;
        stack.Clear();
        Owner.coroutines.Remove(this);
    }
}

/// <summary>Runs the world's coroutines in the coroutine pass and the end-of-frame pass.</summary>
public sealed class CoroutineRunner
{
    readonly World world;
    readonly List<Coroutine> running = new();

    internal CoroutineRunner(World world) => this.world = world;

    public int Count => running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        owner.coroutines.Add(c);
        running.Add(c);
        c.Step(world, endOfFramePass: false);
        return c;
    }

    internal void Run(bool endOfFrame)
    {
        var clock = world.Time;
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var c = running[i];
            if (c.IsDone) continue;
            bool ready;
            switch (c.wait)
            {
                case Coroutine.Wait.NextFrame: ready = !endOfFrame && clock.FrameCount >= c.readyFrame; break;
                case Coroutine.Wait.Seconds:
                    ready = !endOfFrame && clock.IsDue(c.due);
                    if (ready) { c.cursor = c.due; c.cursorFrame = clock.FrameCount; }
                    break;
                case Coroutine.Wait.EndOfFrame: ready = endOfFrame && clock.FrameCount >= c.readyFrame; break;
                case Coroutine.Wait.Routine: ready = !endOfFrame && (c.other?.IsDone ?? true); break;
                case Coroutine.Wait.Until: ready = !endOfFrame && c.SafeCondition(world, c.condition!); break;
                case Coroutine.Wait.While: ready = !endOfFrame && !c.SafeCondition(world, c.condition!); break;
                default: ready = false; break;
            }
            if (!ready || c.IsDone) continue;
            c.other = null; c.condition = null; c.wait = Coroutine.Wait.None;
            c.Step(world, endOfFrame);
        }
        // Drop finished routines without allocating.
        int w = 0;
        for (int r = 0; r < running.Count; r++)
            if (!running[r].IsDone) running[w++] = running[r];
        if (w < running.Count) running.RemoveRange(w, running.Count - w);
    }
}
