/*
 * Turns the list that Output fills on each save into a Markdown index, so it has to run after the
 * pictures are made.
 */
using System.Text;

namespace ArtMissions;

/// <summary>Writes the list of produced pictures with their sizes and purposes.</summary>
public static class Manifest
{
    public static void Write(Output o, string file)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Pictures made by art-missions");
        sb.AppendLine();
        sb.AppendLine("Written by the tool on every full run; each line is a resource path under assets/ (the file is that path plus .png), its size in pixels and what it is for.");
        // Groups appear in the order their folder was first saved to.
        foreach (var grp in o.Files.GroupBy(f => Path.GetDirectoryName(f.Resource)!.Replace('\\', '/')))
        {
            sb.AppendLine();
            sb.AppendLine($"## {grp.Key} ({grp.Count()})");
            sb.AppendLine();
            foreach (var f in grp)
                sb.AppendLine($"- `{f.Resource}` {f.Width}x{f.Height}: {f.Purpose}");
        }
        // AppendLine uses the platform's line ending; this keeps the file identical across
        // systems.
        File.WriteAllText(file, sb.ToString().Replace("\r\n", "\n"));
    }
}
