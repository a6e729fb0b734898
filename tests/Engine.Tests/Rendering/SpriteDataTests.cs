using System.Numerics;
using Engine.Rendering;
using Engine.Testing;

namespace Engine.Tests.Rendering;

/// <summary>The sprite loader takes pivots and named points from the sprites.json beside the pictures.</summary>
public class SpriteDataTests
{
    const string Data = """
        {
          "pixelsPerUnit": 100,
          "sprites": {
            "Hand": { "size": [200, 100], "pivot": [50, 20], "points": { "Fingertip": [50, 20], "Wrist": [150, 80] } },
            "Small": { "size": [10, 10], "pivot": [5, 5] }
          }
        }
        """;

    static (TempAssets Assets, HeadlessHost Host) Folder(string? data, params (string Name, int W, int H)[] pictures)
    {
        var assets = new TempAssets();
        foreach (var (name, w, h) in pictures) assets.Png("Images/Art/" + name, w, h, (_, _) => Color.White);
        if (data != null) assets.Text("Images/Art/sprites.json", data);
        return (assets, new HeadlessHost(assetsRoot: assets.Root));
    }

    [Fact]
    public void A_picture_gets_its_pivot_and_points_from_the_data_beside_it()
    {
        var (assets, host) = Folder(Data, ("Hand", 200, 100));
        using (assets) using (host)
        {
            var s = host.World.Resources.Load<Sprite>("Images/Art/Hand")!;
            // 50 px from the left, 20 px from the top of a 100 px tall picture: 0.8 up from the bottom
            Assert.Equal(new Vector2(0.25f, 0.8f), s.Pivot);
            Assert.Equal(Vector2.Zero, s.Point("Fingertip"));
            // 100 px right and 60 px below the pivot, in world units with y up
            Assert.Equal(1f, s.Point("Wrist").X, 5);
            Assert.Equal(-0.6f, s.Point("Wrist").Y, 5);
            var e = Assert.Throws<KeyNotFoundException>(() => s.Point("Thumb"));
            Assert.Contains("Hand", e.Message);
            Assert.Contains("Thumb", e.Message);
            Assert.DoesNotContain(host.Log.Entries, e => e.Message.Contains("sprites", StringComparison.Ordinal));
        }
    }

    public static TheoryData<string?, string, int, string?, bool> Faults => new()
    {
        // data, picture, its width, a log line expected, an error expected
        { null, "Hand", 200, null, false },                                  // a folder without data: centred, quietly
        { Data, "Other", 200, "has no entry", false },                       // the data does not name the picture
        { Data, "Small", 12, "says 10 x 10", false },                         // the picture changed size since the data was written
        { """{ "sprites": { "Broken": { "size": [20], "pivot": [1, 1] } } }""", "Broken", 20, "entry \"Broken\" is damaged", true },
        { "{ not json", "Hand", 200, "not valid JSON", true },               // a damaged file
        { """{ "pixelsPerUnit": 100 }""", "Hand", 200, "no \"sprites\"", true },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Missing_or_damaged_data_gives_a_centred_sprite_and_says_why(string? data, string picture, int width, string? logged, bool error)
    {
        var (assets, host) = Folder(data, (picture, width, width == 200 ? 100 : width));
        using (assets) using (host)
        {
            var s = host.World.Resources.Load<Sprite>("Images/Art/" + picture);
            Assert.NotNull(s);
            Assert.Equal(new Vector2(0.5f, 0.5f), s!.Pivot);
            if (logged is null) Assert.DoesNotContain(host.Log.Entries, e => e.Message.Contains("sprites", StringComparison.Ordinal));
            else Assert.True(host.Log.Contains(logged), $"expected a log line with '{logged}'");
            Assert.Equal(error, host.Log.Errors.Any());
        }
    }
}
