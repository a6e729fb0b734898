using Engine;

/// <summary>Tells whoever listens each time its object is switched on.</summary>
public class ObjectEnableEvent : Behaviour
{
    public Action? onEnable;

    protected override void OnEnable() => onEnable?.Invoke();
}
