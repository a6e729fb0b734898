using Engine;

/// <summary>Relays an animation event to another object by operation name; a target without it ignores the call.</summary>
public class AnimationEventRecv : Behaviour
{
    public GameObject? target;
    public string function = "";

    public void EventRecv()
    {
        if (target.IsAlive() && !string.IsNullOrEmpty(function)) target!.SendMessage(function);
    }
}
