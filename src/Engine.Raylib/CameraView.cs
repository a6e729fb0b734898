using System.Numerics;
using Engine.Rendering;
using Engine.World2D;

namespace Engine.Raylib;

/// <summary>What part of the 2D world a camera shows: the box the drawing and the picture watch both cull by.</summary>
static class CameraView
{
    /// <summary>The world box under the camera's pixel rectangle (its four corners, so a rotated view is covered), deep in z.</summary>
    public static Bounds WorldBounds(Camera cam)
    {
        var pr = cam.PixelRect;
        var a = cam.ScreenToWorld2D(pr.Min);
        var b = cam.ScreenToWorld2D(pr.Max);
        var c = cam.ScreenToWorld2D(new Vector2(pr.XMin, pr.YMax));
        var d = cam.ScreenToWorld2D(new Vector2(pr.XMax, pr.YMin));
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Bounds.FromMinMax(new Vector3(lo, -1e6f), new Vector3(hi, 1e6f));
    }
}
