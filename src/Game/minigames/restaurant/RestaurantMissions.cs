/// <summary>
/// The restaurant mission templates: single foods counted onto the guests' plates, and whole trays matched to the
/// number each guest wants. Each guest keeps its own voice for its thank-you line.
/// </summary>
public static class RestaurantMissions
{
    public sealed record Guest(string Picture, string Line);

    public sealed record Setup(string Id, string Character, Narration.Character Voice, Content_Restaurant.Quiz_Type Type, Guest[] Guests, int ServingPlates, string Badge);

    public const string Icon = "Images/Missions/Restaurant/Guest_Bear_Happy";

    public static readonly Setup[] Missions =
    {
        new("Restaurant_Food", "Chick", Narration.Character.Kemi, Content_Restaurant.Quiz_Type.Food,
            new Guest[] { new("Bear", "Brin/Restaurant_Thanks_001"), new("Rabbit", "Lumo/Restaurant_Thanks_002"), new("Cat", "Siva/Restaurant_Thanks_003") },
            2, "Images/RestaurantFoods/Img_RestaurantFood_Bread"),
        new("Restaurant_Tray", "Puppy", Narration.Character.Orla, Content_Restaurant.Quiz_Type.Tray,
            new Guest[] { new("Rabbit", "Lumo/Restaurant_Thanks_001"), new("Cat", "Siva/Restaurant_Thanks_002") },
            1, "Images/Missions/Restaurant/Tray"),
    };

    /// <summary>Both templates, in the order of <see cref="Missions"/>.</summary>
    public static List<Engine.GameObject> Build(Engine.World world)
    {
        var list = new List<Engine.GameObject>(Missions.Length);
        foreach (var m in Missions) list.Add(RestaurantTemplate.Build(world, m));
        return list;
    }

    /// <summary>The mission list's entries: each template with the guest as its picture and what it serves as its badge.</summary>
    public static List<MissionEntry> ListEntries(Engine.World world)
    {
        var templates = Build(world);
        var list = new List<MissionEntry>(templates.Count);
        for (int i = 0; i < templates.Count; i++) list.Add(new MissionEntry(templates[i], Icon, Missions[i].Badge));
        return list;
    }
}
