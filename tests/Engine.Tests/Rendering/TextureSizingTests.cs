using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TextureSizingTests
{
    [Theory]
    // width, height, drawn: a big picture is kept within one ladder step above what it is drawn at (plus the margin)
    [InlineData(4800, 560, 0.72f)]
    [InlineData(1920, 1080, 0.8f)]
    [InlineData(1920, 1080, 0.5f)]
    [InlineData(520, 520, 0.72f)]
    public void A_big_picture_is_kept_a_little_larger_than_it_is_drawn(int w, int h, float drawn)
    {
        float s = TextureSizing.Choose(w, h, drawn, 0f);
        Assert.InRange(s, drawn * TextureSizing.Margin, drawn * TextureSizing.Margin * 1.1f);
        var (gw, gh) = TextureSizing.Size(w, h, s);
        Assert.True(gw >= w * drawn && gh >= h * drawn, $"{gw}x{gh} is smaller than drawn");
        Assert.True(gw < w && gh < h);
    }

    [Theory]
    [InlineData(500, 500, 0.1f)]    // small pictures hold little and are the ones that pop: as they are
    [InlineData(4800, 560, 0.99f)]  // drawn about at its size
    [InlineData(1920, 1080, 0.87f)]  // it would save too little to be worth shrinking
    [InlineData(4800, 560, 3f)]     // drawn larger than its file: never uploaded larger than the file
    [InlineData(4800, 560, float.NaN)]
    [InlineData(4800, 560, float.PositiveInfinity)]
    public void Kept_whole(int w, int h, float drawn) => Assert.Equal(1f, TextureSizing.Choose(w, h, drawn, 0f));

    [Theory]
    [InlineData(4800, 560, 0f, 0.25f)]
    [InlineData(4800, 560, 0.01f, 0.25f)]
    [InlineData(1024, 1024, 0.01f, 0.25f)]
    [InlineData(600, 600, 0.01f, 256f / 600f)]  // the longer side stays at least 256 pixels
    public void Drawn_tiny_it_keeps_a_floor(int w, int h, float drawn, float floor)
    {
        float s = TextureSizing.Choose(w, h, drawn, 0f);
        Assert.InRange(s, floor, floor * 1.1f);
        Assert.True(Math.Max(TextureSizing.Size(w, h, s).Width, TextureSizing.Size(w, h, s).Height) >= Math.Min(TextureSizing.MinLongSide, Math.Max(w, h)));
    }

    [Fact]
    public void It_only_grows_and_does_not_flip_while_the_drawn_size_wobbles()
    {
        float kept = TextureSizing.Choose(4800, 560, 0.72f, 0f);
        int uploads = 1;
        // A window resized back and forth around the same size, then made smaller, then fullscreen, then back.
        float[] drawn = { 0.71f, 0.73f, 0.72f, 0.7f, 0.73f, 0.5f, 0.3f, 1.0f, 0.72f, 0.5f };
        var seen = new List<float>();
        foreach (var d in drawn)
        {
            float next = TextureSizing.Choose(4800, 560, d, kept);
            Assert.True(next >= kept, $"shrank from {kept} to {next} when drawn at {d}");
            Assert.True(next >= Math.Min(d, 1f) || next == 1f, $"kept at {next} though drawn at {d}");
            if (next != kept) uploads++;
            kept = next;
            seen.Add(kept);
        }
        Assert.Equal(2, uploads); // the first one, and once for fullscreen
        Assert.Equal(1f, seen[^1]);
    }

    [Fact]
    public void A_picture_drawn_slightly_past_its_kept_size_is_not_uploaded_again()
    {
        float kept = TextureSizing.Choose(4800, 560, 0.72f, 0f);
        Assert.Equal(kept, TextureSizing.Choose(4800, 560, kept * 1.005f, kept));
        Assert.True(TextureSizing.Choose(4800, 560, kept * 1.05f, kept) > kept);
    }

    [Theory]
    [InlineData(100f, 50f, 200f, 200f, 0.5f)]   // the larger axis counts
    [InlineData(-100f, 10f, 100f, 100f, 1f)]   // a mirrored quad
    [InlineData(100f, 100f, 0f, 100f, 1f)]     // an empty axis of the source is ignored
    public void Drawn_is_the_larger_axis_ratio(float ex, float ey, float sw, float sh, float expected)
        => Assert.Equal(expected, TextureSizing.Drawn(ex, ey, sw, sh), 4);
}
