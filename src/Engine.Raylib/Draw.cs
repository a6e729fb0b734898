using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Quads and triangles straight into raylib's batch. Consecutive primitives of one texture share a GPU draw, so
/// callers order their work by texture where the picture allows it. Positions are window pixels (origin top-left).
/// </summary>
internal static class Draw
{
    public static RlColor ToRl(Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>Texture coordinates of a point given in texture pixels from the top-left corner.</summary>
    public static Vector2 Tc(GpuTexture t, float px, float py, float tw, float th)
        => t.BottomUp ? new Vector2(px / tw, 1f - py / th) : new Vector2(px / tw, py / th);

    /// <summary>Texture coordinates of an engine texture coordinate (origin bottom-left).</summary>
    public static Vector2 Tc(GpuTexture t, Vector2 uv) => t.BottomUp ? uv : new Vector2(uv.X, 1f - uv.Y);

    public static void Quad(uint texture, RlColor c,
        Vector2 p0, Vector2 t0, Vector2 p1, Vector2 t1, Vector2 p2, Vector2 t2, Vector2 p3, Vector2 t3)
    {
        // The texture goes after Begin: a change of primitive mode resets the draw to the default texture.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(t0.X, t0.Y); Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(t1.X, t1.Y); Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(t2.X, t2.Y); Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(t3.X, t3.Y); Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>An axis-aligned rectangle (<paramref name="x0"/>, <paramref name="y0"/>) to (<paramref name="x1"/>, <paramref name="y1"/>) through <paramref name="m"/>, with texture corners (bottom-left, top-right).</summary>
    public static void Rect(uint texture, RlColor c, in Matrix3x2 m, float x0, float y0, float x1, float y1, Vector2 tBL, Vector2 tTR)
    {
        Quad(texture, c,
            Vector2.Transform(new Vector2(x0, y0), m), tBL,
            Vector2.Transform(new Vector2(x1, y0), m), new Vector2(tTR.X, tBL.Y),
            Vector2.Transform(new Vector2(x1, y1), m), tTR,
            Vector2.Transform(new Vector2(x0, y1), m), new Vector2(tBL.X, tTR.Y));
    }

    /// <summary>The 2D part of a local-to-world matrix (row vectors, as System.Numerics).</summary>
    public static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>Screen pixels (origin bottom-left, y up) to window pixels (origin top-left).</summary>
    public static Matrix3x2 FlipY(float height) => new(1f, 0f, 0f, -1f, 0f, height);

    public static Engine.Rect Bounds(in Matrix3x2 m, Engine.Rect r)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var c = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Engine.Rect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }
}
