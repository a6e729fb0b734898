using Engine;
using Engine.Audio;
using Engine.UI;

/// <summary>Plays a click on every change of its toggle, to on or off.</summary>
public class AudioFX_Toggle : Behaviour
{
    public AudioClip? clip;

    protected override void Awake()
    {
        GetComponent<Toggle>()?.OnValueChanged.AddListener(_ => AudioFX_Manager.Instance?.PlayOneShot(clip, 1f));
    }
}
