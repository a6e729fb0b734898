/*
 * Checks when PictureDecode.Run reduces a picture to one row or column and when it keeps it whole.
 * Each case is painted pixel by pixel, exported as a PNG to a temporary folder and decoded with
 * its own scale and collapse flag; the reported axis, size and sampled colours are then compared.
 * The case name also picks the painter, so renaming a case can change its picture.
 */
using Engine.Raylib;
using Engine.Rendering;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace App.Tests;

/// <summary>Big pictures of one colour per row (or column) are decoded as that one line; others as they are.</summary>
public class PictureCollapseTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fixed file name "p" can't clash
    /// between cases.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("nv-collapse-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    string Png(string name, int w, int h, Func<int, int, RlColor> colour)
    {
        var img = RL.GenImageColor(w, h, new RlColor(0, 0, 0, 0));
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                RL.ImageDrawPixel(ref img, x, y, colour(x, y));
        string file = Path.Combine(dir, name + ".png");
        Assert.True(RL.ExportImage(img, file));
        RL.UnloadImage(img);
        return file;
    }

    static RlColor Sky(int x, int y) => new(y / 4, 100 + y / 8, 240, 255);
    static RlColor Band(int x, int y) => new(250, x / 4, 30, 255);

    public static TheoryData<string, int, int, bool, float, int, int, PictureAxis> Cases => new()
    {
        // name, width, height, collapse asked, scale, expected width, expected height, axis
        { "sky", 640, 600, true, 1f, 1, 600, PictureAxis.RowsUniform },
        { "sky drawn small keeps its full height", 640, 600, true, 0.5f, 1, 600, PictureAxis.RowsUniform },
        { "band", 600, 640, true, 1f, 600, 1, PictureAxis.ColumnsUniform },
        { "sky not asked to collapse (a sheet, sliced borders)", 640, 600, false, 1f, 640, 600, PictureAxis.None },
        { "small sky stays whole", 200, 200, true, 1f, 200, 200, PictureAxis.None },
        { "sky with a bird", 640, 600, true, 1f, 640, 600, PictureAxis.None },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Decodes_a_picture_as_one_line_only_when_that_shows_the_same(string name, int w, int h, bool collapse, float scale, int ew, int eh, PictureAxis axis)
    {
        // The bird is a single black pixel in the last row, so a uniformity check that stops early
        // or only samples rows would wrongly collapse the picture.
        Func<int, int, RlColor> colour = name.StartsWith("band") ? Band
            : name.EndsWith("bird") ? (x, y) => x == 320 && y == 599 ? new RlColor(0, 0, 0, 255) : Sky(x, y)
            : Sky;
        var d = PictureDecode.Run(Png("p", w, h, colour), scale, collapse);
        try
        {
            Assert.True(d.Ok);
            Assert.Equal(axis, d.Collapsed);
            Assert.Equal((ew, eh), (d.Image.Width, d.Image.Height));
            // Stepping by 37 moves past the four rows that share a red value: rows 0, 37 and 74
            // have red 0, 9 and 18, so a shifted or rescaled line shows up.
            if (axis == PictureAxis.RowsUniform)
                for (int y = 0; y < h; y += 37) Assert.Equal(Sky(0, y), RL.GetImageColor(d.Image, 0, y));
            if (axis == PictureAxis.ColumnsUniform)
                for (int x = 0; x < w; x += 37) Assert.Equal(Band(x, 0), RL.GetImageColor(d.Image, x, 0));
        }
        finally { RL.UnloadImage(d.Image); }
    }
}
