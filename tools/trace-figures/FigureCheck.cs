/*
 * Gathers a figure's problems as text, where an empty list means the figure passed. Geometry tests
 * the sampled pieces in figure units, and Coverage follows the path in pixels and reads the
 * picture's alpha under it.
 */
using System.Numerics;
using Engine.Rendering;
using TraceCurve;

namespace TraceFigures;

/// <summary>What is wrong with a figure, if anything: zero-length pieces, pieces that should join but do not, a stroke picture that misses the path.</summary>
static class FigureCheck
{
    public const float JoinTolerance = 1e-3f;

    public static List<string> Geometry(TraceFigure figure)
    {
        var problems = new List<string>();
        var sampled = TraceStrokePicture.Sample(figure);
        for (int i = 0; i < sampled.Count; i++)
        {
            var pts = sampled[i];
            for (int k = 1; k < pts.Length; k++)
                if (Vector2.Distance(pts[k - 1], pts[k]) < 1e-4f) { problems.Add($"piece {i} has two coinciding points at {k - 1}, {k} (the trace would stop there)"); break; }
            // Sums the segments instead of measuring start to end, so a closed loop is not taken
            // for a piece without length.
            float length = 0f;
            for (int k = 1; k < pts.Length; k++) length += Vector2.Distance(pts[k - 1], pts[k]);
            if (length < 0.05f) problems.Add($"piece {i} has almost no length ({length:0.###})");
            // Compares the pieces' own End and Start, not the samples. The first piece has no
            // predecessor, so it is tested after the loop.
            if (i > 0 && figure.Pieces[i].ShouldContinue && Vector2.Distance(figure.Pieces[i - 1].End, figure.Pieces[i].Start) > JoinTolerance)
                problems.Add($"piece {i} continues the stroke but does not start where piece {i - 1} ends");
            // The picture reaches half of Size to each side of the origin, edges included: a width
            // of 2 allows X from -1 to 1. One message per piece is enough, hence the break.
            foreach (var p in pts)
                if (MathF.Abs(p.X) > figure.Size.X / 2 || MathF.Abs(p.Y) > figure.Size.Y / 2) { problems.Add($"piece {i} leaves the picture"); break; }
        }
        if (figure.Pieces.Count > 0 && figure.Pieces[0].ShouldContinue) problems.Add("the first piece says it continues a stroke before it");
        return problems;
    }

    /// <summary>Every pixel step along the sampled path lies on an opaque part of the stroke picture.</summary>
    public static List<string> Coverage(TraceFigure figure, Texture2D picture)
    {
        var problems = new List<string>();
        var path = TraceStrokePicture.PixelPath(figure, picture.Width, picture.Height);
        int missed = 0, total = 0;
        foreach (var pts in path)
            for (int k = 0; k + 1 < pts.Length; k++)
            {
                // Steps are about a pixel long: a distance of 5.7 gives 5 steps and 6 samples. At
                // least one step keeps the division below from being by zero.
                int steps = Math.Max(1, (int)Vector2.Distance(pts[k], pts[k + 1]));
                for (int s = 0; s <= steps; s++)
                {
                    var q = Vector2.Lerp(pts[k], pts[k + 1], s / (float)steps);
                    // Path Y runs opposite to the picture's rows, so in a picture 256 high, Y 0
                    // reads row 255. Clamping keeps a point exactly on the far edge inside the
                    // picture.
                    int x = Math.Clamp((int)q.X, 0, picture.Width - 1), y = Math.Clamp(picture.Height - 1 - (int)q.Y, 0, picture.Height - 1);
                    total++;
                    if (picture.GetPixel(x, y).A < 0.5f) missed++;
                }
            }
        if (missed > 0) problems.Add($"the stroke picture misses {missed} of {total} path samples");
        return problems;
    }
}
