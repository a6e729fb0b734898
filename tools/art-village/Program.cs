using ArtVillage;

// Draws the village, characters, egg, hearts, clouds, effects, splash and interface
// pictures into assets/Images, and writes LAYOUT.md beside this tool.
var root = args.Length > 0 ? args[0] : FindRepoRoot();
Gfx.AssetsRoot = Path.Combine(root, "assets");
var only = args.Length > 1 ? args[1] : "all";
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
if (only == "all" || only == "preview") Preview.Write(root);
if (only == "all") Layout.Write(Path.Combine(root, "tools", "art-village", "LAYOUT.md"));
Console.WriteLine($"{Gfx.Written.Count} pictures written under {Gfx.AssetsRoot}/Images");

static string FindRepoRoot()
{
    var d = new DirectoryInfo(AppContext.BaseDirectory);
    while (d != null && !File.Exists(Path.Combine(d.FullName, "Directory.Packages.props"))) d = d.Parent;
    return d?.FullName ?? Directory.GetCurrentDirectory();
}
