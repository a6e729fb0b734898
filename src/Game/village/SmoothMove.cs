using System.Numerics;
using Engine;

/// <summary>
/// Moves the camera rig softly towards its target, and back to the centre 5 s after the last new target.
/// </summary>
public class SmoothMove : Behaviour
{
    public const float ReturnDelay = 5f;

    public Vector3 curtarget;
    public Vector3 velocity;
    public float smoothtime;
    public float time;

    public SmoothMove()
    {
        curtarget = Vector3.Zero;
        velocity = Vector3.Zero;
        smoothtime = 0.5f;
        time = 0f;
    }

    public void SetPosition(Vector3 target)
    {
        time = 0f;
        curtarget = target;
        CancelInvoke();
        Invoke(nameof(ResetPosition), ReturnDelay);
    }

    public void ResetPosition() => curtarget = Vector3.Zero;

    /// <summary>Puts the rig on <paramref name="target"/> at once, with nothing left to glide (a mission is laid out around the centre).</summary>
    public void Snap(Vector3 target)
    {
        CancelInvoke();
        curtarget = target;
        velocity = Vector3.Zero;
        time = 0f;
        Transform.Position = target;
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        var pos = SmoothDamp(Transform.Position, curtarget, ref velocity, smoothtime, dt);
        time = dt * smoothtime;
        pos = Vector3.Lerp(pos, curtarget, Mathf.Clamp01(time));
        Transform.Position = pos;
    }

    /// <summary>The critically damped spring step of game engines, without a speed limit.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0f) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // Never overshoot the target.
        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            output = target;
            currentVelocity = (output - target) / deltaTime;
        }
        return output;
    }
}
