using System.Numerics;
using Engine;
using Engine.Events;
using Engine.World2D;

/// <summary>Turns a finger dragged across the village into a new place for the camera rig, within the village's bounds.</summary>
public class DragCameraMove : Behaviour
{
    public const float PixelsPerUnit = 10f;
    public const float Bound = 14.7f;

    public SmoothMove? cam;

    /// <summary>The world x of the screen's left and right edges when a drag step is made.</summary>
    public struct Limits
    {
        public float Left;
        public float Right;
    }

    public void Event_Drag(PointerEventData data)
    {
        if (cam is null) return;
        var main = Camera.GetMain(World);
        if (main is null) return;
        var screen = Engine.Screen.Of(World);
        var limits = new Limits
        {
            Left = main.ScreenToWorldPoint(new Vector3(0f, 0f, 0f)).X,
            Right = main.ScreenToWorldPoint(new Vector3(screen.Width, screen.Height, 0f)).X,
        };
        float c = cam.Transform.Position.X;
        float t = c - data.Delta.X / PixelsPerUnit;
        if (t + 0.5f * limits.Left < -Bound) t = c - Bound - limits.Left;
        if (t + 0.5f * limits.Right > Bound) t = c - (limits.Right - Bound);
        cam.SetPosition(new Vector3(t, 0f, 0f));
    }
}
