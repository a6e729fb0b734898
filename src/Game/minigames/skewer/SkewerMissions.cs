using Engine;
using Engine.Rendering;

namespace Content.Skewer;

/// <summary>
/// The skewer missions: a counting run of numbers, a pattern of numbers, a run of ingredients without numbers and a
/// pattern of ingredients without numbers, with the empty places at the end or at random. Each is a template the
/// flow clones into its content area, and each shows in the mission list as a little skewer with a badge.
/// </summary>
public static class SkewerMissions
{
    public sealed record Setup(string Id, string Character, Narration.Character Voice, Content_Brochette.Quiz_Type Type,
        bool Pattern, int Blanks, bool RandomBlank, bool ShowPanel, string Badge);

    public static readonly Setup[] Missions =
    {
        new("Skewer_Number", "Chick", Narration.Character.Nabi, Content_Brochette.Quiz_Type.Number, false, 2, false, true, "Images/Shapes_Numbers/Img_Number_3"),
        new("Skewer_NumberPattern", "Puppy", Narration.Character.Kemi, Content_Brochette.Quiz_Type.Number, true, 3, true, true, "Images/Shapes_Numbers/Img_Number_2"),
        new("Skewer_Image", "Bear", Narration.Character.Brin, Content_Brochette.Quiz_Type.Image, false, 2, true, true, "Images/Food_Ingredients/Img_WelshOnion"),
        new("Skewer_ImagePattern", "Cat", Narration.Character.Siva, Content_Brochette.Quiz_Type.Image, true, 2, false, true, "Images/Food_Ingredients/Img_Shrimp"),
    };

    /// <summary>The picture of every skewer mission's button in the mission list.</summary>
    public const string Icon = "Images/Missions/Skewer/Icon";

    /// <summary>Every skewer mission's entry in the mission list: the little skewer with the badge of what it asks.</summary>
    public static List<MissionEntry> ListEntries(World world)
    {
        var templates = Build(world);
        var list = new List<MissionEntry>(templates.Count);
        for (int i = 0; i < templates.Count; i++) list.Add(new MissionEntry(templates[i], Icon, Missions[i].Badge));
        return list;
    }

    /// <summary>The template of every skewer mission, in the order of <see cref="Missions"/>.</summary>
    public static List<GameObject> Build(World world)
    {
        var list = new List<GameObject>(Missions.Length);
        foreach (var m in Missions) list.Add(SkewerMissionTemplate.Build(world, m).Root);
        return list;
    }
}
