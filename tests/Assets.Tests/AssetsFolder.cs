namespace NumberVillage.Assets.Tests;

/// <summary>Finds the repository's assets folder from wherever the tests run.</summary>
public static class AssetsFolder
{
    /// <summary>Walks up from <paramref name="start"/> to the first directory that holds NumberVillage.sln or an
    /// "assets" folder, and returns that directory's assets folder; null if no such directory exists.</summary>
    public static string? Find(string start)
    {
        for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "NumberVillage.sln")) || Directory.Exists(Path.Combine(d.FullName, "assets")))
                return Path.Combine(d.FullName, "assets");
        }
        return null;
    }

    /// <summary>The assets folder above the test binaries; fails the test with a clear message when there is none.</summary>
    public static string Locate()
    {
        string? dir = Find(AppContext.BaseDirectory);
        Assert.True(dir != null && Directory.Exists(dir),
            $"no assets folder found above {AppContext.BaseDirectory} (looked for NumberVillage.sln or an 'assets' folder)");
        return dir!;
    }
}
