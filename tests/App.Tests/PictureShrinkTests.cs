using Engine.Raylib;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using PixelFormat = Raylib_cs.PixelFormat;

namespace App.Tests;

/// <summary>Pictures shrunk for the GPU keep their soft edges: no colour from under transparent pixels bleeds in.</summary>
public class PictureShrinkTests
{
    /// <summary>Two rows of columns: opaque <paramref name="ink"/> where <paramref name="opaque"/> is set, else transparent <paramref name="hidden"/> (the colour a painted PNG keeps under its clear pixels).</summary>
    static Raylib_cs.Image Make(bool[] opaque, RlColor ink, Func<int, RlColor> hidden)
    {
        var img = RL.GenImageColor(opaque.Length, 2, new RlColor(0, 0, 0, 0));
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < opaque.Length; x++)
                RL.ImageDrawPixel(ref img, x, y, opaque[x] ? ink : hidden(x));
        return img;
    }

    static void AssertNoFringe(Raylib_cs.Image img, RlColor ink)
    {
        for (int x = 0; x < img.Width; x++)
        {
            var c = RL.GetImageColor(img, x, 0);
            Assert.InRange(c.A, 64, 200); // every output pixel is half covered
            Assert.True(Math.Abs(c.R - ink.R) <= 10 && Math.Abs(c.G - ink.G) <= 10 && Math.Abs(c.B - ink.B) <= 10,
                $"pixel {x} is {c.R},{c.G},{c.B},{c.A}: a fringe");
        }
    }

    static readonly bool[] Columns = { true, false, false, true, true, false, false, true };

    [Fact]
    public void Soft_edges_keep_their_colour_beside_transparent_black_and_white()
    {
        var red = new RlColor(255, 0, 0, 255);
        var img = Make(Columns, red, x => x < 4 ? new RlColor(0, 0, 0, 0) : new RlColor(255, 255, 255, 0));
        try
        {
            PictureShrink.Resize(ref img, 4, 1);
            Assert.Equal((4, 1), (img.Width, img.Height));
            AssertNoFringe(img, red);
        }
        finally { RL.UnloadImage(img); }
    }

    [Fact]
    public void Grey_pictures_with_alpha_are_shrunk_without_a_dark_fringe()
    {
        var white = new RlColor(255, 255, 255, 255);
        var img = Make(Columns, white, _ => new RlColor(0, 0, 0, 0));
        try
        {
            RL.ImageFormat(ref img, PixelFormat.UncompressedGrayAlpha);
            PictureShrink.Resize(ref img, 4, 1);
            AssertNoFringe(img, white);
        }
        finally { RL.UnloadImage(img); }
    }
}
