using System.Numerics;
using Engine;

namespace TraceCurve;

/// <summary>Glides the brush across the gap between two pieces that are not traced in one stroke.</summary>
public abstract class TraceBrushMoverBase : Behaviour
{
    public Action? OnMoveStarted;
    public Action? OnMoveFinished;
    protected bool isBusy;
    protected internal Transform? BrushTransform;
    protected internal Vector3 From;
    protected internal Vector3 To;
    protected internal bool MoveStarted;

    public bool IsBusy { get => isBusy; set => isBusy = value; }

    public virtual void Init(Transform t) => BrushTransform = t;

    /// <summary>The pieces are given for movers that follow them; the base only records the ends.</summary>
    public virtual void StartMove(GeometryData geometryFrom, Vector3 positionFrom, GeometryData geometryTo, Vector3 positionTo)
    {
        isBusy = true;
        From = positionFrom;
        To = positionTo;
    }

    public abstract void Move();
}
