namespace Engine.Rendering;

/// <summary>
/// A draw-order group: everything drawn in its object's subtree is drawn together, at the group's own
/// <see cref="SortingOrder"/> among its siblings, instead of mixing with other renderers by their own orders. Inside,
/// renderers sort as usual. A dragged piece raises its group's order to come to the front as a whole.
/// </summary>
public sealed class SortingGroup : Component
{
    public bool Enabled = true;
    public int SortingOrder;

    internal bool IsActiveGroup => Enabled && !IsDestroyed;
}
