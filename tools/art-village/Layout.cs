using System.Text;
using ArtTools;

namespace ArtVillage;

/// <summary>Writes LAYOUT.md: every picture the tool made, its size, pivot and use.</summary>
public static class Layout
{
    const string Intro = """
# Picture layout of the village, characters, egg and interface

Written by `tools/art-village` each time it runs; do not edit by hand.

## Conventions

- Resource path = the file's path under `assets/` without `.png` (e.g. `Images/Village/House`).
- Sprites use **100 pixels per world unit**; the camera shows 10 units vertically (1080 px at the reference).
- Pivots are given in pixels from the picture's top-left corner, and as fractions (x to the right, y downwards).
- The same numbers are in the `sprites.json` beside the pictures of each folder (size, pivot and named points in
  pixels from the top-left corner); the game's resource loader reads the pivots and points from there.
- Interface pictures are sized for the 1920 x 1080 reference; every button face is at least 120 px.

## The village

- The ground, hills and road are 4800 px wide (world x from -24 to +24); the camera moves +-14.7 units around
  its 17.8-unit-wide view, so the strips cover the whole travel. They tile horizontally if a wider world is wanted.
- Suggested depth order, back to front: Sky (fixed to the camera), Clouds, FarHills, NearHills, Ground, Path_Main,
  decorations and buildings (sorted by their base y, lower is nearer), characters, the egg.
- Buildings and decorations have their pivot on their base line, with their ground shadow drawn in below it.
- The windmill's sails are a separate picture; put its centre on the windmill's point `Sails` (the hub), and rotate
  it slowly.

## The characters

Each character folder (`Images/Characters/<Name>/`) holds six parts, the whole standing picture and two special poses.
Character coordinates: origin on the ground between the feet, x to the right, y downwards, in pixels (= 1/100 unit).
The art faces **left**; mirror the whole character (scale x -1) to face right. The whole standing picture `Full` is
held at the feet and names each part's joint as a point (in `sprites.json`); the table is printed from it.

JOINTS

Place each part so that its pivot (listed below) lies on its joint; rotate arms and legs around their pivots to walk
(legs about +-20 degrees, arms about +-15 degrees, opposite phase), and bob the body and head 4-6 px.
With every rotation 0 the parts make exactly `Full`. `Wave` (special_1) has the front arm at 120 degrees and the head at
-6 degrees; `Jump` (special_2) lifts the whole character 40 px, arms at +-125 degrees. Use the shared
`Images/Characters/Shadow` under the feet of the assembled parts.

## The egg

The skins, crack overlays and lower shell halves share one frame (the same size and the same pivot, where the egg
stands), so they stack without offsets: draw the skin, then at most one crack overlay: `Crack_4` at 4 hit points (one crack) down to
`Crack_1` at 1 hit point (each overlay already holds the cracks before it). A whole egg (5) has no overlay. For the
opened egg (0) draw `Egg_N_Open_Bottom`, and `Egg_N_Open_Top` (held at its hinge, on the skin's point `Hinge`) lifted and tilted away. `Glow` sits behind the egg,
`Shadow` under it.

## Files

""";

    public static void Write(string path)
    {
        var sb = new StringBuilder(Intro.Replace("\r", "").Replace("JOINTS", Joints())).Append("\n\n");
        foreach (var group in Gfx.Written.GroupBy(s => Folder(s.Path)).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            sb.Append("### ").Append(group.Key).Append("\n\n| file | size (px) | pivot | use |\n|---|---|---|---|\n");
            foreach (var s in group.OrderBy(s => s.Path, StringComparer.Ordinal))
            {
                var name = s.Path[(group.Key.Length + 1)..];
                if (group.Key == "Images/Splash" && name != "Frame_000" && name != Last("Images/Splash/")) continue;
                sb.Append($"| {name} | {s.Width} x {s.Height} | {s.PivotText} | {s.Note} |\n");
            }
            if (group.Key == "Images/Splash")
                sb.Append($"\nFrames Frame_000 to {Last("Images/Splash/")} are all alike in size: 960 x 540 (16:9), played at {Splash.Fps} fps.\n");
            sb.Append('\n');
        }
        File.WriteAllText(path, sb.ToString());
    }

    /// <summary>The joint table, from the first character's standing picture: each point less the feet.</summary>
    static string Joints()
    {
        var full = Gfx.Written.First(s => s.Path.StartsWith("Images/Characters/", StringComparison.Ordinal) && s.Path.EndsWith("/Full", StringComparison.Ordinal)).Entry;
        var sb = new StringBuilder("| part | joint (character coordinates) | draw order |\n|---|---|---|\n");
        int order = 0;
        foreach (var p in full.Points)
        {
            order++;
            var where = order == 1 ? " (first, behind)" : order == full.Points.Count ? " (last, in front)" : "";
            sb.Append($"| {p.Name} | ({SpriteData.N(p.X - full.PivotX)}, {SpriteData.N(p.Y - full.PivotY)}) | {order}{where} |\n");
        }
        return sb.ToString().TrimEnd('\n');
    }

    static string Last(string prefix) => Gfx.Written.Where(s => s.Path.StartsWith(prefix, StringComparison.Ordinal)).Select(s => s.Path[prefix.Length..]).Max(StringComparer.Ordinal) ?? "";

    static string Folder(string path)
    {
        var parts = path.Split('/');
        // characters are grouped per character
        return string.Join('/', parts.Take(parts.Length - 1));
    }
}
