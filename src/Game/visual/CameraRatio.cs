using Engine;
using Engine.World2D;

/// <summary>Letterboxes its camera to a fixed width-to-height ratio: bars above and below on a narrower screen, left and right on a wider one.</summary>
public class CameraRatio : Behaviour
{
    public float desiredRatio = 1.3333334f;
    Camera? cam;

    Camera? Cam => cam ??= GetComponent<Camera>();

    protected override void Update()
    {
        var c = Cam;
        if (c is null || !(desiredRatio > 0f)) return;
        var screen = Screen.Of(World);
        float r = screen.Width / (float)screen.Height;
        if (desiredRatio > r)
        {
            float h = r / desiredRatio;
            c.Rect = new Rect(0f, (1f - h) * 0.5f, 1f, h);
        }
        else
        {
            float w = desiredRatio / r;
            c.Rect = new Rect((1f - w) * 0.5f, 0f, w, 1f);
        }
    }
}
