using Engine;

namespace TraceCurve.Demo;

/// <summary>Marks the background of a figure variant, which the demo's background switch shows and hides.</summary>
public class Background : Behaviour
{
    public GameObject? BackgroundObject;
}
