using Engine;

/// <summary>
/// One step of a tutorial: it shows a hint and waits for the child. The manager calls <see cref="Show"/> once, when
/// the step becomes current; <see cref="Complete"/> plays the step's exit (if any) and then advances the manager.
/// </summary>
public class TutorialStep : Behaviour
{
    public Action? OnComplete;

    public virtual void Show(Action? onComplete)
    {
        OnComplete = onComplete;
    }

    public virtual void Complete()
    {
        OnComplete?.Invoke();
    }
}
