using System.Numerics;
using Engine;

/// <summary>A steady spin about the object's own axes, <see cref="speed"/> degrees per second about x, y and z.</summary>
public class Rotate : Behaviour
{
    public Vector3 speed;

    protected override void Update()
    {
        var d = speed * World.Time.DeltaTime;
        Transform.Rotation = Transform.Rotation * Mathf.Euler(d.X, d.Y, d.Z);
    }
}
