using System.Numerics;

namespace Engine.World2D;

public enum ForceMode2D { Force, Impulse }

/// <summary>
/// A minimal moving body: each fixed step its velocity moves the object and its angular velocity turns it about z.
/// Gravity pulls it by <see cref="GravityScale"/> (0 by default, so a body keeps its speed); a kinematic body ignores
/// gravity and forces but still moves by its velocity. There are no collisions.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    public Vector2 Velocity;
    /// <summary>Degrees per second about z.</summary>
    public float AngularVelocity;
    public float GravityScale;
    public bool IsKinematic;
    [Setting] float mass = 1f;
    Vector2 pendingForce;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f)) { World.Log.Warning($"Rigidbody2D on '{Name}': mass {value} is not positive; keeping {mass}."); return; }
            mass = value;
        }
    }

    public float Speed => Velocity.Length();

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (IsKinematic) return;
        if (mode == ForceMode2D.Impulse) Velocity += force / mass;
        else pendingForce += force;
    }

    internal void Integrate(float dt, Vector2 gravity)
    {
        if (!IsKinematic)
        {
            Velocity += (gravity * GravityScale + pendingForce / mass) * dt;
        }
        pendingForce = Vector2.Zero;
        if (Velocity != Vector2.Zero) Transform.Position += new Vector3(Velocity * dt, 0f);
        if (AngularVelocity != 0f) Transform.Rotation = Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, AngularVelocity * dt * Mathf.Deg2Rad);
    }

    protected internal override void OnEnable() => Physics2D.System(World).AddBody(this);
    protected internal override void OnDisable() => Physics2D.System(World).RemoveBody(this);
}
