namespace Engine.Animation;

/// <summary>
/// One state of a state machine: how long it lasts, whether it loops, its events and the motions of the picture's
/// parts while it plays.
/// </summary>
public sealed class AnimationState
{
    internal readonly List<AnimatorTransition> transitions = new();
    readonly List<AnimationEvent> events = new();
    readonly List<PartTrack> tracks = new();

    internal AnimationState(string name, float duration, bool loop)
    {
        Name = name;
        Duration = duration > 0f && float.IsFinite(duration) ? duration : 1f / 60f;
        Loop = loop;
    }

    public string Name { get; }
    public float Duration { get; set; }
    public bool Loop { get; set; }
    /// <summary>Playback speed multiplier of this state.</summary>
    public float Speed { get; set; } = 1f;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;
    public IReadOnlyList<PartTrack> Tracks => tracks;

    /// <summary>Calls <paramref name="function"/> by name on the animator's object when the state reaches <paramref name="seconds"/>.</summary>
    public AnimationState AddEvent(float seconds, string function, object? argument = null)
    {
        var e = new AnimationEvent(Math.Clamp(seconds, 0f, Duration), function, argument);
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
        return this;
    }

    /// <summary>The same at a fraction 0..1 of the state's duration.</summary>
    public AnimationState AddEventNormalized(float normalizedTime, string function, object? argument = null)
        => AddEvent(Math.Clamp(normalizedTime, 0f, 1f) * Duration, function, argument);

    /// <summary>Adds a keyframed motion of one part (a child found by name or path under the animator).</summary>
    public PartTrack AddTrack(string part, PartProperty property)
    {
        var t = new PartTrack(part, property);
        tracks.Add(t);
        return t;
    }

    public override string ToString() => Name;
}

/// <summary>An operation called by name on the animator's object at a moment of a state.</summary>
public sealed record AnimationEvent(float Time, string Function, object? Argument);
