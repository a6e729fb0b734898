/*
 * Runs one test case per catalogue group and compares its paths with the files on disk, so a
 * failure names the group and lists what it lacks.
 */
namespace NumberVillage.Assets.Tests;

/// <summary>Every resource path the game can ask for has its file under assets/.</summary>
public class ResourceFileTests
{
    public static TheoryData<string> GroupNames => new(ResourceCatalog.Groups.Keys);

    [Theory]
    [MemberData(nameof(GroupNames))]
    public void Every_resource_of_the_group_has_its_file(string group)
    {
        string assets = AssetsFolder.Locate();
        var paths = ResourceCatalog.Groups[group];
        // A path of unknown kind, for which FileFor gives null, counts as missing too.
        var missing = paths
            .Where(p => ResourceCatalog.FileFor(assets, p) is not { } file || !File.Exists(file))
            .ToList();
        Assert.True(missing.Count == 0,
            $"{missing.Count} of {paths.Count} {group} resources have no file under {assets}:\n  " + string.Join("\n  ", missing));
    }
}
