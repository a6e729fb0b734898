namespace Engine.Tweening;

public enum LoopType { Restart, Yoyo, Incremental }

/// <summary>How a rotation tween travels: the shortest way, or the whole given angle (several turns when asked).</summary>
public enum RotateMode { Fast, FastBeyond360 }

/// <summary>
/// A timed interpolation. It starts updating in the frame after it was made (so a 0.5 s tween made at time t ends
/// exactly at the first frame whose time reaches t + 0.5), captures its start value when its delay has passed,
/// and ends by calling its completion. A tween whose target is destroyed ends quietly, without callbacks.
/// </summary>
public abstract class Tween
{
    internal TweenManager? manager;
    internal long createdFrame;
    float elapsed;
    float delayLeft;
    bool started;
    Action? onComplete, onUpdate, onStart, onKill, onStepComplete;
    int lastLoop;

    public object? Target { get; internal set; }
    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Easing.Default;
    public float Flashes { get; private set; } = 1f;
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public bool IsRelative { get; private set; }
    public bool IsPaused { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsActive => !IsKilled;
    public bool IsPlaying => !IsKilled && !IsPaused;
    /// <summary>Seconds played since the delay ended.</summary>
    public float Elapsed => elapsed;
    public int CompletedLoops { get; private set; }

    public Tween SetEase(Ease ease, float flashes = 1f) { Ease = ease; Flashes = flashes; return this; }
    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); delayLeft = Delay; return this; }
    /// <summary>Loops: a count, or -1 for endless.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops == 0 ? 1 : loops; LoopType = type; return this; }
    /// <summary>The end value is taken as an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true) { IsRelative = relative; return this; }
    public Tween SetTarget(object? target) { Target = target; return this; }
    public Tween OnComplete(Action? a) { onComplete = a; return this; }
    public Tween OnUpdate(Action? a) { onUpdate = a; return this; }
    public Tween OnStart(Action? a) { onStart = a; return this; }
    public Tween OnKill(Action? a) { onKill = a; return this; }
    public Tween OnStepComplete(Action? a) { onStepComplete = a; return this; }

    public Tween Pause() { IsPaused = true; return this; }
    public Tween Play() { IsPaused = false; return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (complete && !TargetGone)
        {
            if (!started) { started = true; SafeCapture(); }
            int loops = Loops < 0 ? 1 : Loops;
            bool endsAtStart = LoopType == LoopType.Yoyo && loops % 2 == 0;
            SafeApply(endsAtStart ? 0f : 1f, LoopType == LoopType.Incremental ? loops - 1 : 0);
            IsComplete = true;
            IsKilled = true;
            Fire(onComplete);
        }
        else IsKilled = true;
        Fire(onKill);
    }

    /// <summary>Jumps to the end and completes (same as Kill(true)).</summary>
    public void Complete() => Kill(complete: true);

    internal bool TargetGone => Target is EngineObject eo && eo.IsDestroyed;

    /// <summary>Advances by one frame's step; false when the tween has ended.</summary>
    internal bool Tick(float dt, long frame)
    {
        if (IsKilled) return false;
        if (TargetGone) { IsKilled = true; return false; }
        if (IsPaused) return true;
        if (frame == createdFrame) dt = 0f;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > Clock.DueEpsilon) return true;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        if (!started)
        {
            started = true;
            SafeCapture();
            Fire(onStart);
            if (IsKilled) return false;
        }
        elapsed += dt;

        if (Duration <= 0f)
        {
            Finish();
            return false;
        }
        int loopIndex = (int)((elapsed + Clock.DueEpsilon) / Duration);
        if (Loops > 0 && loopIndex >= Loops)
        {
            Finish();
            return false;
        }
        if (loopIndex != lastLoop)
        {
            CompletedLoops = loopIndex;
            lastLoop = loopIndex;
            Fire(onStepComplete);
            if (IsKilled) return false;
        }
        float local = Mathf.Clamp01((elapsed - loopIndex * Duration) / Duration);
        if (LoopType == LoopType.Yoyo && (loopIndex & 1) == 1) local = 1f - local;
        SafeApply(Easing.Evaluate(Ease, local, Flashes), LoopType == LoopType.Incremental ? loopIndex : 0);
        Fire(onUpdate);
        return !IsKilled;
    }

    void Finish()
    {
        int loops = Math.Max(Loops, 1);
        bool endsAtStart = LoopType == LoopType.Yoyo && loops % 2 == 0;
        SafeApply(endsAtStart ? 0f : 1f, LoopType == LoopType.Incremental ? loops - 1 : 0);
        CompletedLoops = loops;
        IsComplete = true;
        IsKilled = true;
        Fire(onUpdate);
        Fire(onComplete);
        Fire(onKill);
    }

    void SafeCapture()
    {
        try { CaptureStart(); }
        catch (Exception ex) { Report(ex); IsKilled = true; }
    }

    void SafeApply(float t, int loop)
    {
        try { Apply(t, loop); }
        catch (Exception ex) { Report(ex); IsKilled = true; }
    }

    void Fire(Action? a)
    {
        if (a is null) return;
        try { a(); }
        catch (Exception ex) { Report(ex); }
    }

    void Report(Exception ex) => (manager?.World ?? World.Current)?.Log.Error($"Tween on {Target ?? "(no target)"} failed: {ex}");

    /// <summary>Reads the start value; called once, when the delay has passed.</summary>
    protected abstract void CaptureStart();

    /// <summary>Sets the value for eased progress <paramref name="t"/>; <paramref name="loop"/> counts incremental loops.</summary>
    protected abstract void Apply(float t, int loop);
}

/// <summary>A tween of any value with a getter, a setter and a blend.</summary>
public sealed class ValueTween<T> : Tween
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly Func<T, T, float, T> lerp;
    readonly Func<T, T, T>? add;
    readonly T endValue;
    T start = default!, end = default!;
    readonly bool fromGiven;
    readonly T fromValue = default!;

    public ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add = null)
    {
        this.getter = getter; this.setter = setter; this.endValue = endValue; this.lerp = lerp; this.add = add;
        Duration = MathF.Max(0f, duration);
    }

    public ValueTween(T from, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
        : this(() => from, setter, endValue, duration, lerp)
    {
        fromGiven = true; fromValue = from;
    }

    public T StartValue => start;
    public T EndValue => end;

    protected override void CaptureStart()
    {
        start = fromGiven ? fromValue : getter();
        end = IsRelative && add != null ? add(start, endValue) : endValue;
    }

    protected override void Apply(float t, int loop) => setter(lerp(start, end, t + loop));
}
