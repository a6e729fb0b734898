/*
 * Checks the sprites.json files under Images against the PNG files beside them, from two sides.
 * One test starts from the game: it builds the scene in a headless host, gathers the picture paths
 * and looks each one up on disk. The other starts from the disk: it walks the folder tree and
 * compares names and sizes both ways. Both collect their findings in a list and assert on it last,
 * so one run reports all mismatches, and both demand a minimum count so that a nearly empty run
 * cannot pass.
 */
using System.Buffers.Binary;
using System.Text.Json;
using Content.Train;
using Engine;
using Engine.Rendering;
using Engine.Testing;

namespace NumberVillage.Assets.Tests;

/// <summary>
/// The sprites.json beside the pictures: every picture the game's scene loads has its entry (pivot and points come
/// from there), and every folder's data names exactly the pictures in it, at their real sizes.
/// </summary>
public class SpriteDataFileTests
{
    /// <summary>Width and height from a PNG's header.</summary>
    static (int W, int H) PngSize(string file)
    {
        // A PNG starts with an 8-byte signature, then the length and type of the IHDR chunk (4
        // bytes each), then width at offset 16 and height at 20, both big-endian: 24 bytes in all.
        // ReadExactly throws on a shorter file.
        Span<byte> head = stackalloc byte[24];
        using var f = File.OpenRead(file);
        f.ReadExactly(head);
        return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }

    /// <summary>
    /// Reads "size" as [width, height] under each sprite's name. Names are compared ordinally, so a
    /// difference in case is a mismatch. A missing "sprites" or "size" property throws and fails
    /// the test at once instead of joining the problem list.
    /// </summary>
    static Dictionary<string, (int W, int H)> Entries(string dataFile)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(dataFile));
        var map = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        foreach (var s in doc.RootElement.GetProperty("sprites").EnumerateObject())
        {
            var size = s.Value.GetProperty("size");
            map[s.Name] = (size[0].GetInt32(), size[1].GetInt32());
        }
        return map;
    }

    /// <summary>Every picture path the scene loads while it is built and shown, and the game's own path tables.</summary>
    static IReadOnlyList<string> PicturesTheGameLoads(string assets)
    {
        // A new folder name per call, so the host finds no data from another run. The host is
        // declared inside the try and is therefore disposed before the finally block deletes the
        // folder.
        var data = Path.Combine(Path.GetTempPath(), "nv-assets-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(seed: 3, assetsRoot: assets, dataDirectory: data);
            GameScene.Build(host.World);
            host.Advance(6f); // past the splash, the village under the consent panel
            var res = host.World.Resources;
            // What is loaded depends on how far the scene has got, so the paths formed from the
            // ShapeAndNumber tables are added whether or not they were loaded yet.
            var paths = res.LoadedPaths<Texture2D>().Concat(res.LoadedPaths<Sprite>())
                .Concat(ShapeAndNumber.imgnames.SelectMany(n => new[]
                {
                    string.Format(System.Globalization.CultureInfo.InvariantCulture, ShapeAndNumber.filepath, n),
                    string.Format(System.Globalization.CultureInfo.InvariantCulture, ShapeAndNumber.filepath_stroke, n),
                }));
            // A path can come from more than one source, hence Distinct. ToList runs the query
            // while the host still exists.
            return paths.Where(p => p.StartsWith("Images/", StringComparison.Ordinal)).Distinct().Order(StringComparer.Ordinal).ToList();
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Every_picture_the_game_loads_has_its_entry_in_the_data_beside_it()
    {
        string assets = AssetsFolder.Locate();
        var paths = PicturesTheGameLoads(assets);
        Assert.True(paths.Count > 100, $"only {paths.Count} pictures were loaded: the scene did not get built");
        var problems = new List<string>();
        foreach (var path in paths)
        {
            // "Images/Missions/Train/Engine" splits into the folder "Images/Missions/Train" and
            // the entry name "Engine". A slash is certain to be found because the paths were
            // filtered by "Images/".
            int slash = path.LastIndexOf('/');
            var dataFile = Path.Combine(assets, path[..slash], "sprites.json");
            var png = Path.Combine(assets, path + ".png");
            if (!File.Exists(png)) { problems.Add($"{path}: no picture"); continue; }
            if (!File.Exists(dataFile)) { problems.Add($"{path}: no sprites.json in its folder"); continue; }
            if (!Entries(dataFile).TryGetValue(path[(slash + 1)..], out var size)) problems.Add($"{path}: no entry in {path[..slash]}/sprites.json");
            else if (size != PngSize(png)) problems.Add($"{path}: the data says {size.W} x {size.H}, the picture is {PngSize(png)}");
        }
        Assert.True(problems.Count == 0, $"{problems.Count} of {paths.Count} pictures:\n  " + string.Join("\n  ", problems));
    }

    [Fact]
    public void Each_folders_data_names_exactly_its_pictures_at_their_sizes()
    {
        string images = Path.Combine(AssetsFolder.Locate(), "Images");
        var problems = new List<string>();
        int folders = 0;
        // GetDirectories returns subfolders only, so the Images folder itself is put in front.
        foreach (var dir in Directory.GetDirectories(images, "*", SearchOption.AllDirectories).Prepend(images))
        {
            var pngs = Directory.GetFiles(dir, "*.png").ToDictionary(f => Path.GetFileNameWithoutExtension(f), StringComparer.Ordinal);
            var dataFile = Path.Combine(dir, "sprites.json");
            var rel = Path.GetRelativePath(images, dir);
            // A folder without pictures may do without a data file. It is skipped before the
            // count, so folders counts only those that have one.
            if (!File.Exists(dataFile))
            {
                if (pngs.Count > 0) problems.Add($"{rel}: {pngs.Count} pictures and no sprites.json");
                continue;
            }
            folders++;
            var entries = Entries(dataFile);
            foreach (var name in pngs.Keys.Except(entries.Keys)) problems.Add($"{rel}/{name}: a picture without an entry");
            foreach (var name in entries.Keys.Except(pngs.Keys)) problems.Add($"{rel}/{name}: an entry without a picture");
            // Names missing on one side were reported above; only names present on both sides are
            // compared by size.
            foreach (var (name, file) in pngs)
                if (entries.TryGetValue(name, out var size) && size != PngSize(file))
                    problems.Add($"{rel}/{name}: the data says {size.W} x {size.H}, the picture is {PngSize(file)}");
        }
        Assert.True(folders > 10, $"only {folders} folders have sprites.json");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
