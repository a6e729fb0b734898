using System.Numerics;
using Engine;

namespace TraceCurve;

/// <summary>Glides the brush in a straight line from one piece's end to the next piece's start in 1 / <see cref="Speed"/> seconds.</summary>
public class TraceBrushMover : TraceBrushMoverBase
{
    public float Speed = 1f;
    protected Vector3 direction;
    protected float totalDistance;

    public override void StartMove(GeometryData geometryFrom, Vector3 positionFrom, GeometryData geometryTo, Vector3 positionTo)
    {
        base.StartMove(geometryFrom, positionFrom, geometryTo, positionTo);
        MoveStarted = false;
        if (BrushTransform != null) BrushTransform.Position = From;
        direction = From - To;
        totalDistance = Vector3.Distance(From, To);
    }

    public override void Move()
    {
        if (!isBusy) return;
        if (!MoveStarted)
        {
            MoveStarted = true;
            OnMoveStarted?.Invoke();
        }
        if (BrushTransform is null) { Finish(); return; }
        BrushTransform.Position += -direction * World.Time.DeltaTime * Speed;
        // A hair's tolerance so float steps that add up to the whole distance end on this frame, not the next.
        float walked = Vector3.Distance(From, BrushTransform.Position);
        if (walked >= totalDistance - 1e-4f * MathF.Max(1f, totalDistance) || !(Speed > 0f)) Finish();
    }

    void Finish()
    {
        if (BrushTransform != null) BrushTransform.Position = To;
        var painter = OwnPainter();
        if (painter != null) painter.CanDraw = true;
        isBusy = false;
        MoveStarted = false;
        OnMoveFinished?.Invoke();
    }

    TracePainter? OwnPainter()
    {
        var all = World.Scene.FindObjectsOfType<TracePainter>();
        for (int i = 0; i < all.Count; i++) if (all[i].BrushObject == BrushTransform) return all[i];
        return all.Count > 0 ? all[0] : null;
    }
}
