using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangles to draw: vertex positions, texture coordinates (origin bottom-left), vertex colours and a triangle list.
/// The buffers grow and are kept, so a mesh rebuilt every frame (a brush stroke) allocates nothing once it is large
/// enough: fill it through <see cref="EditVertices"/> and friends, or hand whole arrays to the setters (they are copied).
/// Missing texture coordinates read as (0, 0), missing colours as white.
/// </summary>
public sealed class Mesh
{
    Vector3[] vertices = Array.Empty<Vector3>();
    Vector2[] uv = Array.Empty<Vector2>();
    Color[] colors = Array.Empty<Color>();
    int[] triangles = Array.Empty<int>();
    int vertexCount, uvCount, colorCount, indexCount;

    public Mesh(string name = "") => Name = name;

    public string Name { get; set; }
    public int VertexCount => vertexCount;
    public int IndexCount => indexCount;
    /// <summary>Bumped on every change so a backend knows to upload again.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Vector3> VertexSpan => vertices.AsSpan(0, vertexCount);
    public ReadOnlySpan<Vector2> UvSpan => uv.AsSpan(0, uvCount);
    public ReadOnlySpan<Color> ColorSpan => colors.AsSpan(0, colorCount);
    public ReadOnlySpan<int> TriangleSpan => triangles.AsSpan(0, indexCount);

    /// <summary>Copies of the data (allocates; use the spans on per-frame paths).</summary>
    public Vector3[] Vertices { get => VertexSpan.ToArray(); set => SetVertices(value); }
    public Vector2[] Uv { get => UvSpan.ToArray(); set => SetUVs(value); }
    public Color[] Colors { get => ColorSpan.ToArray(); set => SetColors(value); }
    public int[] Triangles { get => TriangleSpan.ToArray(); set => SetTriangles(value); }

    public void SetVertices(ReadOnlySpan<Vector3> data) { data.CopyTo(EditVertices(data.Length)); }
    public void SetUVs(ReadOnlySpan<Vector2> data) { data.CopyTo(EditUVs(data.Length)); }
    public void SetColors(ReadOnlySpan<Color> data) { data.CopyTo(EditColors(data.Length)); }
    public void SetTriangles(ReadOnlySpan<int> data) { data.CopyTo(EditTriangles(data.Length)); }

    /// <summary>Sizes the vertex buffer to <paramref name="count"/> and returns it for writing in place.</summary>
    public Span<Vector3> EditVertices(int count) { Grow(ref vertices, count); vertexCount = Math.Max(0, count); Version++; return vertices.AsSpan(0, vertexCount); }
    public Span<Vector2> EditUVs(int count) { Grow(ref uv, count); uvCount = Math.Max(0, count); Version++; return uv.AsSpan(0, uvCount); }
    public Span<Color> EditColors(int count) { Grow(ref colors, count); colorCount = Math.Max(0, count); Version++; return colors.AsSpan(0, colorCount); }
    public Span<int> EditTriangles(int count) { Grow(ref triangles, count); indexCount = Math.Max(0, count); Version++; return triangles.AsSpan(0, indexCount); }

    /// <summary>Empties the mesh and keeps its buffers.</summary>
    public void Clear()
    {
        vertexCount = uvCount = colorCount = indexCount = 0;
        Version++;
    }

    public Vector2 GetUV(int i) => i < uvCount ? uv[i] : default;
    public Color GetColor(int i) => i < colorCount ? colors[i] : Color.White;

    /// <summary>Local bounds of the vertices (empty at the origin for an empty mesh).</summary>
    public Bounds Bounds
    {
        get
        {
            if (vertexCount == 0) return default;
            Vector3 min = vertices[0], max = vertices[0];
            for (int i = 1; i < vertexCount; i++) { min = Vector3.Min(min, vertices[i]); max = Vector3.Max(max, vertices[i]); }
            return Bounds.FromMinMax(min, max);
        }
    }

    static void Grow<T>(ref T[] buffer, int count)
    {
        if (count <= buffer.Length) return;
        int n = Math.Max(count, Math.Max(4, buffer.Length * 2));
        Array.Resize(ref buffer, n);
    }

    public override string ToString() => $"{Name} ({vertexCount} vertices, {indexCount / 3} triangles)";
}
