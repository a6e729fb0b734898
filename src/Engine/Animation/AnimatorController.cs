namespace Engine.Animation;

public enum AnimatorParameterType { Trigger, Bool, Int, Float }

/// <summary>A parameter of a state machine with its start value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);

/// <summary>
/// The state machine of a kind of picture (a character, the egg): named states, parameters, transitions and skins.
/// It is shared data; each <see cref="Animator"/> runs its own copy of the state and parameter values.
/// The entry state is the first state added unless <see cref="EntryState"/> names another.
/// Parameters named by conditions are declared automatically with the condition's type.
/// </summary>
public sealed class AnimatorController
{
    readonly Dictionary<string, AnimationState> states = new(StringComparer.Ordinal);
    readonly List<AnimationState> stateList = new();
    readonly Dictionary<string, AnimatorParameter> parameters = new(StringComparer.Ordinal);
    readonly List<AnimatorTransition> anyState = new();
    readonly Dictionary<string, Skin> skins = new(StringComparer.Ordinal);

    public AnimatorController(string name = "") => Name = name;

    public string Name { get; }
    public string? EntryState { get; set; }
    public IReadOnlyList<AnimationState> States => stateList;
    public IReadOnlyCollection<AnimatorParameter> Parameters => parameters.Values;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;
    public IReadOnlyCollection<Skin> Skins => skins.Values;

    /// <summary>Adds a state (or returns the existing one of that name). Duration in seconds; zero or less is one frame.</summary>
    public AnimationState AddState(string name, float duration = 1f, bool loop = false)
    {
        if (states.TryGetValue(name, out var s)) return s;
        s = new AnimationState(name, duration, loop);
        states[name] = s;
        stateList.Add(s);
        return s;
    }

    public AnimationState? GetState(string name) => states.TryGetValue(name, out var s) ? s : null;
    public bool HasState(string name) => states.ContainsKey(name);

    internal AnimationState? Entry => EntryState != null && states.TryGetValue(EntryState, out var e) ? e : stateList.Count > 0 ? stateList[0] : null;

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (parameters.TryGetValue(name, out var p)) return p;
        p = new AnimatorParameter(name, type, defaultValue);
        parameters[name] = p;
        return p;
    }

    public AnimatorParameter? GetParameter(string name) => parameters.TryGetValue(name, out var p) ? p : null;

    /// <summary>A transition from <paramref name="from"/> to <paramref name="to"/>; add conditions on the result.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var src = AddState(from);
        AddState(to);
        var t = new AnimatorTransition(this, to);
        src.transitions.Add(t);
        return t;
    }

    /// <summary>A transition taken from whatever state is current (checked before the state's own transitions).</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        AddState(to);
        var t = new AnimatorTransition(this, to);
        anyState.Add(t);
        return t;
    }

    public Skin AddSkin(string name)
    {
        if (skins.TryGetValue(name, out var s)) return s;
        s = new Skin(name);
        skins[name] = s;
        return s;
    }

    public Skin? GetSkin(string name) => skins.TryGetValue(name, out var s) ? s : null;

    public override string ToString() => $"{Name} ({stateList.Count} states)";
}
