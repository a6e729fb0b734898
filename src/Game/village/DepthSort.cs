using Engine;
using Engine.Rendering;

/// <summary>
/// Draws a walking character in front of what stands behind it and behind what stands in front: its draw order
/// follows its height on the ground (lower on the screen is nearer), never below <see cref="minimum"/>.
/// </summary>
public class DepthSort : Behaviour
{
    public SortingGroup? group;
    public int minimum = 25;
    public float unitsPerStep = 0.1f;

    protected override void LateUpdate()
    {
        if (group is null) return;
        int order = (int)MathF.Round(-Transform.Position.Y / unitsPerStep) + 1;
        if (order < minimum) order = minimum;
        if (group.SortingOrder != order) group.SortingOrder = order;
    }
}
