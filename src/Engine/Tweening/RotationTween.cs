/*
 * Turns a transform by interpolating Euler angles and converting them to a quaternion at each
 * step. CaptureStart fixes both ends once, after the delay, and Apply then works only from those
 * stored angles.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Rotates a transform through Euler angles: the shortest way, or the whole given travel (turns beyond 360 degrees).</summary>
public sealed class RotationTween : Tween
{
    readonly Transform transform;
    readonly Vector3 endEuler;
    readonly RotateMode mode;
    readonly bool local;
    Vector3 start, end;

    public RotationTween(Transform transform, Vector3 endEuler, float duration, RotateMode mode, bool local)
    {
        this.transform = transform; this.endEuler = endEuler; this.mode = mode; this.local = local;
        Duration = MathF.Max(0f, duration);
        Target = transform;
    }

    protected override void CaptureStart()
    {
        start = local ? transform.LocalEulerAngles : transform.EulerAngles;
        // A relative tween adds the given angles whatever the mode. Otherwise Fast may end outside
        // one turn: from 350 to 10 degrees the delta is 20, so end becomes 370.
        if (IsRelative) end = start + endEuler;
        else if (mode == RotateMode.FastBeyond360) end = endEuler;
        else end = start + new Vector3(Mathf.DeltaAngle(start.X, endEuler.X), Mathf.DeltaAngle(start.Y, endEuler.Y), Mathf.DeltaAngle(start.Z, endEuler.Z));
    }

    protected override void Apply(float t, int loop)
    {
        var e = start + (end - start) * (t + loop);
        var q = Mathf.Euler(e);
        if (local) transform.LocalRotation = q; else transform.Rotation = q;
    }
}
