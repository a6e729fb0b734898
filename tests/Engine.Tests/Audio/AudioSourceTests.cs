/*
 * Checks audio sources against the headless host's recording backend, which keeps a voice for each
 * sound started, with its start time, volume and stop time. A test adds clips of a known length,
 * plays them and advances the world clock, then compares the source's own state with the recorded
 * voices. No sound is needed, because the end of a clip follows from its start time and length.
 * StoppedAt is set on a voice that was cut and stays null on one that ran out.
 */
using Engine.Audio;
using Engine.Testing;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// With PlayOnAwake off, the voices on record are those the test itself started.
    /// </summary>
    static AudioSource NewSource(HeadlessHost host, string name = "Speaker")
        => new GameObject(host.World, name).AddComponent<AudioSource>(s => s.PlayOnAwake = false);

    [Fact]
    public void One_shots_overlap_and_stop_cuts_them_with_the_main_voice()
    {
        using var host = new HeadlessHost();
        var src = NewSource(host);
        var hit = host.AddClip("Audios/FX/Hit", 1.0);
        src.Clip = host.AddClip("Audios/BGM/Track", 5.0);
        src.Loop = true;
        src.Play();

        src.PlayOneShot(hit);
        host.Advance(0.25f);
        src.PlayOneShot(hit, 0.5f);
        host.Advance(0.25f);

        var shots = host.Audio.Played("Audios/FX/Hit");
        Assert.Equal(2, shots.Count);
        Assert.All(shots, v => Assert.True(v.OneShot));
        Assert.Equal(new[] { 0.0, 0.25 }, shots.Select(v => Math.Round(v.StartTime, 6)));
        // At 0.5 s the hits run from 0 to 1 s and from 0.25 to 1.25 s, so both still sound over
        // the looping track.
        Assert.Equal(3, host.Audio.SoundingAt(host.Now).Count); // the track and both hits at once
        Assert.Equal(2, src.OneShotCount);

        src.Stop();

        Assert.False(src.IsPlaying);
        Assert.Equal(0, src.OneShotCount);
        Assert.All(host.Audio.On(src), v => Assert.Equal(0.5, v.StoppedAt!.Value, 6));
        Assert.Empty(host.Audio.SoundingAt(host.Now));
        host.Advance(2f);
        Assert.False(src.IsPlaying);
        // A source with nothing left to play must also leave the audio system's active list.
        Assert.Equal(0, AudioSystem.Get(host.World).ActiveSourceCount);
    }

    [Fact]
    public void A_one_shot_that_ran_out_is_not_cut_later_and_the_source_stays_playing_for_the_longest()
    {
        using var host = new HeadlessHost();
        var src = NewSource(host);
        src.PlayOneShot(host.AddClip("short", 0.2));
        src.PlayOneShot(host.AddClip("long", 0.6));
        // At 0.4 s the 0.2 s clip is over and the 0.6 s clip is still running, which alone keeps
        // the source playing.
        host.Advance(0.4f);
        Assert.True(src.IsPlaying);
        Assert.Equal(1, src.OneShotCount);
        host.Advance(0.2f);
        Assert.False(src.IsPlaying);
        src.Stop();
        Assert.All(host.Audio.Voices, v => Assert.Null(v.StoppedAt));
    }

    /// <summary>
    /// Three samples last about 0.07 ms, far less than a frame, so the recorded start must be the
    /// exact due time and not the start of the next frame.
    /// </summary>
    [Theory]
    [InlineData(3UL, 3.0 / 44100)]
    [InlineData(44100UL, 1.0)]
    [InlineData(22050UL, 0.5)]
    [InlineData(0UL, 0.0)]
    public void Delayed_start_is_counted_in_samples_at_44100_hz(ulong samples, double delay)
    {
        using var host = new HeadlessHost();
        // Starting at 1 s shows that the delay is added to the current time and not counted from
        // zero.
        host.Advance(1f);
        var src = NewSource(host);
        src.Clip = host.AddClip("Audios/BGM/Loop", 2.0);
        src.Loop = true;

        src.Play(samples);

        Assert.True(src.IsPlaying); // waiting for its delay counts as playing
        Assert.Equal(0f, src.Time);
        host.Advance((float)delay + 0.05f);
        var v = Assert.Single(host.Audio.Played("Audios/BGM/Loop"));
        Assert.Equal(1.0 + delay, v.StartTime, 6);
        Assert.False(v.OneShot);
        Assert.True(v.Loop);
        Assert.Equal(0.05, src.Time, 3);
    }

    [Fact]
    public void Stopping_during_the_delay_plays_nothing_and_playing_again_restarts()
    {
        using var host = new HeadlessHost();
        var src = NewSource(host);
        src.Clip = host.AddClip("Audios/FX/Line", 1.0);
        src.PlayDelayed(0.5f);
        host.Advance(0.25f);
        src.Stop();
        // This goes well past the moment the cancelled start was due, so a leftover timer would
        // show up as a voice.
        host.Advance(1f);
        Assert.Empty(host.Audio.Voices);
        Assert.False(src.IsPlaying);

        src.Play();
        host.Advance(0.5f);
        src.Play(); // restart cuts the running voice
        var voices = host.Audio.Played("Audios/FX/Line");
        Assert.Equal(2, voices.Count);
        Assert.Equal(host.Now, voices[0].StoppedAt!.Value, 6);
        Assert.Null(voices[1].StoppedAt);
    }

    /// <summary>
    /// The end of a clip is exclusive: a 0.5 s clip is no longer playing at exactly 0.5 s. A
    /// looping clip goes on, and its time wraps, so 0.5 s reads as 0 again.
    /// </summary>
    [Theory]
    [InlineData(false, 0.45f, true)]
    [InlineData(false, 0.5f, false)]
    [InlineData(false, 3f, false)]
    [InlineData(true, 0.5f, true)]
    [InlineData(true, 30f, true)]
    public void IsPlaying_follows_the_world_clock(bool loop, float elapsed, bool playing)
    {
        using var host = new HeadlessHost();
        var src = NewSource(host);
        src.Clip = host.AddClip("clip", 0.5);
        src.Loop = loop;
        src.Play();
        host.Advance(elapsed);
        Assert.Equal(playing, src.IsPlaying);
        if (loop) Assert.Equal(elapsed % 0.5f, src.Time, 3);
    }

    [Fact]
    public void Pause_holds_the_clip_where_it_is()
    {
        using var host = new HeadlessHost();
        var src = NewSource(host);
        src.Clip = host.AddClip("clip", 1.0);
        src.Play();
        host.Advance(0.4f);
        src.Pause();
        host.Advance(5f);
        Assert.False(src.IsPlaying);
        Assert.Equal(0.4f, src.Time, 3);
        src.UnPause();
        host.Advance(0.5f);
        Assert.True(src.IsPlaying);
        host.Advance(0.1f);
        Assert.False(src.IsPlaying);
        // 0.4 s played, 5 s paused and the remaining 0.6 s put the end at 6.0 s; the pause moves
        // the end time of the voice.
        Assert.Equal(6.0, host.Audio.Last!.EndTime, 3);
    }

    [Fact]
    public void A_one_shot_given_to_a_paused_source_waits_for_it()
    {
        using var host = new HeadlessHost();
        var src = NewSource(host);
        src.Clip = host.AddClip("music", 10.0);
        src.Play();
        host.Advance(1f);
        src.Pause();
        host.Advance(1f);
        // Given at 2 s to a source that resumes at 3 s, the 0.5 s clip must end at 3.5 s. That is
        // why it still counts at 3.4 s and is gone at 3.5 s.
        src.PlayOneShot(host.AddClip("fx", 0.5));
        host.Advance(1f);
        Assert.False(src.IsPlaying);
        src.UnPause();
        host.Advance(0.4f);
        Assert.Equal(1, src.OneShotCount);
        host.Advance(0.1f);
        Assert.Equal(0, src.OneShotCount);
        var fx = host.Audio.Played("fx").Single();
        Assert.Equal(3.5, fx.EndTime, 3);
    }

    [Fact]
    public void Volumes_of_source_one_shots_and_the_global_switch_reach_the_backend()
    {
        using var host = new HeadlessHost();
        var src = NewSource(host);
        src.Volume = 0.5f;
        src.Clip = host.AddClip("music", 10.0);
        src.Play();
        src.PlayOneShot(host.AddClip("fx", 10.0), 0.5f);
        var (music, fx) = (host.Audio.Voices[0], host.Audio.Voices[1]);
        Assert.Equal(0.5f, music.StartVolume);
        // The source's volume times the one-shot's own scale: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, fx.StartVolume);

        src.Volume = 2f; // clamped
        Assert.Equal(1f, music.Volume);
        // The one-shot keeps its scale when the source's volume changes while it sounds: 1 * 0.5 =
        // 0.5.
        Assert.Equal(0.5f, fx.Volume);
        src.Mute = true;
        Assert.Equal(0f, music.Volume);
        src.Mute = false;
        // NaN is stored as 0 and logged, so it never reaches the backend as a volume.
        src.Volume = float.NaN;
        Assert.Equal(0f, src.Volume);
        Assert.True(host.Log.Contains("NaN"));

        var audio = AudioSystem.Get(host.World);
        audio.Volume = 0.3f;
        Assert.Equal(0.3f, host.Audio.MasterVolume);
        audio.Muted = true;
        Assert.Equal(0f, host.Audio.MasterVolume);
        // Muting sends 0 to the backend but keeps the set volume, which comes back here.
        audio.Muted = false;
        Assert.Equal(0.3f, host.Audio.MasterVolume);
    }

    [Fact]
    public void A_volume_tween_fades_the_playing_voice()
    {
        using var host = new HeadlessHost();
        var src = NewSource(host);
        src.Clip = host.AddClip("music", 10.0);
        src.Play();
        src.TweenVolume(0f, 1f);
        // Runs a little past the 1 s tween, so the volume has landed exactly on its end value.
        host.Advance(1.1f);
        Assert.Equal(0f, src.Volume);
        var music = host.Audio.Last!;
        Assert.Equal(0f, music.Volume);
        // Many recorded changes show that the running voice was faded step by step and not set to
        // 0 at the end.
        Assert.True(music.VolumeChanges.Count > 10);
    }

    [Fact]
    public void Play_on_awake_clones_and_disabling()
    {
        using var host = new HeadlessHost();
        var clip = host.AddClip("Audios/BGM/Song", 3.0);
        var template = GameObject.CreateTemplate(host.World, "Jukebox");
        // PlayOnAwake is left at its default here. The single voice found after cloning shows that
        // the clone plays and the template does not.
        template.AddComponent<AudioSource>(s => { s.Clip = clip; s.Loop = true; s.Volume = 0.7f; });

        var clone = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;

        Assert.Same(clip, clone.Clip);
        Assert.True(clone.Loop);
        Assert.Equal(0.7f, clone.Volume);
        Assert.True(clone.IsPlaying);
        var v = Assert.Single(host.Audio.Voices);
        Assert.Equal("Jukebox", v.SourceName);
        Assert.Equal(0.7f, v.StartVolume);

        host.Advance(0.5f);
        clone.GameObject.SetActive(false);
        Assert.False(clone.IsPlaying);
        Assert.Equal(0.5, v.StoppedAt!.Value, 6);

        clone.GameObject.SetActive(true); // enabled again: plays on awake again
        Assert.Equal(2, host.Audio.Voices.Count);
        clone.Enabled = false;
        // A disabled source refuses the one-shot with a log line, so the voice count stays at 2.
        clone.PlayOneShot(clip);
        Assert.True(host.Log.Contains("inactive or disabled"));
        Assert.Equal(2, host.Audio.Voices.Count);
    }

    [Fact]
    public void Missing_clips_play_nothing_and_say_so()
    {
        using var host = new HeadlessHost();
        var src = NewSource(host);
        src.Play();
        src.PlayOneShot(null);
        host.Step();
        Assert.Empty(host.Audio.Voices);
        Assert.False(src.IsPlaying);
        Assert.True(host.Log.Contains("has no clip"));
        Assert.True(host.Log.Contains("no clip for a one-shot"));
        // A missing clip is reported below error level, so it does not fail this check.
        host.AssertNoErrors();
    }

    [Fact]
    public void Steady_frames_with_playing_sources_allocate_nothing()
    {
        using var host = new HeadlessHost();
        var music = NewSource(host, "Music");
        music.Clip = host.AddClip("loop", 2.0);
        music.Loop = true;
        music.Play();
        var fx = NewSource(host, "Fx");
        var shot = host.AddClip("shot", 0.05);
        for (int i = 0; i < 4; i++) fx.PlayOneShot(shot);
        // 30 frames are 0.5 s, ten times the length of the shots, so their clean-up happens before
        // measuring starts.
        for (int i = 0; i < 30; i++) host.Step(); // warm up; the one-shots run out

        long before = GC.GetAllocatedBytesForCurrentThread();
        // 600 frames are 10 s, so the 2 s loop wraps several times inside the measured span, and
        // reading the properties is measured too.
        for (int i = 0; i < 600; i++) { host.Step(); _ = music.IsPlaying; _ = music.Time; }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(music.IsPlaying);
    }
}
