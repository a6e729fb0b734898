/*
 * Tests effects, music and narration against the headless audio device, which records voices with
 * their clip, start and stop. Tests register clips with a chosen length, while the narration tests
 * rely on real recordings. Play calls return durations that callers use to line up the next sound,
 * so several tests check that these hold even when effects are off. Host saves both switches
 * before a test asks for a manager.
 */
using Engine;
using Engine.Localization;
using Engine.Testing;

public class SoundTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose of it.
    /// </summary>
    static HeadlessHost Host(bool effectsOn = true, bool musicOn = true)
    {
        var host = new HeadlessHost();
        LocalSaveData.Instance.Set_AudioFXState(effectsOn);
        LocalSaveData.Instance.Set_BGMState(musicOn);
        return host;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PlayPath_returns_the_clip_length_whether_effects_are_on_or_off(bool on)
    {
        using var host = Host(effectsOn: on);
        host.AddClip("Audios/FX/test", 1.25);
        var fx = AudioFX_Manager.Instance!;
        Assert.Equal(1.25f, fx.PlayPath("Audios/FX/test"), 3);
        Assert.Equal(on, host.Audio.WasPlayed("Audios/FX/test"));
        // A missing clip has length 0, so a sequence built on it goes straight on.
        Assert.Equal(0f, fx.PlayPath("Audios/FX/none"));
        // A delayed play returns delay plus length, 2 + 1.25 = 3.25, which is the time until the
        // sound ends.
        Assert.Equal(3.25f, fx.PlayPathDelay("Audios/FX/test", 2f), 3);
    }

    [Fact]
    public void Delayed_plays_test_the_switch_when_they_play_and_StopAll_cancels_the_rest()
    {
        using var host = Host();
        host.AddClip("Audios/FX/a", 1.0);
        var fx = AudioFX_Manager.Instance!;
        float t1 = fx.PlayPathDelay("Audios/FX/a", 0f);
        // The second play starts at 1 + 0.5 = 1.5 s and ends at 2.5 s, so it is still pending when
        // StopAll runs at 0.5 s.
        float t2 = fx.PlayPathDelay("Audios/FX/a", t1 + 0.5f);
        Assert.Equal(2.5f, t2, 3);
        host.Advance(0.5f);
        Assert.Single(host.Audio.Played("Audios/FX/a"));
        fx.StopAll();
        host.Advance(3f);
        var played = host.Audio.Played("Audios/FX/a");
        Assert.Single(played);
        // StopAll also cuts the voice that was playing, besides dropping the pending one.
        Assert.NotNull(played[0].StoppedAt);

        fx.PlayPathDelay("Audios/FX/a", 0.5f);
        // The switch goes off after the request but before its time, so the sound must be dropped
        // when it falls due; the count stays at the one earlier play.
        fx.IsOn = false;
        host.Advance(1f);
        Assert.Single(host.Audio.Played("Audios/FX/a"));
    }

    [Fact]
    public void Music_keeps_the_selected_track_and_obeys_its_switch()
    {
        using var host = Host();
        host.AddClip("Audios/BGM/village", 30);
        host.AddClip("Audios/BGM/train", 30);
        var bgm = BGM_Manager.Instance!;
        bgm.Play("Audios/BGM/village", 3);
        host.Step();
        var first = Assert.Single(host.Audio.Played("Audios/BGM/village"));
        Assert.True(first.Loop);
        // The second argument of Play is an offset in samples: 3 at 44100 per second.
        Assert.Equal(3.0 / 44100.0, first.StartTime, 6);

        bgm.Play("Audios/BGM/village", 0);
        host.Step();
        // Choosing the current track again must not restart it, even with another offset.
        Assert.Single(host.Audio.Played("Audios/BGM/village"));

        bgm.IsOn = false;
        // With music off the choice is kept silently; switching on then starts the train track
        // without another Play.
        bgm.Play("Audios/BGM/train", 0);
        host.Step();
        Assert.False(host.Audio.WasPlayed("Audios/BGM/train"));
        bgm.IsOn = true;
        host.Step();
        Assert.True(host.Audio.WasPlayed("Audios/BGM/train"));

        bgm.Play("Audios/BGM/missing", 0); // no clip: the music stops
        host.Step();
        Assert.All(host.Audio.Voices, v => Assert.NotNull(v.StoppedAt));
    }

    [Fact]
    public void Switching_music_on_with_no_track_plays_nothing()
    {
        using var host = Host(musicOn: false);
        BGM_Manager.Instance!.IsOn = true;
        host.Step();
        Assert.Empty(host.Audio.Voices);
    }

    sealed class Listener : Behaviour
    {
        /// <summary>
        /// -1 stays if the notification does not arrive, which no expected value matches.
        /// </summary>
        public double CalledAt = -1;
        public void Heard() => CalledAt = World.Time.TimeAsDouble;
    }

    [Theory]
    [InlineData(0.0, 1f / 60f)]   // a missing clip notifies on the next frame
    [InlineData(0.5, 0.5f)]
    public void PlayAudioClip_notifies_its_target_when_the_clip_ends(double length, float expected)
    {
        using var host = Host();
        // Length 0 registers no clip at all, which makes it the missing clip case.
        if (length > 0) host.AddClip("Audios/FX/clip", length);
        var listener = new GameObject(host.World, "listener").AddComponent<Listener>();
        var player = new GameObject(host.World, "player").AddComponent<PlayAudioClip>(p =>
        {
            p.clipID = "Audios/FX/clip";
            p.event_target = listener.GameObject;
            // The target is reached by method name, so nameof keeps the string in step with a
            // rename.
            p.event_Method = nameof(Listener.Heard);
        });
        player.Play();
        host.Advance(1f);
        Assert.Equal(expected, listener.CalledAt, 3);
    }

    [Theory]
    [InlineData("en", "Audios/Narrations/en/Characters/Siva/Number_7")]
    [InlineData("ko", "Audios/Narrations/ko/Characters/Siva/Number_7")]
    public void Narration_speaks_in_the_current_language_with_the_real_recordings(string code, string expected)
    {
        using var host = Host();
        Localizer.Get(host.World).SetLanguage(code);
        float d = Narration.Instance!.Play_Number(7, Narration.Character.Siva, 0);
        host.Step();
        // No clip is registered here, so a missing recording would give length 0 and fail.
        Assert.True(d > 0.3f, "the recording exists");
        Assert.True(host.Audio.WasPlayed(expected));
    }

    [Fact]
    public void Praise_and_encouragement_use_only_their_numbered_lines()
    {
        using var host = Host();
        var n = Narration.Instance!;
        // 200 calls for at most 11 lines make it very unlikely that one is left out, so the full
        // set can be compared.
        for (int i = 0; i < 200; i++) { n.Play_Positive(Narration.Character.Brin, 0); n.Play_Negative(Narration.Character.Brin, 0); }
        host.Step();
        var names = host.Audio.Voices.Select(v => v.ClipPath.Split('/')[^1]).Distinct().OrderBy(s => s).ToList();
        // Exact equality catches a number outside 1 to 5 or 1 to 11 as well as a missing one;
        // Negative comes first because the names are sorted.
        Assert.Equal(Enumerable.Range(1, 5).Select(i => $"Negative_{i:D3}").Concat(Enumerable.Range(1, 11).Select(i => $"Positive_{i:D3}")), names);
        Assert.Empty(host.Log.Warnings);
    }

    [Fact]
    public void With_effects_off_narration_still_times_its_lines()
    {
        using var host = Host(effectsOn: false);
        float d = Narration.Instance!.Play_Contents("Tutorial_Main_001", 0.5f);
        host.Advance(1f);
        Assert.True(d > 0.8f);
        // No voice was created, yet the duration above is real, so a scene waiting on it keeps its
        // pace in silence.
        Assert.Empty(host.Audio.Voices);
        // A number cast to Shape with no line behind it returns 0 and does not throw.
        Assert.Equal(0f, Narration.Instance.Play_Shape((Narration.Shape)42, Narration.Character.Kemi, 0));
    }
}
