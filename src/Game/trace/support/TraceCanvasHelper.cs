using Engine;
using Engine.UI;
using Engine.World2D;

namespace TraceCurve;

/// <summary>Gives a canvas without a camera the main camera, so its figure can be touched.</summary>
public class TraceCanvasHelper : Behaviour
{
    protected override void Awake()
    {
        if (GetComponent<Canvas>() is { } canvas && canvas.WorldCamera is null)
            canvas.WorldCamera = Camera.GetMain(World);
    }
}
