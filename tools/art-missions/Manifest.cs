/*
 * Turns the picture list of an Output into one Markdown text, with a heading per resource folder
 * and a line per picture, and writes it in a single call at the end, so pictures saved after Write
 * runs are missing from it.
 */
using System.Text;
using ArtTools;

namespace ArtMissions;

/// <summary>Writes the list of produced pictures with their sizes and purposes.</summary>
public static class Manifest
{
    public static void Write(Output o, string file)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Pictures made by art-missions");
        sb.AppendLine();
        sb.AppendLine("Written by the tool on every full run; each line is a resource path under assets/ (the file is that path plus .png), its size and pivot in pixels, what it is for and its named points (pixels from the top-left corner). The same data is in the sprites.json of each folder, which the game reads.");
        // Folders come in the order their first picture was made; the backslashes GetDirectoryName
        // gives on Windows become slashes, so headings match everywhere.
        foreach (var grp in o.Files.GroupBy(f => Path.GetDirectoryName(f.Resource)!.Replace('\\', '/')))
        {
            sb.AppendLine();
            sb.AppendLine($"## {grp.Key} ({grp.Count()})");
            sb.AppendLine();
            foreach (var f in grp)
            {
                // printed from the same entries as sprites.json
                var e = f.Entry;
                var points = string.Concat(e.Points.Select(p => $" Point {p.Name} at ({SpriteData.N(p.X)}, {SpriteData.N(p.Y)}) px."));
                sb.AppendLine($"- `{f.Resource}` {f.Width}x{f.Height}, pivot ({SpriteData.N(e.PivotX)}, {SpriteData.N(e.PivotY)}) px: {f.Purpose}{points}");
            }
        }
        // AppendLine ends lines the platform's way, so they are unified to keep the text the same
        // on each system.
        File.WriteAllText(file, sb.ToString().Replace("\r\n", "\n"));
    }
}
