using System.Numerics;
using Engine;
using Engine.World2D;

/// <summary>
/// Keeps a layer of the village at a fraction of the camera's sideways travel: 1 stays with the view (the sky),
/// 0 stays with the ground; the hills in between give the view its depth.
/// </summary>
public class Parallax : Behaviour
{
    public float factor = 1f;
    public float baseX;

    protected override void LateUpdate()
    {
        var cam = Camera.GetMain(World);
        if (cam is null) return;
        var p = Transform.LocalPosition;
        float x = baseX + cam.Transform.Position.X * factor;
        if (p.X != x) Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
