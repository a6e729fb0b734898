/*
 * Lays the figures out in a six-column grid and saves it as one PNG. For each figure, Write fits
 * the stroke picture into its cell, then draws the points from TraceStrokePicture.Sample over it,
 * mapped by the local ToSheet. Picture and path share one scale and offset, so a mismatch between
 * them shows on the sheet. The path must be drawn after the picture, or the picture would cover
 * it.
 */
using System.Numerics;
using SkiaSharp;
using TraceCurve;

namespace TraceFigures;

/// <summary>One sheet of every figure: its stroke picture, the sampled points, an arrow along each piece and the piece numbers at their starts.</summary>
static class ContactSheet
{
    const int Cell = 200, Label = 26, Columns = 6, Pad = 8;

    public static void Write(List<(TraceFigure Figure, string PicturePath)> figures, string file, SKTypeface face)
    {
        // Rounds up, so a part-filled row still gets space: 7 figures give (7 + 5) / 6 = 2 rows
        // and a sheet of 1256 by 476 pixels.
        int rows = (figures.Count + Columns - 1) / Columns;
        int w = Columns * (Cell + Pad) + Pad, h = rows * (Cell + Label + Pad) + Pad;
        using var surface = SKSurface.Create(new SKImageInfo(w, h));
        var c = surface.Canvas;
        c.Clear(new SKColor(0x2E, 0x3B, 0x55));
        using var font = new SKFont(face, 18);
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var dot = new SKPaint { Color = new SKColor(0x1F, 0x6F, 0xEB), IsAntialias = true };
        using var arrow = new SKPaint { Color = new SKColor(0xE0, 0x20, 0x40), IsAntialias = true, StrokeWidth = 3, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        using var start = new SKPaint { Color = new SKColor(0x20, 0xA0, 0x40), IsAntialias = true };
        using var back = new SKPaint { Color = new SKColor(0xF4, 0xEE, 0xE2) };
        for (int i = 0; i < figures.Count; i++)
        {
            var (figure, picture) = figures[i];
            float ox = Pad + (i % Columns) * (Cell + Pad), oy = Pad + (i / Columns) * (Cell + Label + Pad);
            c.DrawRect(ox, oy, Cell, Cell, back);
            // Fits the longer side to the cell and keeps the proportions: a 2 by 4 figure gets k =
            // 50, is drawn 100 by 200 and sits 50 pixels in from the cell's left edge.
            float k = Cell / MathF.Max(figure.Size.X, figure.Size.Y);
            float pw = figure.Size.X * k, ph = figure.Size.Y * k;
            float px = ox + (Cell - pw) / 2, py = oy + (Cell - ph) / 2;
            using (var bmp = SKBitmap.Decode(picture))
                if (bmp != null) c.DrawBitmap(bmp, new SKRect(px, py, px + pw, py + ph));
            // Figure coordinates have their origin at the centre with Y up, while the sheet's Y
            // runs down, hence the subtraction for Y.
            SKPoint ToSheet(Vector2 p) => new(px + (p.X / figure.Size.X + 0.5f) * pw, py + (0.5f - p.Y / figure.Size.Y) * ph);
            var sampled = TraceStrokePicture.Sample(figure);
            for (int s = 0; s < sampled.Count; s++)
            {
                var pts = sampled[s];
                foreach (var p in pts) c.DrawCircle(ToSheet(p), 2f, dot);
                // An arrow at the middle of the piece, pointing the way it is traced.
                int m = Math.Max(0, pts.Length / 2 - 1);
                // The Min keeps a one-point piece in range; a and b then coincide and the length
                // test below skips the arrow, since normalizing a zero vector gives NaN.
                var a = ToSheet(pts[m]); var b = ToSheet(pts[Math.Min(pts.Length - 1, m + 1)]);
                var d = new Vector2(b.X - a.X, b.Y - a.Y);
                if (d.Length() > 0.01f)
                {
                    d = Vector2.Normalize(d);
                    var tip = new SKPoint(a.X + d.X * 12, a.Y + d.Y * 12);
                    var n = new Vector2(-d.Y, d.X);
                    c.DrawLine(new SKPoint(a.X - d.X * 8, a.Y - d.Y * 8), tip, arrow);
                    c.DrawLine(tip, new SKPoint(tip.X - d.X * 7 + n.X * 6, tip.Y - d.Y * 7 + n.Y * 6), arrow);
                    c.DrawLine(tip, new SKPoint(tip.X - d.X * 7 - n.X * 6, tip.Y - d.Y * 7 - n.Y * 6), arrow);
                }
                // Only a piece that begins a new stroke gets the larger start dot. The lookup
                // relies on Sample returning one array per piece, in the order of Pieces.
                if (!figure.Pieces[s].ShouldContinue)
                {
                    var st = ToSheet(pts[0]);
                    c.DrawCircle(st, 6f, start);
                }
            }
            c.DrawText(figure.Name, ox + 4, oy + Cell + 19, SKTextAlign.Left, font, text);
        }
        using var img = surface.Snapshot();
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, data.ToArray());
    }
}
