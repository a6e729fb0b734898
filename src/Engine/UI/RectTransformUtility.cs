using System.Numerics;
using Engine.World2D;

namespace Engine.UI;

/// <summary>Conversions between screen points and UI rectangles. A null camera means a screen-overlay canvas.</summary>
public static class RectTransformUtility
{
    /// <summary>The world point on the plane z = <paramref name="planeZ"/> under a screen point, through an orthographic or perspective camera.</summary>
    public static Vector2 ScreenToWorldOnPlane(Camera cam, Vector2 screen, float planeZ)
    {
        float depth = planeZ - cam.Transform.Position.Z;
        return cam.ScreenToWorldPoint(new Vector3(screen, depth)).ToVector2();
    }

    /// <summary>The screen point under a world point; overlay canvases (no camera) are already in screen pixels.</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 world)
        => cam is null ? world.ToVector2() : cam.WorldToScreenPoint(world).ToVector2();

    /// <summary>The screen point in the rectangle's local space (relative to its pivot). False when the conversion has no answer.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, Camera? cam, out Vector2 local)
    {
        var world = cam is null ? screen : ScreenToWorldOnPlane(cam, screen, rect.Position.Z);
        if (!Matrix4x4.Invert(rect.LocalToWorld, out var inv)) { local = default; return false; }
        var p = Vector3.Transform(new Vector3(world, rect.Position.Z), inv);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>The screen point as a world point on the rectangle's plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screen, Camera? cam, out Vector3 world)
    {
        var w = cam is null ? screen : ScreenToWorldOnPlane(cam, screen, rect.Position.Z);
        world = new Vector3(w, rect.Position.Z);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen, Camera? cam)
        => ScreenPointToLocalPointInRectangle(rect, screen, cam, out var local) && rect.Rect.Contains(local);

    /// <summary>The rectangle's centre on the screen, through the camera of its canvas.</summary>
    public static Vector2 ScreenCenterOf(RectTransform rect)
    {
        var canvas = rect.GameObject.GetComponentInParent<Canvas>();
        return WorldToScreenPoint(canvas?.EventCamera, rect.WorldCenter);
    }
}
