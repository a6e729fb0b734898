using Engine;
using Engine.World2D;

namespace NumberVillage.App.Showcase;

/// <summary>Keeps a camera's picture at one aspect ratio whatever the window's shape: the rest becomes black bars.</summary>
public sealed class AspectKeeper : Behaviour
{
    public float Aspect = 16f / 9f;

    protected override void LateUpdate()
    {
        if (GetComponent<Camera>() is not { } cam) return;
        var s = Screen.Of(World);
        float screenAspect = s.Width / (float)Math.Max(1, s.Height);
        var want = screenAspect > Aspect
            ? new Rect((1f - Aspect / screenAspect) * 0.5f, 0f, Aspect / screenAspect, 1f)
            : new Rect(0f, (1f - screenAspect / Aspect) * 0.5f, 1f, screenAspect / Aspect);
        if (cam.Rect != want) cam.Rect = want;
    }
}
