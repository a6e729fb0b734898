namespace Engine.Animation;

public enum ConditionMode { Trigger, If, IfNot, Greater, Less, Equals, NotEqual }

public readonly record struct AnimatorCondition(ConditionMode Mode, string Parameter, float Threshold);

/// <summary>
/// A way from one state to another: all conditions must hold, and with an exit time the state must also have played
/// that fraction of its duration. A transition without conditions needs an exit time (1 by default for one without
/// any condition). Triggers used by a transition are consumed when it is taken. Transitions are immediate.
/// </summary>
public sealed class AnimatorTransition
{
    readonly AnimatorController controller;
    readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorController controller, string to)
    {
        this.controller = controller;
        To = to;
    }

    public string To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;
    public bool HasExitTime { get; private set; }
    public float ExitTime { get; private set; } = 1f;
    /// <summary>For any-state transitions: may it restart the state it leads to? (Off by default.)</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition WhenTrigger(string trigger)
    {
        controller.AddParameter(trigger, AnimatorParameterType.Trigger);
        conditions.Add(new AnimatorCondition(ConditionMode.Trigger, trigger, 0f));
        return this;
    }

    public AnimatorTransition WhenBool(string parameter, bool value)
    {
        controller.AddParameter(parameter, AnimatorParameterType.Bool);
        conditions.Add(new AnimatorCondition(value ? ConditionMode.If : ConditionMode.IfNot, parameter, 0f));
        return this;
    }

    /// <summary>A comparison on an int or float parameter (declared as int when new).</summary>
    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold)
    {
        if (controller.GetParameter(parameter) is null) controller.AddParameter(parameter, AnimatorParameterType.Int);
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalizedExitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = MathF.Max(0f, normalizedExitTime);
        return this;
    }

    public AnimatorTransition AllowToSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    internal bool NeedsExitTime => HasExitTime || conditions.Count == 0;

    public override string ToString() => $"-> {To} ({conditions.Count} conditions{(HasExitTime ? $", exit {ExitTime}" : "")})";
}
