using Engine;
using Engine.Rendering;
using TraceCurve;
using TraceFigures;

// Draws the stroke picture of every figure under assets/Traces, checks each figure, and draws the contact sheet
// docs/art/Trace.png. With --check it only checks (pictures as committed) and exits 1 on any problem. With
// --out ROOT the pictures and the sheet go under ROOT in the repository's layout (the figures are still read from the
// repository), so a check can rebuild into a scratch folder and compare.
bool checkOnly = args.Contains("--check");
string root = FindRoot();
string dir = Path.Combine(root, "assets", "Traces");
int outAt = Array.IndexOf(args, "--out");
string outRoot = outAt >= 0 && outAt + 1 < args.Length ? args[outAt + 1] : root;
string outDir = Path.Combine(outRoot, "assets", "Traces");
// the sheet's labels use the committed font; there is no fallback face, so a missing font stops the run first
var fontFile = Path.Combine(root, "assets", "Fonts", "NanumSquareRoundB.ttf");
using var face = checkOnly ? null : SkiaSharp.SKTypeface.FromFile(fontFile);
if (!checkOnly && face is null)
{
    Console.Error.WriteLine($"trace-figures: font {fontFile} is missing or unreadable; nothing was written");
    return 1;
}
Directory.CreateDirectory(outDir);
const float PixelsPerUnit = 128f;
const float StrokeRadius = 0.22f;
var failures = 0;
var sheet = new List<(TraceFigure, string)>();
foreach (var file in Directory.GetFiles(dir, "*.json").OrderBy(f => Order(Path.GetFileNameWithoutExtension(f))))
{
    var name = Path.GetFileNameWithoutExtension(file);
    var figure = TraceFigure.LoadFile(file, null);
    if (figure is null) { Console.WriteLine($"{name}: not a readable figure"); failures++; continue; }
    var problems = FigureCheck.Geometry(figure);
    var png = Path.Combine(checkOnly ? dir : outDir, name + ".png");
    Texture2D? picture;
    if (checkOnly) picture = PngFile.LoadTexture(png, name);
    else
    {
        int w = (int)MathF.Round(figure.Size.X * PixelsPerUnit), h = (int)MathF.Round(figure.Size.Y * PixelsPerUnit);
        var (fill, rim) = Colours(name);
        picture = TraceStrokePicture.Draw(figure, w, h, StrokeRadius * PixelsPerUnit, fill, rim, name);
        PngFile.Save(picture, png);
    }
    if (picture is null) problems.Add("no stroke picture");
    else problems.AddRange(FigureCheck.Coverage(figure, picture));
    foreach (var p in problems) Console.WriteLine($"{name}: {p}");
    failures += problems.Count;
    sheet.Add((figure, png));
}
if (!checkOnly)
{
    Directory.CreateDirectory(Path.Combine(outRoot, "docs", "art"));
    ContactSheet.Write(sheet, Path.Combine(outRoot, "docs", "art", "Trace.png"), face!);
    PngFile.Save(Brush(64), Path.Combine(outDir, "TraceBrush.png"));
}
else if (PngFile.LoadTexture(Path.Combine(dir, "TraceBrush.png"), "brush") is null) { Console.WriteLine("TraceBrush.png is missing"); failures++; }
Console.WriteLine($"{sheet.Count} figures, {failures} problems");
return failures == 0 ? 0 : 1;

// The stamp: solid white to three quarters of its radius, then a short soft edge, so a stroke narrower than the
// solid core is revealed crisply (the soft edge falls outside the stroke, where the picture is transparent).
static Texture2D Brush(int size)
{
    var t = new Texture2D(size, size, TextureFormat.Rgba32, "TraceBrush");
    float r = size / 2f;
    for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
            float a = Math.Clamp((1f - d) / 0.25f, 0f, 1f);
            a = a * a * (3f - 2f * a);
            t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
        }
    return t;
}

static (Color Fill, Color Rim) Colours(string name) => name.Split('_')[0] switch
{
    // Digits in the warm accent, shapes light so the game's tint shows, cream in cream.
    "Digit" => (new Color(1f, 0.54f, 0.36f), new Color(0.78f, 0.33f, 0.2f)),
    "Shape" => (new Color(0.96f, 0.96f, 0.97f), new Color(0.55f, 0.56f, 0.6f)),
    _ => (new Color(1f, 0.96f, 0.9f), new Color(0.9f, 0.6f, 0.7f)),
};

static string Order(string name)
{
    var parts = name.Split('_');
    return parts.Length == 2 && int.TryParse(parts[1], out int n) ? $"{parts[0]}_{n:00}" : name;
}

static string FindRoot()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "NumberVillage.sln"))) return d.FullName;
    return Directory.GetCurrentDirectory();
}
