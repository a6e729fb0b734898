using System.Numerics;
using Engine;

/// <summary>
/// Drifts the clouds across the sky from right to left, each crossing at its own speed and tilt, for ever. The
/// manager moves them itself, frame by frame, rather than starting a new tween for each crossing: a cloud coming
/// back would otherwise allocate a tween and its closures every minute or so, in every frame loop that has the
/// village alive, missions included.
/// </summary>
public class CloudManager : Behaviour
{
    public const float EnterX = 16f;
    public const float LeaveX = -16f;
    public const int CrossingMin = 90;
    public const int CrossingMax = 119;
    public const float TiltMax = 5f;
    public const float HeightMin = -1.0f;
    public const float HeightMax = 1.3f;

    public GameObject[] obj_clouds = Array.Empty<GameObject>();

    // Per cloud: where its crossing began, how long it lasts, how much of it has passed, and whether it has begun:
    // a crossing set in Start begins in the next frame, as a tween made there would.
    float[] fromX = Array.Empty<float>(), duration = Array.Empty<float>(), elapsed = Array.Empty<float>();
    bool[] moving = Array.Empty<bool>();

    protected override void Start()
    {
        int n = obj_clouds.Length;
        fromX = new float[n];
        duration = new float[n];
        elapsed = new float[n];
        moving = new bool[n];
        foreach (var cloud in obj_clouds)
            if (cloud != null) SettingTween(cloud);
    }

    /// <summary>Starts <paramref name="cloud"/>'s crossing from where it stands to the left edge, at a whole-second pace.</summary>
    public void SettingTween(GameObject cloud)
    {
        int i = Array.IndexOf(obj_clouds, cloud);
        if (i < 0 || i >= moving.Length) return;
        int s = Rand.Range(CrossingMin, CrossingMax + 1);
        float x = cloud.Transform.LocalPosition.X;
        cloud.Transform.LocalEulerAngles = new Vector3(0f, 0f, Rand.Range(-TiltMax, TiltMax));
        fromX[i] = x;
        duration[i] = (x - LeaveX) * (1f / (EnterX - LeaveX)) * s;
        elapsed[i] = 0f;
        moving[i] = false;
    }

    /// <summary>A cloud that reached the left edge comes back at the right one, at a new height.</summary>
    public void MyCallback(GameObject cloud)
    {
        // Ends the loop for a destroyed cloud.
        if (cloud.IsDestroyed) return;
        cloud.Transform.LocalPosition = new Vector3(EnterX, Rand.Range(HeightMin, HeightMax), 0f);
        SettingTween(cloud);
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        for (int i = 0; i < obj_clouds.Length && i < moving.Length; i++)
        {
            var cloud = obj_clouds[i];
            if (cloud == null || cloud.IsDestroyed) continue;
            if (!moving[i]) { moving[i] = true; continue; }
            elapsed[i] += dt;
            var t = cloud.Transform;
            var p = t.LocalPosition;
            if (duration[i] <= 0f || elapsed[i] + (float)Clock.DueEpsilon >= duration[i])
            {
                t.LocalPosition = new Vector3(LeaveX, p.Y, p.Z);
                MyCallback(cloud);
                moving[i] = true; // the next crossing moves from the next frame on
                continue;
            }
            float k = elapsed[i] / duration[i];
            t.LocalPosition = new Vector3(fromX[i] + (LeaveX - fromX[i]) * k, p.Y, p.Z);
        }
    }
}
