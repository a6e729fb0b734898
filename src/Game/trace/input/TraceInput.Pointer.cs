using System.Numerics;
using Engine;
using Engine.World2D;

namespace TraceCurve;

/// <summary>
/// The pointer side of the trace input: start-up, the frame update, mouse and touch positions, grabbing the brush
/// and lifting the finger. Only one finger is followed, the first to touch down while none is and not under a cover
/// (see TraceInput.Cover.cs).
/// </summary>
public partial class TraceInput
{
    protected override void Awake()
    {
        if (Camera is null)
        {
            var main = Camera.GetMain(World);
            if (main != null && !main.Orthographic)
            {
                World.Log.Warning("Camera should be orthographic! Fixing it...");
                main.Orthographic = true;
            }
            Camera = main;
        }
        if (BrushMover != null && TracePainter?.BrushObject is { } brush)
        {
            BrushMover.Init(brush);
            BrushMover.OnMoveStarted = () => { if (TracePainter != null) TracePainter.CanDraw = false; };
            BrushMover.OnMoveFinished = () => { if (TracePainter != null) TracePainter.CanDraw = true; };
        }
        SetBrushPosition();
    }

    protected override void Update()
    {
        if (BrushMover != null && BrushMover.IsBusy)
        {
            BrushMover.Move();
            ForgetLiftedFinger();
            return;
        }
        if (MoveDirection != previousMoveForward)
        {
            finished = false;
            previousMoveForward = MoveDirection;
        }
        UpdateInput();
    }

    public void UpdateInput()
    {
        if (TracePainter is null) return;
        var input = InputState.Get(World);
        if (!input.TouchSupported || input.MousePresent)
        {
            clickPosition = ToTracePosition(input.PointerPosition);
            if (input.PointerDown) mouseTakenByCover = IsCoveredAt(input.PointerPosition);
            else if (input.PointerHeld && dragStarted && !mouseTakenByCover && IsCoveredAt(input.PointerPosition))
            {
                // A cover came over the finger mid-stroke: the stroke ends here, as a lift would.
                OnUp();
                mouseTakenByCover = true;
            }
            if (!mouseTakenByCover)
            {
                if (input.PointerDown) OnDown();
                if (input.PointerHeld && dragStarted && clickPosition != previousMousePosition) OnPress();
                if (input.PointerUp) OnUp();
            }
            if (input.PointerUp || !input.PointerHeld) mouseTakenByCover = false;
        }
        if (input.TouchSupported)
        {
            var touches = input.Touches;
            for (int i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                clickPosition = ToTracePosition(t.Position);
                if (t.Phase == TouchPhase.Began && fingerId == -1)
                {
                    // A touch a cover takes is not followed at all: its moves and its lift are the cover's.
                    if (IsCoveredAt(t.Position)) continue;
                    fingerId = t.FingerId;
                    OnDown();
                }
                if (t.FingerId == fingerId)
                {
                    if (dragStarted && t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled) && IsCoveredAt(t.Position))
                    {
                        // A cover came over the finger mid-stroke: the stroke ends here, as a lift would.
                        fingerId = -1;
                        OnUp();
                        continue;
                    }
                    if (dragStarted && t.Phase == TouchPhase.Moved) OnPress();
                    if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                    {
                        fingerId = -1;
                        OnUp();
                    }
                }
            }
        }
    }

    /// <summary>
    /// Pointer input is not read while the brush glides, but the followed finger's lift still frees it: a child
    /// lifts as soon as a stroke ends, which is during the glide, and touch screens give the next touch the same
    /// identifier, so a finger kept would make the child's next touch on the brush do nothing.
    /// </summary>
    void ForgetLiftedFinger()
    {
        if (fingerId == -1) return;
        var touches = InputState.Get(World).Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == fingerId && touches[i].Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                fingerId = -1;
                return;
            }
    }

    Vector2 ToTracePosition(Vector2 screen)
    {
        if (TracePainter!.IsCanvasOverlay) return screen;
        if (Camera is null || Camera.IsDestroyed) return screen;
        return Camera.ScreenToWorldPoint(new Vector3(screen, -Camera.Transform.Position.Z)).ToVector2();
    }

    /// <summary>A touch-down grabs the brush only inside its bounds (plus the extra margin).</summary>
    public void OnDown()
    {
        var painter = TracePainter;
        if (painter?.BrushObject is not { } brush) return;
        var size = painter.BrushBoundsSize + painter.BrushExtraBounds;
        Vector2 min;
        if (painter.BrushRectTransform is { } rt)
            min = rt.Position.ToVector2() - painter.BrushHalfBoundsSize; // the margin reaches right and up only
        else
            min = brush.Position.ToVector2() - size / 2f;
        var max = min + size;
        if (clickPosition.X >= min.X && clickPosition.X <= max.X && clickPosition.Y >= min.Y && clickPosition.Y <= max.Y)
            OnDownProcess(clickPosition);
    }

    public void OnDownProcess(Vector2 clickWorldPosition)
    {
        if (!finished) HandleOnGeometryStart();
        dragStarted = true;
        dragOffset = clickWorldPosition - (TracePainter?.BrushObject?.Position.ToVector2() ?? Vector2.Zero);
    }

    public void OnUp()
    {
        if (!finished) HandleOnGeometryCancel();
        previousMousePosition = new Vector2(-1f, -1f);
        dragOffset = Vector2.Zero;
        dragStarted = false;
    }
}
