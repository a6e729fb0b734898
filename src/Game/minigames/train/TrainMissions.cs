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
        RenderingFacility.Get(world);
        var list = new List<GameObject>(Missions.Length);
        foreach (var m in Missions) list.Add(TrainMissionTemplate.Build(world, m).Root);
        return list;
    }

    /// <summary>The train missions' entries in the mission list: the engine with a badge of what the mission asks.</summary>
    public static IEnumerable<MissionEntry> ListEntries(World world)
    {
        var templates = Build(world);
        for (int i = 0; i < templates.Count; i++)
            yield return new MissionEntry(templates[i], ListIcon, Badge(Missions[i]));
    }

    /// <summary>A number for the numbers, a shape for the shapes; the pattern missions show what they alternate.</summary>
    public static string Badge(Setup m) => m.Id switch
    {
        "Train_Number" => "Images/Shapes_Numbers/Img_Number_3",
        "Train_Shape" => "Images/Shapes_Numbers/Img_Shape_Star",
        "Train_NumberPattern" => "Images/Shapes_Numbers/Img_Number_2",
        _ => "Images/Shapes_Numbers/Img_Shape_Heart",
    };
}
