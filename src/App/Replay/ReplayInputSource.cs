using System.Numerics;
using Engine;

namespace NumberVillage.App.Replay;

/// <summary>
/// Feeds a recorded session to the world in place of the mouse and keyboard. On a fixed step, events are handed
/// over in the frame they were recorded in, so the run repeats exactly; on real time, when the game clock reaches
/// their time. A press and release within one frame arrive as a tap, so a quick click is never lost.
/// </summary>
public sealed class ReplayInputSource : IInputSource
{
    readonly World world;
    readonly ReplayScript script;
    readonly bool byFrame;
    readonly bool[] keys = new bool[(int)Key.Count];
    int next;
    Vector2 canvasPos;
    bool held;

    public ReplayInputSource(World world, ReplayScript script, bool byFrame)
    {
        this.world = world;
        this.script = script;
        this.byFrame = byFrame;
    }

    public bool Finished => next >= script.Events.Count;
    public int Delivered => next;

    public void Poll(RawInputFrame frame)
    {
        long f = world.Time.FrameCount;
        double t = world.Time.TimeAsDouble;
        bool tapped = false;
        while (next < script.Events.Count)
        {
            var e = script.Events[next];
            if (byFrame ? e.Frame > f : e.Time > t + Clock.DueEpsilon) break;
            next++;
            switch (e.Kind)
            {
                case ReplayEventKind.Down: canvasPos = e.Position; held = true; break;
                case ReplayEventKind.Move: canvasPos = e.Position; break;
                case ReplayEventKind.Up: canvasPos = e.Position; if (!held) tapped = true; held = false; break;
                case ReplayEventKind.Tap: canvasPos = e.Position; held = false; tapped = true; break;
                case ReplayEventKind.KeyDown: keys[(int)e.Key] = true; break;
                case ReplayEventKind.KeyUp: keys[(int)e.Key] = false; break;
            }
        }
        var screen = Screen.Of(world);
        frame.PointerPosition = CanvasMapping.ToScreen(canvasPos, screen.Width, screen.Height);
        frame.PointerHeld = held;
        frame.PointerPressedAndReleased = tapped;
        frame.PointerId = -1;
        frame.MousePresent = true;
        frame.Touches.Clear();
        Array.Copy(keys, frame.KeysHeld, keys.Length);
    }
}

/// <summary>
/// Passes the real input through and writes down every change (press, move, release, keys) in canvas units, with
/// the frame and game time it happened in, for <see cref="ReplayScript"/>.
/// </summary>
public sealed class RecordingInputSource : IInputSource
{
    readonly World world;
    readonly IInputSource inner;
    readonly bool[] keysBefore = new bool[(int)Key.Count];
    Vector2 lastPos = new(float.NaN);
    bool heldBefore;

    public RecordingInputSource(World world, IInputSource inner, ReplayScript into)
    {
        this.world = world;
        this.inner = inner;
        Script = into;
    }

    public ReplayScript Script { get; }

    public void Poll(RawInputFrame frame)
    {
        inner.Poll(frame);
        long f = world.Time.FrameCount;
        double t = world.Time.TimeAsDouble;
        var screen = Screen.Of(world);
        var c = CanvasMapping.ToCanvas(frame.PointerPosition, screen.Width, screen.Height);
        c = new Vector2(MathF.Round(c.X, 3), MathF.Round(c.Y, 3));
        var ev = Script.Events;
        if (frame.PointerPressedAndReleased && !heldBefore && !frame.PointerHeld) ev.Add(new ReplayEvent(f, t, ReplayEventKind.Tap, c));
        else if (frame.PointerHeld && !heldBefore) ev.Add(new ReplayEvent(f, t, ReplayEventKind.Down, c));
        else if (!frame.PointerHeld && heldBefore) ev.Add(new ReplayEvent(f, t, ReplayEventKind.Up, c));
        else if (c != lastPos && !float.IsNaN(lastPos.X)) ev.Add(new ReplayEvent(f, t, ReplayEventKind.Move, c));
        lastPos = c;
        heldBefore = frame.PointerHeld;
        for (int k = 1; k < keysBefore.Length; k++)
        {
            bool now = frame.KeysHeld[k];
            if (now == keysBefore[k]) continue;
            ev.Add(new ReplayEvent(f, t, now ? ReplayEventKind.KeyDown : ReplayEventKind.KeyUp, default, (Key)k));
            keysBefore[k] = now;
        }
    }
}

