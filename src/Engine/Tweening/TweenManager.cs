/*
 * Keeps a world's tweens in the order they were added and ticks them in that order. Killing only
 * marks a tween, and Run later compacts the list, so counts and searches must skip killed entries.
 */
namespace Engine.Tweening;

/// <summary>The running tweens of one world, advanced once per frame in the tween phase.</summary>
public sealed class TweenManager
{
    readonly List<Tween> tweens = new(256);

    internal TweenManager(World world) => World = world;

    public World World { get; }
    public int Count { get { int n = 0; foreach (var t in tweens) if (!t.IsKilled) n++; return n; } }

    public T Add<T>(T tween) where T : Tween
    {
        tween.manager = this;
        // Tick compares this with the current frame and counts no time in the frame of creation.
        tween.createdFrame = World.Time.FrameCount;
        tweens.Add(tween);
        return tween;
    }

    internal void Run()
    {
        var clock = World.Time;
        float dt = clock.DeltaTime;
        long frame = clock.FrameCount;
        int n = tweens.Count; // tweens made during this pass start next frame
        bool anyDead = false;
        for (int i = 0; i < n; i++)
            if (!tweens[i].Tick(dt, frame)) anyDead = true;
        // A tween killed after its own Tick returned true may remain until the next pass, where
        // its Tick returns false.
        if (anyDead || n != tweens.Count) Compact();
    }

    /// <summary>
    /// Moves survivors forward in place, keeping their order; w never passes r, so no unread entry
    /// is overwritten.
    /// </summary>
    void Compact()
    {
        int w = 0;
        for (int r = 0; r < tweens.Count; r++)
            if (!tweens[r].IsKilled) tweens[w++] = tweens[r];
        if (w < tweens.Count) tweens.RemoveRange(w, tweens.Count - w);
    }

    /// <summary>Kills every tween of <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        // Completion callbacks can add tweens, which would break a foreach; the index loop visits
        // those as well.
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!t.IsKilled && ReferenceEquals(t.Target, target)) { t.Kill(complete); n++; }
        }
        return n;
    }

    public int Pause(object target)
    {
        int n = 0;
        foreach (var t in tweens) if (!t.IsKilled && ReferenceEquals(t.Target, target)) { t.Pause(); n++; }
        return n;
    }

    public int Play(object target)
    {
        int n = 0;
        foreach (var t in tweens) if (!t.IsKilled && ReferenceEquals(t.Target, target)) { t.Play(); n++; }
        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in tweens) if (!t.IsKilled && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    public void KillAll(bool complete = false)
    {
        // Iterates over a copy because callbacks run by Kill may change the list.
        foreach (var t in tweens.ToArray()) t.Kill(complete);
        tweens.Clear();
    }
}
