using Engine;

/// <summary>Runs an ordered list of tutorial steps, one at a time, and calls back when the last one is done.</summary>
public class TutorialManager : Behaviour
{
    public TutorialStep[] tutorialSteps = Array.Empty<TutorialStep>();
    public int curIndex;
    public Action? OnTutorialComplete;

    public void Init(Action? onTutorialComplete)
    {
        curIndex = 0;
        OnTutorialComplete = onTutorialComplete;
        ShowStep(0);
    }

    public void ShowStep(int index)
    {
        if (index < tutorialSteps.Length)
        {
            var step = tutorialSteps[index];
            if (step.IsAlive()) step.Show(OnStepComplete);
            else
            {
                World.Log.Warning($"Tutorial step {index} of '{Name}' is missing; skipped.");
                OnStepComplete();
            }
        }
        else OnTutorialComplete?.Invoke();
    }

    public void OnStepComplete()
    {
        curIndex = curIndex + 1;
        ShowStep(curIndex);
    }

    /// <summary>Completes the current step only if it is the step the action belongs to.</summary>
    public void Check(int index)
    {
        if (index == curIndex) CompleteCurrent();
    }

    /// <summary>Completes whichever step is current.</summary>
    public void Check() => CompleteCurrent();

    /// <summary>The same as <see cref="Check()"/>, for controls and animation events.</summary>
    public void RequestCheck() => Check();

    void CompleteCurrent()
    {
        // A report after the last step has no step to complete.
        if (curIndex >= 0 && curIndex < tutorialSteps.Length && tutorialSteps[curIndex].IsAlive())
            tutorialSteps[curIndex].Complete();
    }
}
