using System.Numerics;
using Engine;
using Engine.UI;

namespace TraceCurve;

/// <summary>
/// Keeps a figure laid out in a canvas in step with the canvas's scale: when it changes, this object is rescaled,
/// the chain resampled at once, the filler's lengths rebuilt and the brush put back on the trace position.
/// </summary>
public class TraceCanvasScaler : Behaviour
{
    public Canvas? Canvas;
    public GeometryContainer? Container;
    public TraceInput? Input;
    public TraceFiller? Filler;
    public float PixelsPerUnit = 100f;
    protected Vector3 previousCanvasScale;

    protected override void OnEnable() => previousCanvasScale = Vector3.Zero;
    protected override void OnDisable() => previousCanvasScale = Vector3.Zero;

    protected override void Update()
    {
        if (Canvas is null || Container is null) return;
        var scale = Canvas.Transform.LocalScale;
        if (scale == previousCanvasScale) return;
        previousCanvasScale = scale;
        Transform.LocalScale = scale * PixelsPerUnit;
        Container.UpdateSegmentsData = false;
        Container.UpdateSegments();
        if (Filler != null) Filler.Init();
        else World.Log.Warning("Can't find TraceFiller Component!");
        if (Input != null) Input.SetBrushPosition();
        else World.Log.Warning("Can't find TraceInput Component!");
    }
}
