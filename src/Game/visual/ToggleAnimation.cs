using Engine;
using Engine.Animation;
using Engine.UI;

/// <summary>Drives a state machine from a toggle: the trigger "On" or "Off" fires once for each change of value.</summary>
public class ToggleAnimation : Behaviour
{
    Toggle? tg;
    Animator? am;
    public bool prevalue;

    Toggle? Tg => tg ??= GetComponent<Toggle>();
    Animator? Am => am ??= GetComponent<Animator>();

    protected override void Awake()
    {
        if (Tg is null) World.Log.Warning($"ToggleAnimation on '{Name}' has no toggle.");
        else Tg.OnValueChanged.AddListener(OnValueChanged);
    }

    protected override void OnEnable()
    {
        if (Tg != null) OnValueChanged(Tg.IsOn);
    }

    public void OnValueChanged(bool value)
    {
        if (value == prevalue) return;
        prevalue = value;
        Am?.SetTrigger(value ? "On" : "Off");
    }
}
