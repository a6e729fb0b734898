using Engine;
using Engine.Audio;
using Engine.UI;

/// <summary>Plays a click on every press of its button.</summary>
public class AudioFX_Button : Behaviour
{
    public AudioClip? clip;

    protected override void Awake()
    {
        GetComponent<Button>()?.OnClick.AddListener(() => AudioFX_Manager.Instance?.PlayOneShot(clip, 1f));
    }
}
