/*
 * Checks the camera rig's response to drags, and the clouds' endless trip from right to left, by
 * stepping a headless host. The view tests share DragStep and compare the rig's curtarget, which
 * changes at once, with its position, which glides after it. The cloud tests need no village: they
 * put a CloudManager on a bare node and spot each return by a jump in X. Both use 0.05 s frames,
 * so minutes of crossing take few steps and times are only exact to about a frame.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

/// <summary>The view dragged over the village and gliding home, and the clouds crossing the sky.</summary>
public class ViewAndCloudTests
{
    /// <summary>A press on the sky, a first small move to start the drag, then one step of <paramref name="pixels"/>.</summary>
    static float DragStep(VillageScene s, float pixels)
    {
        var at = new Vector2(s.Host.Screen.Width / 2f, s.Host.Screen.Height * 0.85f);
        s.Host.Pointer.Down(at);
        s.Host.Pointer.MoveTo(at + new Vector2(pixels > 0 ? 12f : -12f, 0f));
        // Read after the small move has started the drag, so callers can measure the larger step
        // alone from this place.
        float c = s.P.Village.CameraRig.Transform.Position.X;
        s.Host.Pointer.MoveTo(at + new Vector2((pixels > 0 ? 12f : -12f) + pixels, 0f));
        s.Host.Pointer.Up();
        return c;
    }

    [Fact]
    public void A_drag_sets_the_target_against_the_finger_at_ten_pixels_a_unit()
    {
        using var s = new VillageScene(2, VillageScene.Seen());
        float c = DragStep(s, 40f);
        // 40 px at ten pixels a unit is 4 units, and the view goes left when the finger goes
        // right.
        Assert.Equal(c - 4f, s.P.Village.CameraRig.curtarget.X, 3);
        Assert.Equal(0f, s.P.Village.CameraRig.curtarget.Y);
        s.Host.Advance(1.5f);
        Assert.Equal(c - 4f, s.P.Village.CameraRig.Transform.Position.X, 1);
        Assert.Equal(-10f, s.P.Camera.Transform.Position.Z); // the camera keeps its depth on the rig
    }

    [Theory]
    [InlineData(300f)]
    [InlineData(-300f)]
    public void A_long_drag_is_held_by_the_bound_and_the_view_glides_back_to_the_centre_5_s_later(float pixels)
    {
        using var s = new VillageScene(2, VillageScene.Seen());
        var cam = s.P.Camera;
        float half = cam.OrthographicSize * cam.Aspect;
        DragStep(s, pixels);
        // The correction measures the screen edge from the rig's own place, so it lands on the same target from anywhere.
        float expected = pixels > 0 ? half - DragCameraMove.Bound : DragCameraMove.Bound - half;
        Assert.Equal(expected, s.P.Village.CameraRig.curtarget.X, 3);
        s.Host.Advance(4.5f);
        Assert.Equal(expected, s.P.Village.CameraRig.Transform.Position.X, 1);
        // Now 5.1 s after the drag: the target is back at 0, while the rig still needs the time
        // below to arrive.
        s.Host.Advance(0.6f);
        Assert.Equal(0f, s.P.Village.CameraRig.curtarget.X);
        s.Host.Advance(3f);
        Assert.Equal(0f, s.P.Village.CameraRig.Transform.Position.X, 2);
    }

    [Fact]
    public void A_mission_always_finds_the_camera_at_the_centre()
    {
        using var s = new VillageScene(2, VillageScene.Seen());
        DragStep(s, 40f);
        s.Host.Advance(0.5f);
        // Makes sure the view really is off centre, or the check after Hide would prove nothing.
        Assert.NotEqual(0f, s.P.Village.CameraRig.Transform.Position.X);
        s.P.Village.Main.Hide();
        Assert.Equal(Vector3.Zero, s.P.Village.CameraRig.Transform.Position);
        // Longer than the 5 s return delay, so a drag target or glide left over from before Hide
        // would show.
        s.Host.Advance(6f);
        Assert.Equal(Vector3.Zero, s.P.Village.CameraRig.Transform.Position);
    }

    [Fact]
    public void Clouds_cross_in_whole_seconds_and_come_back_at_the_right_edge_within_their_height_and_tilt()
    {
        using var host = new HeadlessHost(seed: 17) { FrameStep = 0.05f };
        var node = new GameObject(host.World, "Clouds");
        var clouds = Enumerable.Range(0, 12).Select(i => new GameObject(host.World, "Cloud_" + i, node.Transform)).ToArray();
        foreach (var c in clouds) c.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        node.AddComponent<CloudManager>(m => m.obj_clouds = clouds);
        var arrived = new double?[clouds.Length];
        var reentries = new List<(float y, float tilt)>();
        var crossing = new List<double>();
        var enteredAt = new double?[clouds.Length];
        float[] last = clouds.Select(c => c.Transform.LocalPosition.X).ToArray();
        host.Step();
        // 8000 frames of 0.05 s are 400 s. The slowest cloud needs 59.5 s to its first return and
        // 119 s for each later one, so it still makes two full crossings.
        for (int f = 0; f < 20 * 400; f++)
        {
            host.Step();
            for (int i = 0; i < clouds.Length; i++)
            {
                float x = clouds[i].Transform.LocalPosition.X;
                // Clouds drift left by less than 0.02 units a frame, so a rise of more than 1 can
                // only be a return.
                if (x > last[i] + 1f) // wrapped back to the right edge
                {
                    arrived[i] ??= host.World.Time.TimeAsDouble;
                    // Skipped on a cloud's first return, since that trip began in the middle and
                    // was only half a crossing.
                    if (enteredAt[i] is { } e) crossing.Add(host.World.Time.TimeAsDouble - e);
                    enteredAt[i] = host.World.Time.TimeAsDouble;
                    var lp = clouds[i].Transform.LocalPosition;
                    // The fastest cloud covers 32 units in 90 s, about 0.018 a frame, and may have
                    // moved that far from EnterX when it is seen.
                    Assert.True(lp.X >= CloudManager.EnterX - 32f / 90f * 0.05f - 1e-3f);
                    // A tilt of -5 degrees can read as 355, so the angle is wrapped around zero
                    // before the range check.
                    reentries.Add((lp.Y, Mathf.WrapAngle(clouds[i].Transform.LocalEulerAngles.Z)));
                }
                last[i] = x;
            }
        }
        // Started in the middle: half a crossing of a whole number of seconds from 90 to 119.
        double start = 0.05; // the first step started the tweens
        foreach (var a in arrived)
        {
            Assert.NotNull(a);
            double half = a!.Value - start;
            Assert.InRange(half, 45 - 0.1, 59.5 + 0.1);
            // A 91 s crossing has a half of 45.5 s, so the doubled value must be near a whole
            // number. Doubling also doubles the frame error, hence the 0.15.
            Assert.True(Math.Abs(half * 2 - Math.Round(half * 2)) < 0.15, $"half crossing {half}");
        }
        // With an empty list the loop below would pass without checking anything.
        Assert.NotEmpty(crossing);
        foreach (var t in crossing)
        {
            Assert.InRange(t, 90 - 0.1, 119 + 0.1);
            Assert.True(Math.Abs(t - Math.Round(t)) < 0.15, $"crossing {t}");
        }
        Assert.All(reentries, r =>
        {
            Assert.InRange(r.y, CloudManager.HeightMin, CloudManager.HeightMax);
            Assert.InRange(r.tilt, -CloudManager.TiltMax - 1e-3f, CloudManager.TiltMax + 1e-3f);
        });
        Assert.True(reentries.Select(r => r.y).Distinct().Count() > 5, "heights vary");
    }
    [Fact]
    public void Clouds_coming_back_allocate_nothing_once_each_has_crossed()
    {
        using var host = new HeadlessHost(seed: 3) { FrameStep = 0.05f };
        var node = new GameObject(host.World, "Clouds");
        var clouds = Enumerable.Range(0, 5).Select(i => new GameObject(host.World, "Cloud_" + i, node.Transform)).ToArray();
        for (int i = 0; i < clouds.Length; i++) clouds[i].Transform.LocalPosition = new Vector3(-12f + 6f * i, 0.5f, 0f);
        node.AddComponent<CloudManager>(m => m.obj_clouds = clouds);
        int wraps = 0;
        // Starts at zeros, so the clouds placed at 6 and 12 count as returns on the first frame.
        // Subtracting warmWraps later takes them out.
        float[] last = new float[clouds.Length];
        void Run(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                host.Step();
                for (int i = 0; i < clouds.Length; i++)
                {
                    float x = clouds[i].Transform.LocalPosition.X;
                    if (x > last[i] + 1f) wraps++;
                    last[i] = x;
                }
            }
        }
        // Until every cloud has come back once (at most 119 s from the right edge): the first return's one-time work
        // is not a crossing's cost.
        Run(2400);
        int warmWraps = wraps;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 2400 frames are 120 s, just over the longest crossing of 119 s, so each cloud returns at
        // least once while allocations are counted.
        Run(2400);
        // Read before the asserts, whose message strings would allocate too. The counter covers
        // this thread only.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(wraps - warmWraps >= clouds.Length, $"returns while counting: {wraps - warmWraps}");
        Assert.Equal(0, allocated);
    }
}
