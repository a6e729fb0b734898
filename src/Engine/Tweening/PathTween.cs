using System.Numerics;

namespace Engine.Tweening;

public enum PathType { Linear, CatmullRom }

/// <summary>
/// Moves a transform along a path through waypoints at constant speed. The path begins at the position the transform
/// has when the tween starts (a first waypoint equal to it is not repeated). Curved paths are Catmull-Rom splines,
/// sampled with <c>subdivisions</c> points per segment.
/// </summary>
public sealed class PathTween : Tween
{
    readonly Transform transform;
    readonly Vector3[] waypoints;
    readonly bool local;
    readonly PathType type;
    readonly int subdivisions;
    Vector3[] samples = Array.Empty<Vector3>();
    float[] lengths = Array.Empty<float>();

    public PathTween(Transform transform, Vector3[] waypoints, float duration, PathType type, int subdivisions, bool local)
    {
        this.transform = transform;
        this.waypoints = (Vector3[])waypoints.Clone();
        this.type = type;
        this.subdivisions = Math.Max(1, subdivisions);
        this.local = local;
        Duration = MathF.Max(0f, duration);
        Target = transform;
    }

    /// <summary>The sampled polyline (after the tween started), for tests and debugging.</summary>
    public IReadOnlyList<Vector3> Samples => samples;

    protected override void CaptureStart()
    {
        var start = local ? transform.LocalPosition : transform.Position;
        var pts = new List<Vector3> { start };
        foreach (var w in waypoints)
            if (Vector3.DistanceSquared(w, pts[^1]) > 1e-10f) pts.Add(w);
        samples = type == PathType.Linear || pts.Count < 3 ? pts.ToArray() : SampleCatmullRom(pts, subdivisions);
        lengths = new float[samples.Length];
        for (int i = 1; i < samples.Length; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
    }

    public static Vector3[] SampleCatmullRom(IReadOnlyList<Vector3> pts, int subdivisions)
    {
        var result = new List<Vector3>((pts.Count - 1) * subdivisions + 1);
        for (int i = 0; i < pts.Count - 1; i++)
        {
            var p0 = pts[Math.Max(i - 1, 0)];
            var p1 = pts[i];
            var p2 = pts[i + 1];
            var p3 = pts[Math.Min(i + 2, pts.Count - 1)];
            for (int s = 0; s < subdivisions; s++)
                result.Add(CatmullRom(p0, p1, p2, p3, s / (float)subdivisions));
        }
        result.Add(pts[^1]);
        return result.ToArray();
    }

    /// <summary>The uniform Catmull-Rom point between p1 (t = 0) and p2 (t = 1).</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }

    protected override void Apply(float t, int loop)
    {
        if (samples.Length == 0) return;
        var p = PointAt(t);
        if (local) transform.LocalPosition = p; else transform.Position = p;
    }

    Vector3 PointAt(float t)
    {
        if (samples.Length == 1) return samples[0];
        float total = lengths[^1];
        if (total <= 0f) return samples[^1];
        float d = Mathf.Clamp01(t) * total;
        int lo = 0, hi = lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] <= d) lo = mid; else hi = mid;
        }
        float seg = lengths[hi] - lengths[lo];
        float f = seg <= 0f ? 0f : (d - lengths[lo]) / seg;
        return Vector3.Lerp(samples[lo], samples[hi], f);
    }
}
