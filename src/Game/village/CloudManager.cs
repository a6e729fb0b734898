/*
 * Keeps each cloud in an endless loop of tweens: SettingTween sends it to the left edge, and
 * MyCallback puts it back at the right edge at a new height and calls SettingTween again.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>Drifts the clouds across the sky from right to left, each crossing at its own speed and tilt, for ever.</summary>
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

    protected override void Start()
    {
        foreach (var cloud in obj_clouds)
            if (cloud != null) SettingTween(cloud);
    }

    public void SettingTween(GameObject cloud)
    {
        int s = Rand.Range(CrossingMin, CrossingMax + 1);
        float x = cloud.Transform.LocalPosition.X;
        cloud.Transform.LocalEulerAngles = new Vector3(0f, 0f, Rand.Range(-TiltMax, TiltMax));
        // Scales the full crossing time by the distance left, so speed does not depend on the
        // starting point: from x = 0 with s = 90 it is 16 / 32 * 90 = 45.
        float duration = (x - LeaveX) * (1f / (EnterX - LeaveX)) * s;
        cloud.Transform.TweenLocalPositionX(LeaveX, duration)
            .SetEase(Ease.Linear)
            .OnComplete(() => MyCallback(cloud));
    }

    public void MyCallback(GameObject cloud)
    {
        // Ends the loop for a destroyed cloud.
        if (cloud.IsDestroyed) return;
        cloud.Transform.LocalPosition = new Vector3(EnterX, Rand.Range(HeightMin, HeightMax), 0f);
        SettingTween(cloud);
    }
}
