/*
 * Holds a recorded input session and converts it to and from line-based text. Parse reads header
 * lines and events into a ReplayScript, passing lines that are not header lines to ParseEvent, and
 * Write produces text that Parse can read back. RecordingInputSource appends to Events during a
 * run, and ReplayInputSource walks the same list from the front, so the events have to stay in
 * frame order. CanvasMapping converts pointer positions between screen pixels and the canvas units
 * stored in events.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;

namespace NumberVillage.App.Replay;

/// <summary>
/// A new kind needs a word in ParseEvent, a case in Format or KindName, and handling in
/// ReplayInputSource.Poll. KindName writes a kind it does not list as "tap".
/// </summary>
public enum ReplayEventKind { Down, Move, Up, Tap, KeyDown, KeyUp }

/// <summary>One recorded event: the frame and game time it happened in, and a pointer position in canvas units or a key.</summary>
public readonly record struct ReplayEvent(long Frame, double Time, ReplayEventKind Kind, Vector2 Position, Key Key = Key.None);

/// <summary>
/// A recorded session in the plain text format of docs/replay.md: a header (seed, frame step, screen size) and one
/// event a line. Reading is forgiving: a line it cannot understand is reported and skipped, never fatal.
/// </summary>
public sealed class ReplayScript
{
    public const string Magic = "# NumberVillage replay";
    public const int Version = 1;

    /// <summary>
    /// Null when the text has no valid seed line; the runner then uses its own seed.
    /// </summary>
    public int? Seed { get; set; }
    /// <summary>
    /// Null means the session was recorded on real time, or gave no valid step. In the window this
    /// decides whether events are matched by game time or by frame.
    /// </summary>
    public float? Step { get; set; }
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public List<ReplayEvent> Events { get; } = new();

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Problems are added to the list when one is passed and dropped when it is null; either way a
    /// script comes back, possibly with no events.
    /// </summary>
    public static ReplayScript Parse(string text, List<string>? problems = null)
    {
        var s = new ReplayScript();
        var lines = text.Split('\n');
        long lastFrame = 0;
        for (int n = 0; n < lines.Length; n++)
        {
            // Trimming also removes the carriage return that a file with Windows line ends leaves
            // after the split.
            var line = lines[n].Trim();
            // The Magic line starts with '#' and is skipped here as a comment, so a file without
            // it reads just as well.
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var p = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string? bad = null;
            switch (p[0])
            {
                case "version":
                    // An unknown version is reported but does not stop the reading.
                    if (p.Length != 2 || !int.TryParse(p[1], NumberStyles.Integer, Inv, out var v)) bad = "expected: version N";
                    else if (v != Version) bad = $"version {v} is not known (this game reads {Version}); reading on";
                    break;
                case "seed":
                    if (p.Length == 2 && int.TryParse(p[1], NumberStyles.Integer, Inv, out var seed)) s.Seed = seed;
                    else bad = "expected: seed N";
                    break;
                case "step":
                    // NaN fails the range comparisons and is reported. A rejected step leaves the
                    // earlier value, or null, in place.
                    if (p.Length == 2 && float.TryParse(p[1], NumberStyles.Float, Inv, out var st) && st >= AppOptions.MinFrameStep && st <= 1f) s.Step = st;
                    else bad = $"expected: step SECONDS ({AppOptions.MinFrameStep.ToString(Inv)} <= S <= 1)";
                    break;
                case "screen":
                    if (p.Length == 3 && int.TryParse(p[1], NumberStyles.Integer, Inv, out var w) && int.TryParse(p[2], NumberStyles.Integer, Inv, out var h) && w is > 0 and <= 16384 && h is > 0 and <= 16384)
                    { s.ScreenWidth = w; s.ScreenHeight = h; }
                    else bad = "expected: screen WIDTH HEIGHT";
                    break;
                default:
                    // Header words are recognised on any line, not just at the top, and a repeated
                    // one replaces the earlier value.
                    bad = ParseEvent(p, s, ref lastFrame);
                    break;
            }
            if (bad != null) problems?.Add($"line {n + 1}: {bad}: \"{(line.Length > 80 ? line[..80] + "..." : line)}\"");
        }
        return s;
    }

    /// <summary>
    /// Returns null on success or a description of the problem. The event is added, and lastFrame
    /// moved on, after the checks have passed, so a rejected line leaves no trace.
    /// </summary>
    static string? ParseEvent(string[] p, ReplayScript s, ref long lastFrame)
    {
        if (p.Length < 3 || !long.TryParse(p[0], NumberStyles.Integer, Inv, out var frame) || frame < 0
            || !double.TryParse(p[1], NumberStyles.Float, Inv, out var time) || !double.IsFinite(time) || time < 0)
            return "expected: FRAME TIME EVENT ...";
        // Equal frames are allowed, since several events can share one. Playback stops at the
        // first event not yet due, so one out of order would be held back behind later ones. For
        // frames 5, 3, 5 the middle line is refused and the third is kept.
        if (frame < lastFrame) return "events must come in frame order";
        ReplayEventKind kind;
        switch (p[2])
        {
            case "down": kind = ReplayEventKind.Down; break;
            case "move": kind = ReplayEventKind.Move; break;
            case "up": kind = ReplayEventKind.Up; break;
            case "tap": kind = ReplayEventKind.Tap; break;
            case "key-down": kind = ReplayEventKind.KeyDown; break;
            case "key-up": kind = ReplayEventKind.KeyUp; break;
            default: return $"unknown event \"{p[2]}\"";
        }
        if (kind is ReplayEventKind.KeyDown or ReplayEventKind.KeyUp)
        {
            // Enum.TryParse also takes numbers, so IsDefined refuses those that match no member.
            // Count is refused because it is the length of the key arrays, one past their last
            // index.
            if (p.Length != 4 || !Enum.TryParse<Key>(p[3], ignoreCase: false, out var key) || key is Key.None or Key.Count || !Enum.IsDefined(key))
                return "expected a key name of the game (Escape, Space, A, Digit1, ...)";
            s.Events.Add(new ReplayEvent(frame, time, kind, default, key));
        }
        else
        {
            if (p.Length != 5 || !float.TryParse(p[3], NumberStyles.Float, Inv, out var x) || !float.TryParse(p[4], NumberStyles.Float, Inv, out var y)
                || !float.IsFinite(x) || !float.IsFinite(y))
                return "expected: X Y in canvas units";
            s.Events.Add(new ReplayEvent(frame, time, kind, new Vector2(x, y)));
        }
        lastFrame = frame;
        return null;
    }

    public string Write()
    {
        var sb = new StringBuilder();
        sb.Append(Magic).Append('\n');
        sb.Append("version ").Append(Version.ToString(Inv)).Append('\n');
        if (Seed is { } seed) sb.Append("seed ").Append(seed.ToString(Inv)).Append('\n');
        // "R" writes enough digits for Parse to get the identical float back, so a replay advances
        // by exactly the recorded step.
        if (Step is { } step) sb.Append("step ").Append(step.ToString("R", Inv)).Append('\n');
        sb.Append("screen ").Append(ScreenWidth.ToString(Inv)).Append(' ').Append(ScreenHeight.ToString(Inv)).Append('\n');
        foreach (var e in Events) sb.Append(Format(e)).Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// Gives one line without its line end. A press in frame 12 at 0.2 s at (960, 540.5) becomes
    /// "12 0.200000 down 960 540.5". Three decimals match the rounding done while recording.
    /// </summary>
    public static string Format(in ReplayEvent e)
    {
        var head = e.Frame.ToString(Inv) + " " + e.Time.ToString("0.000000", Inv) + " ";
        return e.Kind switch
        {
            ReplayEventKind.KeyDown => head + "key-down " + e.Key,
            ReplayEventKind.KeyUp => head + "key-up " + e.Key,
            _ => head + KindName(e.Kind) + " " + e.Position.X.ToString("0.###", Inv) + " " + e.Position.Y.ToString("0.###", Inv),
        };
    }

    static string KindName(ReplayEventKind k) => k switch
    {
        ReplayEventKind.Down => "down",
        ReplayEventKind.Move => "move",
        ReplayEventKind.Up => "up",
        _ => "tap",
    };
}

/// <summary>
/// Canvas units to screen pixels and back, as the headless test pointer counts them: screen pixels divided by the
/// canvas scale factor (the 1920 x 1080 reference scaled to the screen), origin bottom-left. On a 16:9 screen the
/// canvas is exactly 1920 x 1080 units.
/// </summary>
public static class CanvasMapping
{
    public static readonly Vector2 Reference = new(1920f, 1080f);

    /// <summary>
    /// For 1280 x 720 the factor is two thirds, so canvas point (960, 540) lands on pixel (640,
    /// 360).
    /// </summary>
    public static float Scale(int width, int height) => Engine.UI.Canvas.ComputeScaleFactor(new Vector2(width, height), Reference, 0.5f);

    public static Vector2 ToScreen(Vector2 canvas, int width, int height) => canvas * Scale(width, height);

    /// <summary>
    /// Undoes ToScreen when given the same screen size.
    /// </summary>
    public static Vector2 ToCanvas(Vector2 screen, int width, int height) => screen / Scale(width, height);
}
