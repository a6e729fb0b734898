/*
 * Checks FontFileCheck.Problem, which returns null for a font it accepts and a description for one
 * it refuses, and then the way FontLibrary acts on a refusal. The first tests pass it bytes
 * directly; the last builds a small assets folder and loads through a headless host.
 */
using Engine.Raylib;
using Engine.Testing;

namespace App.Tests;

/// <summary>A font the native code would crash on is refused before it gets there, and text falls back to another font.</summary>
public class FontFileCheckTests
{
    static string AssetsRoot
    {
        // Starts a host only to ask where the assets lie, so each read costs a new one.
        get
        {
            using var host = new HeadlessHost();
            return host.World.Resources.Root;
        }
    }
    static string GameFont => Path.Combine(AssetsRoot, "Fonts", "NanumSquareRoundB.ttf");

    [Fact]
    public void The_games_fonts_pass()
    {
        foreach (var f in Directory.GetFiles(Path.Combine(AssetsRoot, "Fonts"), "*.ttf"))
            Assert.Null(FontFileCheck.Problem(File.ReadAllBytes(f)));
    }

    [Fact]
    public void A_cut_font_another_file_and_changed_bytes_are_refused()
    {
        var font = File.ReadAllBytes(GameFont);
        Assert.Contains("runs past the end", FontFileCheck.Problem(font.AsSpan(0, font.Length / 2)));
        Assert.NotNull(FontFileCheck.Problem(File.ReadAllBytes(Directory.GetFiles(Path.Combine(AssetsRoot, "Images"), "*.png", SearchOption.AllDirectories)[0])));
        Assert.NotNull(FontFileCheck.Problem([]));
        // The fixed seed picks the same 200 changes on each run, so a failure can be repeated.
        var rand = new System.Random(7);
        for (int i = 0; i < 200; i++)
        {
            var copy = (byte[])font.Clone();
            int at = rand.Next(copy.Length);
            // The mask runs from 1 to 255, never 0, so the byte always differs: 0x41 with mask 1
            // becomes 0x40.
            copy[at] ^= (byte)(1 + rand.Next(255));
            Assert.True(FontFileCheck.Problem(copy) != null, $"a change at byte {at} was not noticed");
        }
    }

    [Fact]
    public void A_damaged_font_is_not_loaded_and_the_default_font_takes_its_place()
    {
        var root = Path.Combine(Path.GetTempPath(), "nv-tests", Guid.NewGuid().ToString("N"), "assets");
        Directory.CreateDirectory(Path.Combine(root, "Fonts"));
        // The sound font must be in this folder too, as it is the one expected to stand in for the
        // broken one.
        File.Copy(GameFont, Path.Combine(root, "Fonts", "NanumSquareRoundB.ttf"));
        var font = File.ReadAllBytes(GameFont);
        File.WriteAllBytes(Path.Combine(root, "Fonts", "Broken.ttf"), font[..(font.Length / 2)]);
        using var host = new HeadlessHost(assetsRoot: root);
        var fonts = new FontLibrary(host.World);

        var face = fonts.Face("Fonts/Broken");

        Assert.NotNull(face);
        Assert.EndsWith("NanumSquareRoundB.ttf", face!.File);
        // A width above zero shows that the substitute can really measure text.
        Assert.True(face.Measure("12", 40f) > 0f);
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("Broken.ttf\" is damaged"));
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("using the default font"));
    }
}
