using System.Numerics;
using Engine;
using Engine.World2D;

/// <summary>Keeps a moving body from slowing down: below <see cref="minSpeed"/> it is pushed back up to that speed in the direction it goes.</summary>
public class KeepMoving : Behaviour
{
    public float minSpeed = 4f;
    Rigidbody2D? body;

    Rigidbody2D? Body => body ??= GetComponent<Rigidbody2D>();

    protected override void FixedUpdate()
    {
        var b = Body;
        if (b is null) return;
        float s = b.Speed;
        if (s >= minSpeed) return;
        // A body at rest has no direction of its own; it sets off along the object's right-hand axis.
        Vector2 dir;
        if (s > 1e-6f) dir = b.Velocity / s;
        else
        {
            var right = Transform.Right.ToVector2();
            dir = right.LengthSquared() > 1e-12f ? Vector2.Normalize(right) : Vector2.UnitX;
        }
        b.Velocity = dir * minSpeed;
    }
}
