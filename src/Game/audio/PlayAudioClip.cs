using System.Collections;
using Engine;

/// <summary>Plays a clip, then calls an operation by name on a target when the clip has ended.</summary>
public class PlayAudioClip : Behaviour
{
    public string clipID = "";
    public GameObject? event_target;
    public string event_Method = "";

    public void Play()
    {
        float d = AudioFX_Manager.Instance?.PlayPath(clipID) ?? 0f;
        StartCoroutine(EndAfter(d));
    }

    // A missing clip (length 0) still notifies, on the next frame.
    IEnumerator EndAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        AudioEnd();
    }

    public void AudioEnd()
    {
        if (event_target.IsAlive() && !string.IsNullOrEmpty(event_Method))
            event_target!.SendMessage(event_Method);
    }
}
