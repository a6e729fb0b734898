namespace Engine.Raylib;

/// <summary>
/// What one frame asked the GPU to do: quads sent and the pixels they cover. Under software OpenGL every covered pixel
/// is blended on the CPU, so the filled area, in screens, is the cost of a frame; it is kept for the benchmark's report.
/// </summary>
public sealed class FrameSurvey
{
    public int Quads;
    public double Pixels;
    public int Frames;
    public long TotalQuads;
    public double TotalPixels;

    public void Add(System.Numerics.Vector2 p0, System.Numerics.Vector2 p1, System.Numerics.Vector2 p2, System.Numerics.Vector2 p3)
    {
        Quads++;
        // The shoelace area of the quad: exact for the rectangles and parallelograms the renderer sends.
        float a = (p0.X * p1.Y - p1.X * p0.Y) + (p1.X * p2.Y - p2.X * p1.Y) + (p2.X * p3.Y - p3.X * p2.Y) + (p3.X * p0.Y - p0.X * p3.Y);
        Pixels += MathF.Abs(a) * 0.5f;
    }

    /// <summary>Closes a drawn frame into the totals.</summary>
    public void EndFrame()
    {
        Frames++;
        TotalQuads += Quads;
        TotalPixels += Pixels;
        Quads = 0;
        Pixels = 0;
    }

    public void ResetTotals()
    {
        Frames = 0;
        TotalQuads = 0;
        TotalPixels = 0;
    }
}
