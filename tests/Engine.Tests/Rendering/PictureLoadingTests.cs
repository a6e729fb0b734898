/*
 * Loads textures, sprites and atlases by resource path from a temporary assets folder, or from the
 * host's default one, and checks sizes, pixels, pivots and log lines. TempAssets writes the files
 * before the HeadlessHost is started on its root, and World.Resources then does the loading.
 * Faulty input is expected to give null or a skipped atlas entry with a log line, not an
 * exception.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Testing;

namespace Engine.Tests.Rendering;

public class PictureLoadingTests
{
    [Fact]
    public void A_png_loads_with_its_size_at_once_and_its_pixels_on_demand()
    {
        using var assets = new TempAssets();
        // Unequal sides and two different halves, one half-transparent, make swapped axes,
        // mirrored columns or lost alpha show up when the pixels are compared.
        var src = assets.Png("Images/Test/Stripes", 6, 4, (x, y) => x < 3 ? Color.Red : new Color(0, 0, 1, 0.5f));
        using var host = new HeadlessHost(assetsRoot: assets.Root);

        var tex = host.World.Resources.Load<Texture2D>("Images/Test/Stripes");
        Assert.NotNull(tex);
        Assert.Equal((6, 4), (tex!.Width, tex.Height));
        // This has to come before EnsurePixels, which decodes the pixels.
        Assert.False(tex.HasPixels);
        Assert.Equal(src.Pixels, tex.EnsurePixels());

        var sprite = host.World.Resources.Load<Sprite>("Images/Test/Stripes");
        Assert.NotNull(sprite);
        Assert.Same(tex, sprite!.Texture);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(100f, sprite.PixelsPerUnit);
        // Size is pixels divided by PixelsPerUnit: 6 / 100 and 4 / 100.
        Assert.Equal(new Vector2(0.06f, 0.04f), sprite.Size);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_games_own_brush_picture_loads_from_the_assets_folder()
    {
        using var host = new HeadlessHost();
        var brush = host.World.Resources.Load<Texture2D>("Images/Brush/SoftRound");
        Assert.NotNull(brush);
        Assert.Equal(64, brush!.Width);
        Assert.True(brush.GetPixel(32, 32).A > 0.9f);
        Assert.True(brush.GetPixel(0, 0).A < 0.1f);
    }

    [Fact]
    public void A_damaged_or_missing_picture_gives_null_and_a_log_line()
    {
        using var assets = new TempAssets();
        // This file exists but cannot be decoded, while Nowhere has no file at all, so the two
        // loads take different failure paths with different messages.
        assets.Text("Images/Broken.png", "not a picture");
        using var host = new HeadlessHost(assetsRoot: assets.Root);
        Assert.Null(host.World.Resources.Load<Texture2D>("Images/Broken"));
        Assert.Null(host.World.Resources.Load<Sprite>("Images/Nowhere"));
        Assert.True(host.Log.Contains("could not be read"));
        Assert.True(host.Log.Contains("Resource not found"));
    }

    [Fact]
    public void An_atlas_names_sprites_cut_from_one_picture()
    {
        using var assets = new TempAssets();
        assets.Png("Images/Candle/Flame", 64, 32, (x, y) => x < 32 ? Color.Red : Color.Green);
        // An entry is a name, then x, y, width and height, then an optional pivot. The fifth line
        // is malformed, and Flame_2 would reach x = 48 + 32 = 80 in a 64 px wide picture, so two
        // sprites remain.
        assets.Text("Images/Candle/Flame.atlas", """
            # the candle's flame, two frames
            ppu 50
            Flame_0 0 0 32 32
            Flame_1 32 0 32 32 0.5 0
            this line is wrong
            Flame_2 48 0 32 32
            """);
        using var host = new HeadlessHost(assetsRoot: assets.Root);
        var atlas = host.World.Resources.Load<SpriteAtlas>("Images/Candle/Flame");
        Assert.NotNull(atlas);
        Assert.Equal(2, atlas!.SpriteCount);
        var f1 = atlas.GetSprite("Flame_1")!;
        Assert.Equal(new RectInt(32, 0, 32, 32), f1.Rect);
        Assert.Equal(new Vector2(0.5f, 0f), f1.Pivot);
        // With ppu 50, 32 pixels make 32 / 50 = 0.64 units.
        Assert.Equal(new Vector2(0.64f, 0.64f), f1.Size);
        Assert.Same(atlas.Texture, f1.Texture);
        // Column 32 is the first green one, so a cut that is one pixel off to the left would read
        // red.
        Assert.Equal(Color.Green, f1.Texture.GetPixel(f1.Rect.X, 0));
        Assert.Null(atlas.GetSprite("Flame_9"));
        // The repeated request must still give null but add no second log line.
        Assert.Null(atlas.GetSprite("Flame_9"));
        Assert.Equal(1, host.Log.Count("no sprite \"Flame_9\""));
        Assert.True(host.Log.Contains("line 5"));
        Assert.True(host.Log.Contains("outside the 64x32 picture"));
    }
}
