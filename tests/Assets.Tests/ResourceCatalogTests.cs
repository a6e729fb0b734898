/*
 * Checks the catalogue and the folder search that the other asset tests rely on, without needing
 * the real sound and picture files. Sample paths are looked up in ResourceCatalog.All, then the
 * whole list is checked for duplicates, extensions and unknown kinds. FileFor is tested as plain
 * string work on a made-up root, and AssetsFolder.Find on a temporary directory tree.
 */
namespace NumberVillage.Assets.Tests;

public class ResourceCatalogTests
{
    /// <summary>
    /// Several rows come in pairs around the end of a numbered range, so a range that is one too
    /// long or too short fails: Positive_011 is listed and 012 is not, Negative_005 but not 006,
    /// Tutorial_Main_009 but not 010.
    /// </summary>
    [Theory]
    [InlineData("Audios/Narrations/ko/Characters/Siva/Number_7", true)]
    [InlineData("Audios/Narrations/en/Characters/Brin/Number_0", true)]
    [InlineData("Audios/Narrations/en/Characters/Vesko/Positive_011", true)]
    [InlineData("Audios/Narrations/en/Characters/Vesko/Positive_012", false)]
    [InlineData("Audios/Narrations/ko/Characters/Nabi/Negative_005", true)]
    [InlineData("Audios/Narrations/ko/Characters/Nabi/Negative_006", false)]
    [InlineData("Audios/Narrations/en/Characters/Orla/Number_11", false)]
    [InlineData("Audios/Narrations/ko/Characters/Tamsu/Shape_Pentagon", true)]
    [InlineData("Audios/Narrations/ko/Characters/Kemi/Restaurant_Thanks_002", true)]
    [InlineData("Audios/Narrations/en/Characters/Lumo/Cake_Cream_001", true)]
    [InlineData("Audios/Narrations/en/Contents/Tutorial_Main_009", true)]
    [InlineData("Audios/Narrations/en/Contents/Tutorial_Main_010", false)]
    [InlineData("Audios/Narrations/ko/Contents/Train_ShapePattern_Outro", true)]
    [InlineData("Audios/Narrations/en/MainVillage/Vesko_002", true)]
    [InlineData("Audios/FX/SFX_Crowd_Cheer2c #11397", true)]
    [InlineData("Audios/BGM/CSG_BlueSky_Loop", true)]
    [InlineData("Images/Shapes_Numbers/Img_Shape_Star", true)]
    [InlineData("Images/Shapes_Numbers/Img_Number_10_Stroke", true)]
    [InlineData("Images/Shapes_Numbers/Img_Number_11", false)]
    [InlineData("Images/Cookies/Img_CookieCutter_Guide_Heart", true)]
    [InlineData("Images/Cookies/Img_CookieDough_0", true)]
    [InlineData("Images/Cookies/Img_CookieCutter_Bake_Triangle", true)]
    [InlineData("Images/Food_Ingredients/Img_WelshOnion_Line", true)]
    [InlineData("Images/RestaurantFoods/Img_RestaurantFood_EggFry", true)]
    public void The_catalogue_holds_exactly_the_paths_the_game_builds(string path, bool listed)
    {
        Assert.Equal(listed, ResourceCatalog.All.Contains(path));
    }

    [Fact]
    public void Every_catalogued_path_is_unique_has_no_extension_and_maps_to_a_file_kind()
    {
        // All joins the groups end to end without removing repeats, so a path entered in two
        // groups shows up here as well as one entered twice in the same group.
        var all = ResourceCatalog.All.ToList();
        var duplicates = all.GroupBy(p => p).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(duplicates);
        Assert.All(all, p =>
        {
            Assert.False(p.EndsWith(".ogg") || p.EndsWith(".png"), p);
            Assert.NotNull(ResourceCatalog.FileFor("/a", p));
        });
    }

    [Theory]
    [InlineData("Audios/FX/SFX_Crowd_Cheer2c #11397", "/a/Audios/FX/SFX_Crowd_Cheer2c #11397.ogg")]
    [InlineData("Images/Cookies/Img_CookieDough_7", "/a/Images/Cookies/Img_CookieDough_7.png")]
    [InlineData("Prefabs/CandleFire", null)]
    [InlineData("", null)]
    public void A_resource_path_names_its_file_by_kind(string path, string? expected)
    {
        Assert.Equal(expected, ResourceCatalog.FileFor("/a", path));
    }

    [Fact]
    public void The_assets_folder_is_found_by_walking_up_to_the_solution_or_an_assets_folder()
    {
        string root = Path.Combine(Path.GetTempPath(), "assets-finder-" + Guid.NewGuid().ToString("N"));
        try
        {
            string deep = Path.Combine(root, "repo", "tests", "bin", "Debug");
            Directory.CreateDirectory(deep);
            // Holds only while no directory from the temporary folder up to the drive's root has
            // an "assets" folder or the solution file, because Find climbs all the way.
            Assert.Null(AssetsFolder.Find(deep));

            // An empty file will do, since Find only asks whether it exists. The assets folder is
            // not there yet: Find returns its path all the same, which is why Locate checks the
            // directory itself.
            File.WriteAllText(Path.Combine(root, "repo", "NumberVillage.sln"), "");
            Assert.Equal(Path.Combine(root, "repo", "assets"), AssetsFolder.Find(deep));

            // Starting from Debug, "tests" is reached before "repo", so its assets folder now wins
            // over the solution file one level higher.
            Directory.CreateDirectory(Path.Combine(root, "repo", "tests", "assets"));
            Assert.Equal(Path.Combine(root, "repo", "tests", "assets"), AssetsFolder.Find(deep));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
