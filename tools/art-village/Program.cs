using ArtVillage;

// Draws the village, characters, egg, hearts, clouds, effects, splash and interface
// pictures into assets/Images, and writes LAYOUT.md beside this tool.
//   art-village [repoRoot] [group] [--out DIR] [--fonts DIR]
// The fonts are read from repoRoot/assets/Fonts (or --fonts DIR); everything is written under DIR (default: repoRoot), in the
// repository's own layout, so a check can rebuild into a scratch folder and compare.
string? root = null, outRoot = null, only = null, fonts = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length) outRoot = args[++i];
    else if (args[i] == "--fonts" && i + 1 < args.Length) fonts = args[++i];
    else if (args[i].StartsWith("--", StringComparison.Ordinal)) { Console.Error.WriteLine($"art-village: unknown option {args[i]}"); return 2; }
    else if (root == null) root = args[i];
    else if (only == null) only = args[i];
    else { Console.Error.WriteLine($"art-village: unexpected argument {args[i]}"); return 2; }
}
root ??= FindRepoRoot();
outRoot ??= root;
only ??= "all";
Gfx.FontDir = fonts ?? Path.Combine(root, "assets", "Fonts");
Gfx.AssetsRoot = Path.Combine(outRoot, "assets");
try
{
    // every input is checked before the first file is touched
    _ = Gfx.Bold;
}
catch (MissingInputException e)
{
    Console.Error.WriteLine($"art-village: {e.Message}; nothing was written");
    return 1;
}
var sw = System.Diagnostics.Stopwatch.StartNew();

void Run(string name, Action a)
{
    if (only != "all" && only != name) return;
    a();
    Console.WriteLine($"{name}: done ({sw.Elapsed.TotalSeconds:0.0} s)");
}

if (only == "all")
{
    // start from empty folders so a picture that is no longer drawn does not linger
    foreach (var d in new[] { "Village", "Characters", "Egg", "Hearts", "Clouds", "Effects", "Splash", "UI" })
    {
        var path = Path.Combine(Gfx.AssetsRoot, "Images", d);
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
    }
}

Run("village", Village.All);
Run("characters", Characters.All);
Run("egg", Egg.All);
Run("ui", Ui.All);
Run("splash", Splash.All);
// the data the game reads about the pictures, beside them in every folder just drawn
ArtTools.SpriteData.WriteFolders(Gfx.AssetsRoot, Gfx.Written.Select(w => w.Entry));
if (only == "all" || only == "preview") Preview.Write(outRoot);
if (only == "all")
{
    var notes = Path.Combine(outRoot, "tools", "art-village");
    Directory.CreateDirectory(notes);
    Layout.Write(Path.Combine(notes, "LAYOUT.md"));
}
Console.WriteLine($"{Gfx.Written.Count} pictures written under {Gfx.AssetsRoot}/Images");
return 0;

static string FindRepoRoot()
{
    var d = new DirectoryInfo(AppContext.BaseDirectory);
    while (d != null && !File.Exists(Path.Combine(d.FullName, "Directory.Packages.props"))) d = d.Parent;
    return d?.FullName ?? Directory.GetCurrentDirectory();
}
