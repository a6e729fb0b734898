using System.Text.Json;

namespace NumberVillage.Backend;

/// <summary>
/// The example deployment loaded by --seed: the game's remote configuration announces a newer version and its store
/// address, and the more-apps record lists three applications (one of them the game itself) with thumbnails in an
/// English and a Korean folder. The application ids match the ones in the game's assets/settings.json.
/// </summary>
public static class ExampleDeployment
{
    public const string GameApp = "numbervillage";
    public const string MoreApps = "velmont-moreapps";
    public const string NewerVersion = "1.0.1";
    public const string StoreUrl = "https://numbervillage.example.org/store";
    public const string MoreAppsNode = "/android";

    public sealed record Entry(string thumbnail, string url, string bundleid);

    public static readonly Entry[] Entries =
    {
        new("numbervillage.png", StoreUrl, "com.numbervillage.game"),
        new("shapegarden.png", "https://velmont.example.org/apps/shapegarden", "org.velmont.shapegarden"),
        new("letterboat.png", "https://velmont.example.org/apps/letterboat", "org.velmont.letterboat"),
    };

    public static void Load(CloudStore store, FileStore files)
    {
        store.SetConfig(GameApp, "android_version", NewerVersion);
        store.SetConfig(GameApp, "androidstoreurl", StoreUrl);
        store.PutNode(MoreApps, MoreAppsNode, JsonSerializer.Serialize(new { datas = Entries }));
        var pictures = new[] { SeedPictures.Kind.Circle, SeedPictures.Kind.Star, SeedPictures.Kind.Boat };
        for (int i = 0; i < Entries.Length; i++)
            foreach (var (folder, korean) in new[] { ("English", false), ("Korean", true) })
                files.Write(files.Resolve(MoreApps, $"/Thumbnail/{folder}/{Entries[i].thumbnail}")!, SeedPictures.Make(pictures[i], korean));
    }
}
