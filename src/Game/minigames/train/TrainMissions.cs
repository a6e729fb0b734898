using Content.Train;
using ContentSystemTemplate;
using Engine;
using Engine.Rendering;

/// <summary>
/// The train missions: a counting run of numbers with the last two places empty, a counting run of shapes with
/// random gaps, an alternating pattern of numbers and one of shapes. Each is a template the flow clones into its
/// content area, and each shows in the mission list as the engine with a badge of what it asks.
/// </summary>
public static class TrainMissions
{
    public sealed record Setup(string Id, string Character, Narration.Character Voice, Quiz_Type Type, bool Pattern, int Blanks, bool RandomBlank, bool ShowPanel);

    public static readonly Setup[] Missions =
    {
        new("Train_Number", "Bear", Narration.Character.Brin, Quiz_Type.Number, false, 2, false, true),
        new("Train_Shape", "Bunny", Narration.Character.Lumo, Quiz_Type.Shape, false, 2, true, true),
        // The row panel scaffolds a counting run; in a pattern it would show the answer, so it stays off.
        new("Train_NumberPattern", "Cat", Narration.Character.Siva, Quiz_Type.Number, true, 2, true, false),
        new("Train_ShapePattern", "Puppy", Narration.Character.Orla, Quiz_Type.Shape, true, 2, true, false),
    };

    /// <summary>The picture of every train mission's button in the mission list.</summary>
    public const string ListIcon = "Images/Missions/Train/Engine";

    /// <summary>The template of every train mission, in the order of <see cref="Missions"/>.</summary>
    public static List<GameObject> Build(World world)
    {
        var list = new List<GameObject>(Missions.Length);
        foreach (var m in Missions) list.Add(TrainMissionTemplate.Build(world, m).Root);
        return list;
    }

    /// <summary>The train missions' entries in the mission list: the engine over a little row of what the mission asks.</summary>
    public static IEnumerable<MissionEntry> ListEntries(World world)
    {
        var templates = Build(world);
        for (int i = 0; i < templates.Count; i++)
            yield return new MissionEntry(templates[i], ListIcon, null, Row(Missions[i]));
    }

    /// <summary>What the card shows under the engine: a counting run of numbers or shapes, or a pattern of two taking turns.</summary>
    public static IReadOnlyList<BadgePicture> Row(Setup m)
    {
        int[] items = m.Id switch
        {
            "Train_Number" => new[] { 1, 2, 3 },
            "Train_Shape" => new[] { 11, 12, 13 },
            "Train_NumberPattern" => new[] { 2, 5, 2 },
            _ => new[] { 13, 17, 13 },
        };
        return items.Select(v => new BadgePicture(
            string.Format(System.Globalization.CultureInfo.InvariantCulture, ShapeAndNumber.filepath, ShapeAndNumber.imgnames[v]),
            ShapeAndNumber.GetShapeColor(v))).ToList();
    }
}
