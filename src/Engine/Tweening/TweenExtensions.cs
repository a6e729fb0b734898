/*
 * Builds tweens and registers them with a world's TweenManager, which then drives them. The
 * extension methods wrap a property in a getter and a setter, or use the path and rotation tweens,
 * and take the world from the target where it has one. The Tweens class does the same for plain
 * values, with an optional target and world, and forwards control calls to the manager. Nothing is
 * read or moved at the call itself: the start value is captured on a later tick, so settings
 * chained onto the returned tween still count.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine;

/// <summary>Tweens started from the things they move. Each returns the tween for further settings (ease, delay, loops, completion).</summary>
public static class TweenExtensions
{
    /// <summary>
    /// The blends leave t unclamped because ValueTween passes t + loop. From 0 to 10, an
    /// incremental tween halfway through loop index 2 gets t = 2.5 and so yields 25; a clamp would
    /// hold it at 10.
    /// </summary>
    static readonly Func<Vector3, Vector3, float, Vector3> LerpV3 = static (a, b, t) => a + (b - a) * t;
    /// <summary>
    /// Used at capture when the tween is relative, to turn the given offset into an end value:
    /// start plus offset.
    /// </summary>
    static readonly Func<Vector3, Vector3, Vector3> AddV3 = static (a, b) => a + b;
    static readonly Func<Vector2, Vector2, float, Vector2> LerpV2 = static (a, b, t) => a + (b - a) * t;
    static readonly Func<Vector2, Vector2, Vector2> AddV2 = static (a, b) => a + b;
    static readonly Func<float, float, float, float> LerpF = static (a, b, t) => a + (b - a) * t;
    static readonly Func<float, float, float> AddF = static (a, b) => a + b;
    /// <summary>
    /// The unclamped variant is needed for the same reason as above: progress passes 1 on
    /// incremental loops.
    /// </summary>
    static readonly Func<Color, Color, float, Color> LerpC = static (a, b, t) => Color.LerpUnclamped(a, b, t);

    /// <summary>
    /// Overload resolution picks this one when the static type is an EngineObject, which spares the
    /// type test and the fallback below.
    /// </summary>
    static TweenManager Manager(EngineObject o) => o.World.Tweens;

    /// <summary>
    /// Targets known only by an interface land here. The runtime type decides: an engine object
    /// uses its own world, anything else the world current on this thread, and without one the call
    /// throws before a tween is registered.
    /// </summary>
    static TweenManager Manager(object o) => o is EngineObject eo ? eo.World.Tweens
        : World.Current?.Tweens ?? throw new InvalidOperationException("No world is current on this thread.");

    /// <summary>
    /// Target is what lets the tween be found by KillTweens and end by itself once the transform is
    /// destroyed. The position is read after the delay, so movement before then shifts the start
    /// but not an absolute end.
    /// </summary>
    public static Tween TweenPosition(this Transform t, Vector3 end, float duration)
        => Manager(t).Add(new ValueTween<Vector3>(() => t.Position, v => t.Position = v, end, duration, LerpV3, AddV3) { Target = t });

    public static Tween TweenLocalPosition(this Transform t, Vector3 end, float duration)
        => Manager(t).Add(new ValueTween<Vector3>(() => t.LocalPosition, v => t.LocalPosition = v, end, duration, LerpV3, AddV3) { Target = t });

    /// <summary>
    /// The setter rereads the whole position and replaces only X, so a Y tween or other code can
    /// move the remaining axes at the same time.
    /// </summary>
    public static Tween TweenPositionX(this Transform t, float x, float duration)
        => Manager(t).Add(new ValueTween<float>(() => t.Position.X, v => { var p = t.Position; p.X = v; t.Position = p; }, x, duration, LerpF, AddF) { Target = t });

    public static Tween TweenPositionY(this Transform t, float y, float duration)
        => Manager(t).Add(new ValueTween<float>(() => t.Position.Y, v => { var p = t.Position; p.Y = v; t.Position = p; }, y, duration, LerpF, AddF) { Target = t });

    /// <summary>
    /// Works like the world-space version but reads and writes the position relative to the parent,
    /// again leaving the other axes as they are at that moment.
    /// </summary>
    public static Tween TweenLocalPositionX(this Transform t, float x, float duration)
        => Manager(t).Add(new ValueTween<float>(() => t.LocalPosition.X, v => { var p = t.LocalPosition; p.X = v; t.LocalPosition = p; }, x, duration, LerpF, AddF) { Target = t });

    public static Tween TweenLocalPositionY(this Transform t, float y, float duration)
        => Manager(t).Add(new ValueTween<float>(() => t.LocalPosition.Y, v => { var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; }, y, duration, LerpF, AddF) { Target = t });

    public static Tween TweenScale(this Transform t, Vector3 end, float duration)
        => Manager(t).Add(new ValueTween<Vector3>(() => t.LocalScale, v => t.LocalScale = v, end, duration, LerpV3, AddV3) { Target = t });

    /// <summary>
    /// Gives all three axes the same end value; a scale that starts uneven therefore becomes even
    /// only as the tween reaches its end.
    /// </summary>
    public static Tween TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end, end, end), duration);

    /// <summary>
    /// No Target is set here because the RotationTween constructor already does it. With Fast, a
    /// given 360 degrees from 0 is no travel; FastBeyond360 makes it a full turn.
    /// </summary>
    public static Tween TweenRotation(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => Manager(t).Add(new RotationTween(t, endEuler, duration, mode, local: false));

    public static Tween TweenLocalRotation(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => Manager(t).Add(new RotationTween(t, endEuler, duration, mode, local: true));

    /// <summary>
    /// PathTween clones the waypoints, so changing the array afterwards has no effect. Subdivisions
    /// below 1 count as 1, and with fewer than three distinct points, start included, the path
    /// stays straight.
    /// </summary>
    public static Tween TweenPath(this Transform t, Vector3[] waypoints, float duration, PathType type = PathType.CatmullRom, int subdivisions = 10)
        => Manager(t).Add(new PathTween(t, waypoints, duration, type, subdivisions, local: false));

    public static Tween TweenLocalPath(this Transform t, Vector3[] waypoints, float duration, PathType type = PathType.CatmullRom, int subdivisions = 10)
        => Manager(t).Add(new PathTween(t, waypoints, duration, type, subdivisions, local: true));

    /// <summary>
    /// No add function is passed, so the end is the given colour itself even on a relative tween.
    /// </summary>
    public static Tween TweenColor(this IColorTarget c, Color end, float duration)
        => Manager(c).Add(new ValueTween<Color>(() => c.Color, v => c.Color = v, end, duration, LerpC) { Target = c });

    /// <summary>Fades the opacity of an overlay group, sprite, image or text.</summary>
    public static Tween TweenAlpha(this IAlphaTarget a, float end, float duration)
        => Manager(a).Add(new ValueTween<float>(() => a.Alpha, v => a.Alpha = v, end, duration, LerpF, AddF) { Target = a });

    public static Tween TweenSize(this ISizeTarget s, Vector2 end, float duration)
        => Manager(s).Add(new ValueTween<Vector2>(() => s.Size, v => s.Size = v, end, duration, LerpV2, AddV2) { Target = s });

    public static Tween TweenVolume(this IVolumeTarget s, float end, float duration)
        => Manager(s).Add(new ValueTween<float>(() => s.Volume, v => s.Volume = v, end, duration, LerpF, AddF) { Target = s });

    /// <summary>Kills the tweens of this target (all kinds).</summary>
    public static int KillTweens(this EngineObject target, bool complete = false) => target.World.Tweens.Kill(target, complete);
}

/// <summary>Tweens of plain values, and control by target.</summary>
public static class Tweens
{
    static readonly Func<float, float, float, float> LerpF = static (a, b, t) => a + (b - a) * t;
    static readonly Func<float, float, float> AddF = static (a, b) => a + b;
    static readonly Func<Vector3, Vector3, float, Vector3> LerpV3 = static (a, b, t) => a + (b - a) * t;
    static readonly Func<Color, Color, float, Color> LerpC = static (a, b, t) => Color.LerpUnclamped(a, b, t);

    /// <summary>
    /// The world given by the caller wins over the thread's current one; with neither, the call
    /// throws.
    /// </summary>
    static TweenManager M(World? w) => (w ?? World.Current ?? throw new InvalidOperationException("No world is current on this thread.")).Tweens;

    /// <summary>
    /// Without a target the tween can't be found by the control methods below, so keep the returned
    /// tween to stop it. The getter runs once, at capture; a relative end of 2 from a start of 3
    /// gives 5.
    /// </summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null, World? world = null)
        => M(world).Add(new ValueTween<float>(getter, setter, end, duration, LerpF, AddF) { Target = target });

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null, World? world = null)
        => M(world).Add(new ValueTween<Vector3>(getter, setter, end, duration, LerpV3) { Target = target });

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null, World? world = null)
        => M(world).Add(new ValueTween<Color>(getter, setter, end, duration, LerpC) { Target = target });

    /// <summary>A float from a fixed start to an end value.</summary>
    public static Tween FromTo(float from, float to, Action<float> setter, float duration, object? target = null, World? world = null)
        => M(world).Add(new ValueTween<float>(from, setter, to, duration, LerpF) { Target = target });

    /// <summary>Waits without changing anything; its completion is a timed callback that can be killed by target.</summary>
    public static Tween Delay(float seconds, Action onComplete, object? target = null, World? world = null)
        => M(world).Add(new ValueTween<float>(0f, static _ => { }, 1f, seconds, LerpF) { Target = target }).OnComplete(onComplete);

    /// <summary>
    /// The world is the given one, else the target's own, else the current one, and only that world
    /// is searched. A plain object tweened in another world needs it passed here too.
    /// </summary>
    public static int Kill(object target, bool complete = false, World? world = null) => M(world ?? (target as EngineObject)?.World).Kill(target, complete);
    /// <summary>
    /// A paused tween's delay stands still as well, since Tick returns before counting it down.
    /// </summary>
    public static int Pause(object target, World? world = null) => M(world ?? (target as EngineObject)?.World).Pause(target);
    public static int Play(object target, World? world = null) => M(world ?? (target as EngineObject)?.World).Play(target);
    /// <summary>
    /// Paused tweens and those still waiting for their delay count too.
    /// </summary>
    public static bool IsTweening(object target, World? world = null) => M(world ?? (target as EngineObject)?.World).IsTweening(target);
}
