using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>A flipbook on an interface image: shows each sprite in turn, <see cref="interval"/> seconds apiece, for as long as the object is active.</summary>
public class SequenceAnimation : Behaviour
{
    public Image? img;
    public Sprite[] sprites = Array.Empty<Sprite>();
    public float interval = 0.5f;

    // The routine stops when the object is switched off; it starts again from the first frame when it comes back.
    protected override void OnEnable()
    {
        if (img is null || sprites.Length == 0) return;
        StartCoroutine(Run());
    }

    IEnumerator Run()
    {
        int i = 0;
        while (true)
        {
            img!.Sprite = sprites[i];
            i = i + 1 >= sprites.Length ? 0 : i + 1;
            yield return new WaitForSeconds(interval);
        }
    }
}
