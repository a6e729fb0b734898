/*
 * Turns a finger position into movement along a chain of sampled pieces and into points for the
 * painter. OnPress checks the stored position, then calls CheckTracePath repeatedly; that picks
 * TryMoveForward or TryMoveBack by MoveDirection. Those two change geometryIndex and pointIndex,
 * append to drawPositions, raise the piece events and pass the brush position along by reference.
 * clickPosition and dragOffset must be set before OnPress runs. Progress is worked out from the
 * two indices plus the brush position, so it is reported only after the brush has been placed.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Engine.World2D;

namespace TraceCurve;

/// <summary>
/// Lets a finger trace a figure. The trace position is a piece and a point of the container's sampled chain; every
/// press-move step advances it toward the finger point by point, moves the brush there, hands the stretch just
/// covered to the painter and reports the traced fraction of the chain. The pointer side is in TraceInput.Pointer.cs.
/// </summary>
public partial class TraceInput : Behaviour
{
    public enum Move { Forward = 0, Backward = 1 }

    public delegate void Handler();
    public delegate void GeometryHandler(Geometry geometry);
    public delegate void ProgressHandler(float progress);

    public const float Eps = 1e-5f;
    public const int MaxIterationsCount = 256;

    public Camera? Camera;
    public TracePainter? TracePainter;
    public GeometryContainer? GeometryContainer;
    public TraceBrushMoverBase? BrushMover;
    public Move MoveDirection = Move.Forward;
    /// <summary>
    /// Serves two tests in each step: whether the finger's measure against the line lets the brush
    /// follow, and whether the point reached is close enough to the target to count as passed.
    /// </summary>
    public float ConnectRadius = 0.1f;
    /// <summary>
    /// Only exactly -1 turns the break check off. Any other negative value makes each step break,
    /// since a distance is always greater than it.
    /// </summary>
    public float BreakRange = -1f;

    /// <summary>
    /// Points covered during one step, starting with the brush position. OnPress hands them over
    /// and empties the list, so nothing carries into the next step.
    /// </summary>
    protected List<Vector2> drawPositions = new();
    protected Vector2 clickPosition;
    protected Vector2 previousMousePosition = new(-1f, -1f);
    protected Vector2 dragOffset;
    protected Move previousMoveForward = Move.Forward;
    protected GeometryRange[]? geometryRanges;
    protected bool rangesInited;
    /// <summary>
    /// The list the ranges were measured from, kept so that GetProgress can notice a different one
    /// by reference. Changing the same list in place is not noticed.
    /// </summary>
    List<GeometryData>? rangesSource;
    protected bool finished;
    protected bool dragStarted;
    protected int geometryIndex;
    protected int pointIndex;
    protected int fingerId = -1;

    public event Handler? OnBrake;
    public event GeometryHandler? OnGeometryStart;
    public event GeometryHandler? OnGeometryFinish;
    public event GeometryHandler? OnGeometryCancel;
    public event GeometryHandler? OnAllGeometryFinish;
    public event ProgressHandler? OnProgress;

    List<GeometryData> Segments => GeometryContainer?.SegmentsData ?? EmptySegments;
    static readonly List<GeometryData> EmptySegments = new();

    /// <summary>
    /// Throws on an empty chain or a stale index, as do Points and the point properties built on
    /// it. Check Segments.Count and call ValidPosition first.
    /// </summary>
    public Geometry Geometry => Segments[geometryIndex].Object;
    public Vector3[] Points => Segments[geometryIndex].Points;
    public Vector3 CurrentPoint => Points[pointIndex];

    public Vector3 PreviousPoint
    {
        get
        {
            if (pointIndex > 0) return Points[pointIndex - 1];
            // A piece's last point and the next piece's first are treated as one joint, so the
            // neighbour across it is the second to last point. This needs at least two points in
            // the previous piece; NextPoint mirrors it with Points[1].
            if (geometryIndex > 0) { var prev = Segments[geometryIndex - 1].Points; return prev[^2]; }
            return CurrentPoint;
        }
    }

    public Vector3 NextPoint
    {
        get
        {
            if (pointIndex < LastPointIndex) return Points[pointIndex + 1];
            if (geometryIndex < LastGeometryIndex) return Segments[geometryIndex + 1].Points[1];
            return Segments[LastGeometryIndex].Points[^1];
        }
    }

    public int LastGeometryIndex => Segments.Count - 1;
    public int LastPointIndex => Points.Length - 1;
    /// <summary>
    /// Uses &gt;= because TryMoveForward can briefly leave pointIndex one past the last point.
    /// </summary>
    public bool IsFigureFinished => pointIndex >= LastPointIndex;
    public bool IsAllFiguresFinished => pointIndex >= LastPointIndex && geometryIndex + 1 >= Segments.Count;

    // Read-only views for scenes and tests.
    public int GeometryIndex => geometryIndex;
    public int PointIndex => pointIndex;
    public bool IsFinished => finished;
    public bool IsDragging => dragStarted;
    public int FingerId => fingerId;

    /// <summary>One press-move step: follow the finger along the chain, move the brush and paint what was covered.</summary>
    public void OnPress()
    {
        if (Segments.Count == 0 || !ValidPosition())
        {
            World.Log.Warning("Can't find segments data!");
            return;
        }
        var brush = TracePainter?.BrushObject;
        if (brush is null) return;
        var b = brush.Position;
        var position = b;
        // Measured from the raw finger position, without dragOffset. Leaving here comes before
        // anything is added to drawPositions, so a break paints nothing and keeps the trace
        // position.
        if (BreakRange != -1f && Vector2.Distance(clickPosition, b.ToVector2()) > BreakRange)
        {
            HandleOnBreak();
            dragStarted = false;
            return;
        }
        drawPositions.Add(b.ToVector2());
        var finger = clickPosition - dragOffset;
        // One fast drag can pass many points, so steps repeat until one returns false, each
        // starting from the position the last one left. The cap bounds the work of a single press.
        for (int i = 0; i < MaxIterationsCount; i++)
            if (!CheckTracePath(finger, ref position)) break;
        // A piece change may have just started the mover, which then owns the brush; writing the
        // position here would pull it off its glide.
        if (BrushMover is null || !BrushMover.IsBusy)
        {
            // After a jump to another piece dragStarted is false, so the new position is left out
            // and no stroke is painted across the gap.
            if (dragStarted && position != b) drawPositions.Add(position.ToVector2());
            brush.Position = new Vector3(position.X, position.Y, b.Z);
            HandleOnProgress();
        }
        // The span looks straight into the list's storage, which is cleared next, so the painter
        // has to use or copy the points during this call.
        TracePainter!.AddToRenderQueue(CollectionsMarshal.AsSpan(drawPositions));
        drawPositions.Clear();
        previousMousePosition = clickPosition;
    }

    /// <summary>A stale position (the chain resampled shorter) is pulled back inside it rather than read past its end.</summary>
    bool ValidPosition()
    {
        var segs = Segments;
        // The chain must not be empty here, because Math.Clamp throws when its maximum is below
        // its minimum. With 8 points left after a resample, a pointIndex of 12 becomes 7.
        if (geometryIndex < 0 || geometryIndex >= segs.Count) geometryIndex = Math.Clamp(geometryIndex, 0, segs.Count - 1);
        var pts = segs[geometryIndex].Points;
        if (pts.Length < 2) return false;
        if (pointIndex < 0 || pointIndex >= pts.Length) pointIndex = Math.Clamp(pointIndex, 0, pts.Length - 1);
        return true;
    }

    /// <summary>One step of the following; true when a point was passed and the step should be tried again.</summary>
    public bool CheckTracePath(Vector2 mousePosition, ref Vector3 newPosition)
    {
        var c = CurrentPoint.ToVector2();
        if (MoveDirection == Move.Forward)
        {
            var t = NextPoint.ToVector2();
            MathHelper.GetPerpendiculars(c, t, out var a, out var bb);
            if (MathHelper.HalfSpace(a, bb, mousePosition) && !IsAllFiguresFinished)
                return TryMoveForward(new Vector3(mousePosition, 0f), ref newPosition);
        }
        else
        {
            var t = PreviousPoint.ToVector2();
            MathHelper.GetPerpendiculars(c, t, out var a, out var bb);
            if (MathHelper.HalfSpace(a, bb, mousePosition))
                return TryMoveBack(new Vector3(mousePosition, 0f), ref newPosition);
        }
        return false;
    }

    public bool TryMoveForward(Vector3 movingPosition, ref Vector3 position)
    {
        var c = CurrentPoint;
        var n = NextPoint;
        float s = MathHelper.NearestPointOnLine(c, c - n, movingPosition);
        // If the test below fails, position stays put and the point is passed only when
        // PreviousPoint itself lies within ConnectRadius of the target.
        var candidate = PreviousPoint;
        if (s < ConnectRadius)
        {
            var q = MathHelper.NearestPointOnFiniteLine(c, n, movingPosition);
            candidate = q;
            // The brush never moves backward in forward mode.
            if (Vector3.Distance(q, n) < Vector3.Distance(position, n)) position = q;
        }
        // Written as a negated comparison so that a NaN distance also stops the step. With a
        // radius of 0.1, a target at (1, 0) and a candidate at (0.95, 0), the distance 0.05 passes
        // the point and the brush snaps onto it.
        if (!(Vector2.Distance(candidate.ToVector2(), n.ToVector2()) < ConnectRadius)) return false;

        // In a piece of 5 points, going from 2 to 3 carries on, while going from 3 to 4 completes
        // the piece.
        pointIndex++;
        if (pointIndex < LastPointIndex)
        {
            position = CurrentPoint;
            drawPositions.Add(position.ToVector2());
            return true;
        }
        if (IsAllFiguresFinished)
        {
            position = NextPoint;
            drawPositions.Add(position.ToVector2());
            finished = true;
            dragStarted = false;
            HandleOnGeometryFinish();
            HandleOnAllGeometryFinish();
            return false;
        }
        // Raised before geometryIndex moves on, so listeners receive the piece just completed.
        HandleOnGeometryFinish();
        var previous = Segments[geometryIndex];
        geometryIndex++;
        pointIndex = 0;
        // The piece being entered decides whether the same stroke runs on into it or the finger's
        // drag ends here.
        dragStarted = Geometry.ShouldContinue;
        if (dragStarted)
        {
            position = CurrentPoint;
            drawPositions.Add(position.ToVector2());
            return true;
        }
        // The glide keeps the brush's own depth; only X and Y come from the chain.
        float z = TracePainter?.BrushObject?.Position.Z ?? 0f;
        var last = previous.Points[^1];
        if (BrushMover != null)
        {
            var first = Points[0];
            BrushMover.StartMove(previous, new Vector3(last.X, last.Y, z), Segments[geometryIndex], new Vector3(first.X, first.Y, z));
        }
        else position = CurrentPoint;
        drawPositions.Add(last.ToVector2());
        dragStarted = false;
        return false;
    }

    public bool TryMoveBack(Vector3 movingPosition, ref Vector3 position)
    {
        var c = CurrentPoint;
        var p = PreviousPoint;
        float s = MathHelper.NearestPointOnLine(c, c - p, movingPosition);
        var candidate = NextPoint;
        if (s < ConnectRadius)
        {
            var q = MathHelper.NearestPointOnFiniteLine(c, p, movingPosition);
            // Unlike forward mode, the brush takes the nearest point without comparing it with
            // where it already was.
            position = q;
            candidate = q;
        }
        if (!(Vector2.Distance(candidate.ToVector2(), p.ToVector2()) < ConnectRadius)) return false;

        // Read before the indices change: the flag of the piece being left tells whether it joins
        // the one before it.
        bool k = Geometry.ShouldContinue;
        pointIndex--;
        if (pointIndex > 0)
        {
            position = CurrentPoint;
            if (!k) drawPositions.Add(position.ToVector2());
            // Going back, further points are tried in the same press only while a drag is on.
            return dragStarted;
        }
        var left = Segments[geometryIndex];
        if (!k)
        {
            HandleOnGeometryCancel();
            dragStarted = false;
        }
        // Reaching the start of a piece finishes it in backward mode. A piece that is not joined
        // to the one before gets the cancel event first, then this one.
        HandleOnGeometryFinish();
        geometryIndex--;
        if (geometryIndex < 0)
        {
            // Stepping back past the first piece ends the trace; the indices return to 0 so that
            // the position and the final event still refer to a real piece.
            geometryIndex = 0;
            pointIndex = 0;
            finished = true;
            position = CurrentPoint;
            HandleOnAllGeometryFinish();
            return false;
        }
        pointIndex = LastPointIndex;
        if (k)
        {
            position = CurrentPoint;
            return dragStarted;
        }
        float z = TracePainter?.BrushObject?.Position.Z ?? 0f;
        var leftFirst = left.Points[0];
        if (BrushMover != null)
        {
            var cur = Points[LastPointIndex];
            BrushMover.StartMove(left, new Vector3(leftFirst.X, leftFirst.Y, z), Segments[geometryIndex], new Vector3(cur.X, cur.Y, z));
        }
        else position = CurrentPoint;
        drawPositions.Add(leftFirst.ToVector2());
        // geometryIndex has already changed, so this cancel carries the piece being entered, while
        // the earlier one carried the piece left.
        HandleOnGeometryCancel();
        dragStarted = false;
        return false;
    }

    /// <summary>The traced fraction of the chain, 0 to 1, measured from its first point.</summary>
    public float GetProgress()
    {
        // Lengths measured before a resample (the canvas scaler's, after a window resize) are in the old units: a
        // finished figure would report less than 1, so a resampled chain is measured again.
        if (!rangesInited || rangesSource != GeometryContainer?.SegmentsData) InitRanges();
        var ranges = geometryRanges!;
        if (ranges.Length == 0 || geometryIndex < 0 || geometryIndex >= ranges.Length || Segments.Count <= geometryIndex) return 0f;
        var pts = Points;
        if (pts.Length == 0) return 0f;
        // Adds the length before this piece, the sampled stretches up to pointIndex and the
        // straight distance on to the brush. With a Start of 3, 0.5 to the current point, 0.25 to
        // the brush and a final End of 4, the result is about 0.94.
        float walked = ranges[geometryIndex].Start;
        int upTo = Math.Clamp(pointIndex, 0, pts.Length - 1);
        for (int i = 1; i <= upTo; i++) walked += Vector2.Distance(pts[i - 1].ToVector2(), pts[i].ToVector2());
        var brush = TracePainter?.BrushObject;
        if (brush != null) walked += Vector2.Distance(pts[upTo].ToVector2(), brush.Position.ToVector2());
        // Taking Eps off lets a sum that rounds slightly short still reach 1; the clamp below
        // removes any excess.
        float total = ranges[^1].End - Eps;
        // A chain of no length is done as soon as it exists; without this the report would divide by nothing.
        if (!(total > 0f)) return 1f;
        return Math.Clamp(walked / total, 0f, 1f);
    }

    /// <summary>Builds the cumulative lengths of the chain as it is sampled now.</summary>
    public void InitRanges()
    {
        rangesInited = true;
        rangesSource = GeometryContainer?.SegmentsData;
        geometryRanges = GeometryRange.Build(Segments);
    }

    /// <summary>
    /// Snaps the brush to the current point, keeping its depth. It neither paints nor reports
    /// progress, and may clamp a stale position on the way.
    /// </summary>
    public void SetBrushPosition()
    {
        if (GeometryContainer is null || Segments.Count == 0 || TracePainter?.BrushObject is not { } brush) return;
        if (!ValidPosition()) return;
        var p = CurrentPoint;
        brush.Position = new Vector3(p.X, p.Y, brush.Position.Z);
    }

    /// <summary>Puts the trace position at a piece and point directly: no event, no brush move.</summary>
    public void SetProgress(int geometry, int point)
    {
        // The indices are stored unchecked and clamped later by ValidPosition. finished and
        // dragStarted keep their values.
        geometryIndex = geometry;
        pointIndex = point;
    }

    public void HandleOnBreak() => OnBrake?.Invoke();
    public void HandleOnGeometryStart() { if (CurrentGeometryOrNull() is { } g) OnGeometryStart?.Invoke(g); }
    public void HandleOnGeometryFinish() { if (CurrentGeometryOrNull() is { } g) OnGeometryFinish?.Invoke(g); }
    public void HandleOnGeometryCancel() { if (CurrentGeometryOrNull() is { } g) OnGeometryCancel?.Invoke(g); }
    public void HandleOnAllGeometryFinish() { if (CurrentGeometryOrNull() is { } g) OnAllGeometryFinish?.Invoke(g); }
    public void HandleOnProgress() => OnProgress?.Invoke(GetProgress());

    /// <summary>
    /// Events carry whichever piece geometryIndex names at that moment, so their order relative to
    /// index changes matters. An index outside the chain gives null and the event is skipped.
    /// </summary>
    Geometry? CurrentGeometryOrNull()
    {
        var segs = Segments;
        return geometryIndex >= 0 && geometryIndex < segs.Count ? segs[geometryIndex].Object : null;
    }
}
