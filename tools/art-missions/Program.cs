/*
 * Reads the options, checks the font and emoji inputs, then draws the picture groups and writes
 * the files that describe them. Generate creates one Output and runs the wanted groups on it;
 * sprites.json, FILES.md and the sheets are then made from the list that Output has gathered, so
 * they must come after it. Exit codes are 2 for a bad argument, 1 for a missing input and 0 when
 * done, while --check returns the result of Check.Run.
 */
using ArtMissions;
using SkiaSharp;

// Draws every mission picture into assets/Images. Usage:
//   dotnet run --project tools/art-missions [-- --out ROOT | --assets DIR] [--only GROUP[,GROUP]] [--sheets] [--check] [--fonts DIR]
// Fonts come from the repository's committed assets/Fonts; --out ROOT writes the pictures under ROOT/assets and
// FILES.md under ROOT/tools/art-missions, in the repository's layout, so a check can rebuild into a scratch folder.
string? assets = null, outRoot = null, fonts = null;
var only = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
bool sheets = false, check = false;
// Options with a value take it by moving i on themselves. One that stands last, without its value,
// fails its "when" guard, lands in default and ends the run with code 2.
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--assets" when i + 1 < args.Length: assets = args[++i]; break;
        case "--out" when i + 1 < args.Length: outRoot = args[++i]; break;
        case "--fonts" when i + 1 < args.Length: fonts = args[++i]; break;
        case "--only" when i + 1 < args.Length:
            foreach (var g in args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries)) only.Add(g.Trim());
            break;
        case "--sheets": sheets = true; break;
        case "--check": check = true; break;
        default: Console.Error.WriteLine($"art-missions: unknown argument '{args[i]}'"); return 2;
    }
}

string toolDir = Paths.ToolDir();
string repoRoot = Path.GetFullPath(Path.Combine(toolDir, "..", ".."));
string notesDir = outRoot == null ? toolDir : Path.Combine(outRoot, "tools", "art-missions");
// For the pictures --assets wins over --out, but --out still decides where the notes go. With only
// --out /tmp/x they land in /tmp/x/assets.
assets ??= outRoot == null ? Path.Combine(repoRoot, "assets") : Path.Combine(outRoot, "assets");
assets = Path.GetFullPath(assets);
// Must be set before Values.Face() below, which loads the font.
Values.FontFile = Path.Combine(fonts ?? Path.Combine(repoRoot, "assets", "Fonts"), "NanumSquareRoundEB.ttf");
var emoji = new Emoji(Path.Combine(toolDir, "cache"));
try
{
    // every input is checked before the first picture is written
    Values.Face();
    emoji.Require();
}
catch (MissingInputException e)
{
    Console.Error.WriteLine($"art-missions: {e.Message}; nothing was written");
    return 1;
}

try
{
    // Check.Run gets Generate as a callback with an empty set, so all groups are drawn into the
    // folder it passes, whatever --only says. Nothing below this line runs.
    if (check) return Check.Run(assets, dir => Generate(dir, new HashSet<string>()));

    var o = Generate(assets, only);
    o.WriteSpriteData();
    // FILES.md is rewritten whole from this run's list, so after --only it would lose the groups
    // that were skipped.
    if (only.Count == 0)
    {
        Directory.CreateDirectory(notesDir);
        Manifest.Write(o, Path.Combine(notesDir, "FILES.md"));
    }
    // The contact sheets decode the saved PNG files, so they need the pictures on disk. They go to
    // the tool's cache folder even with --out.
    if (sheets) { ContactSheet.Write(o, Path.Combine(toolDir, "cache")); Previews.Write(o, Path.Combine(toolDir, "cache")); }
    Console.WriteLine($"done: {o.Files.Count} pictures under {assets}");
    return 0;
}
catch (MissingInputException e)
{
    Console.Error.WriteLine($"art-missions: {e.Message}; the run stopped");
    return 1;
}

Output Generate(string root, HashSet<string> groupsWanted)
{
var o = new Output(root);
// The names are what --only matches, and the order here is the order of the pictures in
// Output.Files and so in FILES.md.
var groups = new (string Name, Action Make)[]
{
    ("shapes", () => Values.MakeShapesNumbers(o)),
    ("cookies", () => { Values.MakeCookies(o); CookieScene.Make(o); }),
    ("food", () => Foods.Make(o, emoji)),
    ("train", () => TrainScene.Make(o)),
    ("skewer", () => SkewerScene.Make(o)),
    ("restaurant", () => RestaurantScene.Make(o)),
    ("cake", () => CakeScene.Make(o)),
    ("common", () => Common.Make(o)),
};

foreach (var (name, make) in groups)
{
    // An empty set means every group.
    if (groupsWanted.Count > 0 && !groupsWanted.Contains(name)) continue;
    int before = o.Files.Count;
    make();
    Console.WriteLine($"{name}: {o.Files.Count - before} pictures");
}
return o;
}

static class Paths
{
    /// <summary>The tool's own folder, found from the build output or the working directory.</summary>
    public static string ToolDir()
    {
        // Climbs from each start to the drive root and tests two places per level: the folder
        // itself, which hits when starting in the build output, and tools/art-missions below it,
        // which hits when starting in the repository root.
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            var d = new DirectoryInfo(start);
            while (d != null)
            {
                if (File.Exists(Path.Combine(d.FullName, "ArtMissions.csproj"))) return d.FullName;
                var sub = Path.Combine(d.FullName, "tools", "art-missions");
                if (File.Exists(Path.Combine(sub, "ArtMissions.csproj"))) return sub;
                d = d.Parent;
            }
        }
        throw new MissingInputException("could not find tools/art-missions from the program or the working directory");
    }
}

static class ContactSheet
{
    /// <summary>One sheet per folder, every picture on a checker board so transparency shows.</summary>
    public static void Write(Output o, string dir)
    {
        Directory.CreateDirectory(dir);
        foreach (var grp in o.Files.GroupBy(f => Path.GetDirectoryName(f.Resource)!.Replace('/', '_')))
        {
            var files = grp.ToList();
            const int cell = 200, label = 22;
            // Rows are rounded up: 23 files give 10 columns and (23 + 9) / 10 = 3 rows. A group
            // has at least one file, so cols is never zero.
            int cols = Math.Min(10, files.Count), rows = (files.Count + cols - 1) / cols;
            var info = new SKImageInfo(cols * cell, rows * (cell + label));
            using var surf = SKSurface.Create(info);
            var c = surf.Canvas;
            c.Clear(SKColors.White);
            using var dark = Style.Fill(new SKColor(205, 205, 210));
            using var font = new SKFont(Values.Face(), 12);
            using var ink = Style.Fill(SKColors.Black);
            for (int i = 0; i < files.Count; i++)
            {
                int x = i % cols * cell, y = i / cols * (cell + label);
                for (int cy = 0; cy < cell; cy += 20)
                    for (int cx = 0; cx < cell; cx += 20)
                        if ((cx + cy) / 20 % 2 == 0) c.DrawRect(x + cx, y + cy, 20, 20, dark);
                using var bmp = SKBitmap.Decode(o.PathOf(files[i].Resource));
                // A picture that cannot be decoded leaves an empty checkered cell without a label.
                if (bmp == null) continue;
                // Fits the picture into 192 px, leaving 4 px free on each side, and enlarges small
                // ones too. A 360x460 guest gets k = 0.417 and becomes about 150x192.
                float k = Math.Min((cell - 8f) / bmp.Width, (cell - 8f) / bmp.Height);
                var dst = SKRect.Create(x + (cell - bmp.Width * k) / 2, y + (cell - bmp.Height * k) / 2, bmp.Width * k, bmp.Height * k);
                using var img = SKImage.FromBitmap(bmp);
                c.DrawImage(img, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                c.DrawText(Path.GetFileName(files[i].Resource), x + 4, y + cell + 15, font, ink);
            }
            using var snap = surf.Snapshot();
            using var data = snap.Encode(SKEncodedImageFormat.Png, 90);
            File.WriteAllBytes(Path.Combine(dir, $"sheet_{grp.Key}.png"), data.ToArray());
        }
    }
}
