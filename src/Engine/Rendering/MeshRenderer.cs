namespace Engine.Rendering;

/// <summary>Draws a mesh with its material at the object's transform (a picture that is not a plain sprite).</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh;

    protected override bool HasSomethingToDraw => Mesh is { VertexCount: > 0 } && Material != null;

    public override Bounds LocalBounds => Mesh?.Bounds ?? default;
}
