using Engine;

/// <summary>
/// Escape is the desktop's back action: it closes the panel opened last. It never answers the message box (a question
/// on screen waits for its buttons) and never dismisses the consent panel before consent is given, because the
/// village tutorial waits for that consent.
/// </summary>
public class BackAction : Behaviour
{
    protected override void Update()
    {
        if (!InputState.Get(World).GetKeyDown(Key.Escape)) return;
        if (MessageBox.Instance is { IsOpen: true }) return;
        var open = Panel.openPanels;
        if (open.Count == 0) return;
        if (open[^1] is Panel_PolicyCheck { allChecked: false }) return;
        Panel.CloseLastPanel();
    }
}
