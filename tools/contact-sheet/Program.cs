/*
 * Top-level statements parse the arguments, check the image folder and the font, then walk the
 * picture folders and hand each one that has PNG files to Sheet.Compose, which draws and saves a
 * single sheet. Both checks come before the output folder is created, so a failed start leaves
 * nothing on disk. The one typeface is loaded up front and shared by all sheets. The exit code is
 * 2 for an unknown option, 1 for a missing image folder or font, and 0 otherwise, even when a
 * picture could not be decoded.
 */
using SkiaSharp;

// Composes the pictures of each folder under assets/Images into one sheet per folder
// under docs/art/: a thumbnail per picture on a checkered background, its name and size below.
//   dotnet run --project tools/contact-sheet -- [repoRoot] [folder ...] [--out DIR]
// The labels use the committed assets/Fonts/NanumSquareRoundB.ttf (no fallback face); the sheets go to
// DIR/docs/art (default: repoRoot/docs/art).
string? root = null, outRoot = null;
// Folder names match regardless of case; an empty set means every folder is drawn.
var wanted = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
for (int i = 0; i < args.Length; i++)
{
    // The value is consumed by advancing i. An --out with nothing after it fails this test and is
    // reported as an unknown option by the next branch.
    if (args[i] == "--out" && i + 1 < args.Length) outRoot = args[++i];
    else if (args[i].StartsWith("--", StringComparison.Ordinal)) { Console.Error.WriteLine($"contact-sheet: unknown option {args[i]}"); return 2; }
    else if (root == null) root = args[i];
    else wanted.Add(args[i]);
}
root ??= FindRepoRoot();
var images = Path.Combine(root, "assets", "Images");
var outDir = Path.Combine(outRoot ?? root, "docs", "art");
if (!Directory.Exists(images))
{
    Console.Error.WriteLine($"contact-sheet: no folder {images}");
    return 1;
}
var fontFile = Path.Combine(root, "assets", "Fonts", "NanumSquareRoundB.ttf");
var font = File.Exists(fontFile) ? SKTypeface.FromFile(fontFile) : null;
if (font == null)
{
    Console.Error.WriteLine($"contact-sheet: font {fontFile} is missing or unreadable; nothing was written");
    return 1;
}
Directory.CreateDirectory(outDir);
int made = 0;
foreach (var dir in Directory.GetDirectories(images).OrderBy(d => d, StringComparer.Ordinal))
{
    var name = Path.GetFileName(dir);
    if (wanted.Count > 0 && !wanted.Contains(name)) continue;
    // Pictures in subfolders land on the sheet of their top-level folder.
    var files = Directory.GetFiles(dir, "*.png", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal).ToList();
    if (files.Count == 0) continue;
    var sheet = Path.Combine(outDir, name + ".png");
    if (Sheet.Compose(name, dir, files, sheet, font)) made++;
}
Console.WriteLine($"contact-sheet: {made} sheet(s) written to {outDir}");
return 0;

static string FindRepoRoot()
{
    var d = new DirectoryInfo(Directory.GetCurrentDirectory());
    while (d != null && !File.Exists(Path.Combine(d.FullName, "Directory.Packages.props"))) d = d.Parent;
    // With no marker file in any parent, the current directory is used, and the image folder check
    // then decides whether the run goes on.
    return d?.FullName ?? Directory.GetCurrentDirectory();
}

static class Sheet
{
    const int Thumb = 200, Label = 44, Pad = 14, Cols = 8, Title = 60;

    /// <summary>
    /// Needs at least one file, since the column count is also a divisor; the caller skips empty
    /// folders.
    /// </summary>
    public static bool Compose(string title, string dir, List<string> files, string outPath, SKTypeface font)
    {
        int cellW = Thumb + Pad, cellH = Thumb + Label + Pad;
        int cols = Math.Min(Cols, files.Count);
        // Rounds up so a partly filled last row gets its height: 17 files in 8 columns give (17 +
        // 7) / 8 = 3 rows.
        int rows = (files.Count + cols - 1) / cols;
        int w = cols * cellW + Pad, h = Title + rows * cellH + Pad;
        using var bmp = new SKBitmap(w, h);
        using var c = new SKCanvas(bmp);
        c.Clear(new SKColor(0x70, 0x74, 0x7C));
        using var f = new SKFont(font, 26);
        using var fs = new SKFont(font, 13);
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        c.DrawText($"{title}  ({files.Count})", Pad, 40, f, white);
        using var light = new SKPaint { Color = new SKColor(0xCC, 0xCC, 0xCC) };
        using var dark = new SKPaint { Color = new SKColor(0x99, 0x99, 0x99) };
        using var sampling = new SKPaint { IsAntialias = true };
        for (int i = 0; i < files.Count; i++)
        {
            int x = Pad + (i % cols) * cellW, y = Title + (i / cols) * cellH;
            // checkerboard so transparency shows
            for (int cy = 0; cy < Thumb; cy += 16)
                for (int cx = 0; cx < Thumb; cx += 16)
                    c.DrawRect(x + cx, y + cy, Math.Min(16, Thumb - cx), Math.Min(16, Thumb - cy), ((cx + cy) / 16) % 2 == 0 ? light : dark);
            var rel = Path.GetRelativePath(dir, files[i]);
            // Drops the four characters of ".png" but keeps any subfolder, so equal names in
            // different subfolders stay distinct.
            var label = rel[..^4];
            using var img = SKBitmap.Decode(files[i]);
            if (img == null)
            {
                Console.Error.WriteLine($"contact-sheet: cannot read {files[i]}; its cell stays empty");
                label += " (unreadable)";
            }
            else
            {
                float k = Math.Min((float)Thumb / img.Width, (float)Thumb / img.Height);
                // Small pictures keep their own size instead of being enlarged; a 400x100 picture
                // gets k = 0.5 and is drawn 200x50, 75 pixels below the cell top.
                k = Math.Min(k, 1f);
                float dw = img.Width * k, dh = img.Height * k;
                var dst = SKRect.Create(x + (Thumb - dw) / 2, y + (Thumb - dh) / 2, dw, dh);
                using var image = SKImage.FromBitmap(img);
                c.DrawImage(image, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
                DrawLabel(c, $"{img.Width}x{img.Height}", x, y + Thumb + 32, fs, white);
            }
            DrawLabel(c, label, x, y + Thumb + 16, fs, white);
        }
        using var data = SKImage.FromBitmap(bmp).Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(outPath, data.ToArray());
        return true;
    }

    /// <summary>
    /// Here x is the left edge of the thumbnail and y the text baseline. Each pass swaps the first
    /// two characters for an ellipsis, so the text gets one shorter and the loop ends: "abcdef"
    /// becomes "…cdef", then "…def".
    /// </summary>
    static void DrawLabel(SKCanvas c, string text, int x, int y, SKFont f, SKPaint p)
    {
        // shorten long names from the left so the end (which tells files apart) stays visible
        while (text.Length > 3 && f.MeasureText(text) > Thumb) text = "…" + text[2..];
        c.DrawText(text, x + (Thumb - f.MeasureText(text)) / 2, y, f, p);
    }
}
