using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Something drawn in the 2D world: sprites, meshes, particle effects. It is drawn when it is enabled and its object
/// is active in the hierarchy, in the order given by <see cref="RenderQueue"/> (draw-order group, then
/// <see cref="SortingOrder"/>, then scene order). <see cref="Material"/> is the shared material; none means the
/// backend's default for the kind of renderer.
/// </summary>
public abstract class Renderer : Component
{
    public bool Enabled = true;
    /// <summary>Higher draws later (on top) within the same draw-order group.</summary>
    public int SortingOrder;
    public Material? Material;

    /// <summary>The shared material (the same object as <see cref="Material"/>).</summary>
    public Material? SharedMaterial { get => Material; set => Material = value; }

    public bool IsVisible => Enabled && IsAttached && !IsDestroyed && GameObject.ActiveInHierarchy && HasSomethingToDraw;

    /// <summary>False when there is nothing to draw (no sprite, an empty mesh, no live particle).</summary>
    protected virtual bool HasSomethingToDraw => true;

    /// <summary>The world-space box around what is drawn.</summary>
    public virtual Bounds Bounds => LocalBounds.Transformed(Transform.LocalToWorld);

    /// <summary>The box around what is drawn, in the object's own units.</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>The matrix from the renderer's local units to the world.</summary>
    public Matrix4x4 LocalToWorld => Transform.LocalToWorld;
}
