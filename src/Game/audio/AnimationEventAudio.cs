using Engine;

/// <summary>Plays a sound when an animation event calls <see cref="PlayAudio"/>.</summary>
public class AnimationEventAudio : Behaviour
{
    public string clippath = "";

    public void PlayAudio() => AudioFX_Manager.Instance?.PlayPath(clippath);
}
