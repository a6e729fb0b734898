/*
 * Covers the replay text format, the mapping between canvas and screen, and recording followed by
 * playback. The format tests go through ReplayScript.Write and Parse, with problems collected in a
 * list instead of thrown. The session test joins it all: scripted raw input is recorded in one
 * headless host, passed through the text format and played back in a second host, whose input must
 * match frame by frame.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using NumberVillage.App.Replay;

namespace App.Tests;

public class ReplayScriptTests
{
    [Fact]
    public void A_written_script_reads_back_the_same()
    {
        var s = new ReplayScript { Seed = 42, Step = 1f / 60f, ScreenWidth = 1920, ScreenHeight = 1080 };
        s.Events.Add(new ReplayEvent(3, 0.05, ReplayEventKind.Down, new Vector2(100.5f, 200.25f)));
        s.Events.Add(new ReplayEvent(4, 0.0666, ReplayEventKind.Move, new Vector2(110f, 205f)));
        s.Events.Add(new ReplayEvent(5, 0.0833, ReplayEventKind.Up, new Vector2(110f, 205f)));
        // Two events share frame 9 on purpose: frame order allows equal numbers, and the order
        // within the frame must survive.
        s.Events.Add(new ReplayEvent(9, 0.15, ReplayEventKind.Tap, new Vector2(7f, 8f)));
        s.Events.Add(new ReplayEvent(9, 0.15, ReplayEventKind.KeyDown, default, Key.Escape));
        s.Events.Add(new ReplayEvent(10, 0.1666, ReplayEventKind.KeyUp, default, Key.Digit7));

        var problems = new List<string>();
        var back = ReplayScript.Parse(s.Write(), problems);

        Assert.Empty(problems);
        Assert.Equal(42, back.Seed);
        // The step is compared exactly, so the text must carry enough digits to restore the same
        // float; positions and times below only need to agree to 3 and 5 decimals.
        Assert.Equal(1f / 60f, back.Step);
        Assert.Equal((1920, 1080), (back.ScreenWidth, back.ScreenHeight));
        Assert.Equal(s.Events.Count, back.Events.Count);
        for (int i = 0; i < s.Events.Count; i++)
        {
            Assert.Equal(s.Events[i].Frame, back.Events[i].Frame);
            Assert.Equal(s.Events[i].Kind, back.Events[i].Kind);
            Assert.Equal(s.Events[i].Key, back.Events[i].Key);
            Assert.Equal(s.Events[i].Position.X, back.Events[i].Position.X, 3);
            Assert.Equal(s.Events[i].Position.Y, back.Events[i].Position.Y, 3);
            Assert.Equal(s.Events[i].Time, back.Events[i].Time, 5);
        }
    }

    /// <summary>
    /// Frame 12 lies between the neighbouring events on frames 1 and 20, so a bad event line is
    /// refused for its own error and not for its place in the order.
    /// </summary>
    [Theory]
    [InlineData("seed many", "seed N")]
    [InlineData("step 0", "step SECONDS")]
    [InlineData("step 5", "step SECONDS")]
    [InlineData("screen 10 abc", "screen WIDTH HEIGHT")]
    [InlineData("12 0.2 jump 1 2", "unknown event")]
    [InlineData("12 0.2 down 1", "X Y")]
    [InlineData("12 0.2 down NaN 3", "X Y")]
    [InlineData("12 0.2 key-down Banana", "key name")]
    [InlineData("12 0.2 key-down Count", "key name")]
    [InlineData("-1 0.2 up 1 2", "FRAME TIME")]
    [InlineData("x y up 1 2", "FRAME TIME")]
    [InlineData("version 9", "version 9")]
    public void A_bad_line_is_reported_and_skipped_while_the_rest_is_read(string bad, string complaint)
    {
        var problems = new List<string>();
        var s = ReplayScript.Parse($"# NumberVillage replay\nseed 3\n1 0.01 down 5 6\n{bad}\n20 0.3 up 5 6\n", problems);

        // Lines count from 1 and the leading # line counts too, which makes the inserted line
        // number 4. Exactly one problem is allowed, so a bad line must not spoil the ones after
        // it.
        var p = Assert.Single(problems);
        Assert.Contains("line 4", p);
        Assert.Contains(complaint, p);
        Assert.Equal(3, s.Seed);
        Assert.Equal(new[] { ReplayEventKind.Down, ReplayEventKind.Up }, s.Events.Select(e => e.Kind));
    }

    [Fact]
    public void Events_out_of_frame_order_are_refused()
    {
        var problems = new List<string>();
        var s = ReplayScript.Parse("10 0.1 down 1 1\n5 0.05 up 1 1\n", problems);
        Assert.Single(s.Events);
        Assert.Contains("frame order", Assert.Single(problems));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1280, 1024)]
    public void Canvas_units_map_to_screen_pixels_and_back(int w, int h)
    {
        var c = new Vector2(1430f, 200f);
        var s = CanvasMapping.ToScreen(c, w, h);
        var back = CanvasMapping.ToCanvas(s, w, h);
        Assert.Equal(c.X, back.X, 3);
        Assert.Equal(c.Y, back.Y, 3);
        // 1280x720 passes this test (11520 on both sides) and scales by 720/1080, so (1430, 200)
        // lands near (953.3, 133.3). 1280x1024 gives 11520 against 16384, so only its round trip
        // is checked.
        if (w * 9 == h * 16) Assert.Equal(c * (h / 1080f), s); // a 16:9 screen is the reference, scaled
    }

    /// <summary>Raw input that changes on given frames, standing in for the window's mouse and keyboard.</summary>
    sealed class ScriptedRawInput(World world, Dictionary<long, Action<RawInputFrame>> changes) : IInputSource
    {
        public void Poll(RawInputFrame frame)
        {
            // A press and release within one poll is a pulse, so it is cleared each time;
            // position, held button and keys stay as they are until a later change sets them.
            frame.PointerPressedAndReleased = false;
            if (changes.TryGetValue(world.Time.FrameCount, out var change)) change(frame);
        }
    }

    [Fact]
    public void A_recorded_session_replays_to_the_same_input_frame_by_frame()
    {
        // Keys are frame numbers. Frames 5 to 8 make a drag, frame 10 a click that begins and ends
        // between two polls, and frames 12 and 13 a key press. The 16 steps run past the last
        // change.
        var changes = new Dictionary<long, Action<RawInputFrame>>
        {
            [3] = f => { f.PointerPosition = new Vector2(300f, 200f); },
            [5] = f => { f.PointerHeld = true; },
            [6] = f => { f.PointerPosition = new Vector2(320f, 210f); },
            [8] = f => { f.PointerHeld = false; },
            [10] = f => { f.PointerPressedAndReleased = true; f.PointerPosition = new Vector2(50f, 60f); },
            [12] = f => { f.KeysHeld[(int)Key.Space] = true; },
            [13] = f => { f.KeysHeld[(int)Key.Space] = false; },
        };
        var recorded = new List<string>();
        ReplayScript script;
        using (var host = new HeadlessHost(seed: 5))
        {
            host.Screen.SetSize(1280, 720);
            var input = InputState.Get(host.World);
            var rec = new RecordingInputSource(host.World, new ScriptedRawInput(host.World, changes), new ReplayScript { Seed = 5, Step = host.FrameStep });
            input.Source = rec;
            for (int i = 0; i < 16; i++) { host.Step(); recorded.Add(Snapshot(input)); }
            // Going through text here makes the playback depend on what the file format keeps, not
            // on the recorder's objects in memory.
            script = ReplayScript.Parse(rec.Script.Write());
        }
        Assert.Contains(script.Events, e => e.Kind == ReplayEventKind.Tap);

        // The second host repeats the seed, screen size and number of steps, so the input source
        // is the only thing that differs between the two runs.
        using (var host = new HeadlessHost(seed: 5))
        {
            host.Screen.SetSize(1280, 720);
            var input = InputState.Get(host.World);
            input.Source = new ReplayInputSource(host.World, script, byFrame: true);
            var replayed = new List<string>();
            for (int i = 0; i < 16; i++) { host.Step(); replayed.Add(Snapshot(input)); }
            Assert.Equal(recorded, replayed);
        }
    }

    /// <summary>
    /// Two decimals hide the small rounding of positions in the script's text, while the pressed,
    /// released and held flags must match exactly.
    /// </summary>
    static string Snapshot(InputState s)
        => $"{s.PointerPosition.X:0.00},{s.PointerPosition.Y:0.00} held={s.PointerHeld} down={s.PointerDown} up={s.PointerUp} space={s.GetKey(Key.Space)}";
}
