/*
 * Drives VideoPlayer through a headless host whose clock moves only when a test steps or advances
 * it, so frame numbers and end times can be checked exactly. Splash writes a five-frame clip to
 * temporary assets, and each test attaches a player to it, or to a missing clip, and watches its
 * state and events. RecordingResidency takes the place of the texture service to show when frames
 * are given back.
 */
using Engine.Rendering;
using Engine.Testing;

namespace Engine.Tests.Rendering;

public class VideoPlayerTests
{
    /// <summary>Five 4 x 2 frames at 10 frames a second: half a second of splash.</summary>
    static TempAssets Splash()
    {
        var a = new TempAssets();
        for (int i = 0; i < 5; i++)
        {
            // Frame 2 gets red 100, which lets a test tell frames apart by one byte. Declared
            // inside the loop so that each lambda captures its own value, not the shared i.
            int shade = i * 50;
            a.Png($"Images/Splash/Frame_{i:000}", 4, 2, (_, _) => Color.FromBytes((byte)shade, 0, 0));
        }
        a.Png("Images/Splash/Other", 4, 2, (_, _) => Color.White); // not a frame
        a.Text("Images/Splash.clip", "fps 10\n");
        return a;
    }

    [Fact]
    public void Prepared_then_played_frames_follow_the_clock_and_the_end_is_raised_once()
    {
        using var assets = Splash();
        using var host = new HeadlessHost(assetsRoot: assets.Root);
        var vp = new GameObject(host.World, "splash").AddComponent<VideoPlayer>(v => v.ClipPath = "Images/Splash");
        int prepared = 0, ends = 0;
        double endedAt = -1;
        vp.Prepared += _ => prepared++;
        vp.LoopPointReached += _ => { ends++; endedAt = host.World.Time.TimeAsDouble; };

        vp.Prepare();
        // Preparing is not finished inside the call; the next step completes it and raises
        // Prepared.
        Assert.False(vp.IsPrepared);
        host.Step();
        Assert.True(vp.IsPrepared);
        Assert.Equal(1, prepared);
        Assert.Equal(5, vp.FrameCount);
        Assert.Equal((4, 2), (vp.Clip!.Width, vp.Clip.Height));

        // Taken after the step spent on preparing, so the end time measured below is the clip's
        // own length.
        double start = host.World.Time.TimeAsDouble;
        vp.Play();
        Assert.True(vp.IsPlaying);
        Assert.Same(vp.Clip.Frames[0], vp.CurrentTexture);
        // At 0.1 s a frame, 0.25 s falls in frame 2 and 0.45 s in frame 4; the end comes at 0.5 s.
        host.Advance(0.25f);
        Assert.Equal(2, vp.Frame);
        Assert.Equal(100, vp.CurrentTexture!.GetByte(0, 0));
        host.Advance(0.2f);
        Assert.Equal(4, vp.Frame);
        Assert.Equal(0, ends);
        host.Advance(0.05f);
        Assert.Equal(1, ends);
        Assert.Equal(0.5, endedAt - start, 4);
        Assert.False(vp.IsPlaying);
        Assert.Same(vp.Clip.Frames[4], vp.CurrentTexture);
        // A further second, twice the clip's length, would show a second end if the player kept
        // running.
        host.Advance(1f);
        Assert.Equal(1, ends);
        host.AssertNoErrors();
    }

    [Fact]
    public void Play_without_prepare_prepares_first_and_a_looping_clip_reports_every_loop()
    {
        using var assets = Splash();
        using var host = new HeadlessHost(assetsRoot: assets.Root);
        var vp = new GameObject(host.World, "splash").AddComponent<VideoPlayer>(v => { v.ClipPath = "Images/Splash"; v.IsLooping = true; });
        int ends = 0;
        vp.LoopPointReached += _ => ends++;
        vp.Play();
        host.Step();
        Assert.True(vp.IsPrepared);
        Assert.Equal(0, vp.Frame);
        // 1.2 s passes the end at 0.5 and 1.0, then 0.2 s into the third round shows frame 2.
        host.Advance(1.2f);
        Assert.Equal(2, ends);
        Assert.True(vp.IsPlaying);
        Assert.Equal(2, vp.Frame);
        vp.Stop();
        Assert.False(vp.IsPlaying);
        // Stop drops the picture, whereas a clip that reaches its end keeps the last one.
        Assert.Null(vp.CurrentTexture);
    }

    [Fact]
    public void A_missing_clip_is_logged_and_ends_at_once_so_the_game_goes_on()
    {
        using var host = new HeadlessHost();
        var vp = new GameObject(host.World, "splash").AddComponent<VideoPlayer>(v => v.ClipPath = "Images/NoSuchVideo");
        bool ended = false;
        vp.LoopPointReached += _ => ended = true;
        vp.Play();
        host.Step();
        // The end is raised even with nothing to show, so code waiting for it is not left hanging.
        Assert.True(ended);
        Assert.False(vp.IsPlaying);
        Assert.True(host.Log.Contains("no clip"));
    }

    sealed class RecordingResidency : ITextureResidency
    {
        /// <summary>
        /// Keeps order and repeats, so a frame released twice would show up in the list.
        /// </summary>
        public readonly List<string> Released = new();
        public void Release(Texture2D texture) => Released.Add(texture.Name);
    }

    [Fact]
    public void Each_frame_is_given_back_once_replaced_so_a_played_clip_holds_one()
    {
        using var assets = Splash();
        using var host = new HeadlessHost(assetsRoot: assets.Root);
        var residency = new RecordingResidency();
        host.World.Services.Register<ITextureResidency>(residency);
        var vp = new GameObject(host.World, "splash").AddComponent<VideoPlayer>(v => v.ClipPath = "Images/Splash");
        vp.Play();
        // Play was not preceded by Prepare, so a step goes to preparing; frame 2 lasts from 0.2 to
        // 0.3 s, which leaves room for that.
        host.Advance(0.25f);
        Assert.Equal(2, vp.Frame);
        Assert.Equal(new[] { "Frame_000", "Frame_001" }, residency.Released.Select(Short));

        host.Advance(1f); // ended: the last frame stays shown and uploaded
        Assert.False(vp.IsPlaying);
        Assert.Equal(new[] { "Frame_000", "Frame_001", "Frame_002", "Frame_003" }, residency.Released.Select(Short));
        // Deactivating the object gives back the last frame, which the end of the clip had left in
        // place.
        vp.GameObject.SetActive(false);
        Assert.Equal("Frame_004", Short(residency.Released[^1]));
        Assert.Equal(5, residency.Released.Distinct().Count());
    }

    /// <summary>
    /// Without a slash LastIndexOf gives -1, so the slice starts at 0 and keeps the whole name.
    /// </summary>
    static string Short(string name) => name[(name.LastIndexOf('/') + 1)..];
}
