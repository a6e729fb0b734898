using Engine;
using Engine.Rendering;

/// <summary>
/// The cake missions: candles on a cake (three to five candles a cake) and birthday cakes (four to six). Each is a
/// template the flow clones into its content area, and each shows in the mission list as a cake with a badge of
/// what it counts.
/// </summary>
public static class CakeMissions
{
    public sealed record Setup(string Id, string Character, Narration.Character Voice, string Icon, string Badge,
                               CakeDrawerTemplate.CakeSetup Tutorial, CakeDrawerTemplate.CakeSetup[] Cakes);

    public static readonly Setup[] Missions =
    {
        new("Cake_Candle", "Bunny", Narration.Character.Lumo, $"{CakeDrawerTemplate.Dir}/Cake_0", $"{CakeDrawerTemplate.Dir}/Candle_0",
            new(0, "Cream_Wave", 3, "Cake_Cream_001"),
            new CakeDrawerTemplate.CakeSetup[]
            {
                new(0, "Cream_Wave", 3, "Cake_Cream_001"),
                new(1, "Cream_Loops", 4, "Cake_Cream_002"),
                new(2, "Cream_Zigzag", 5, "Cake_Cream_003"),
            }),
        new("Cake_Birthday", "Chick", Narration.Character.Nabi, $"{CakeDrawerTemplate.Dir}/Cake_2", "Images/Shapes_Numbers/Img_Number_6",
            new(1, "Cream_Zigzag", 3, "Cake_Cream_002"),
            new CakeDrawerTemplate.CakeSetup[]
            {
                new(1, "Cream_Zigzag", 4, "Cake_Cream_002"),
                new(2, "Cream_Wave", 5, "Cake_Cream_003"),
                new(0, "Cream_Loops", 6, "Cake_Cream_001"),
            }),
    };

    /// <summary>The creams the child can pick, in button order.</summary>
    public static readonly string[] Creams = { "White", "Pink", "Chocolate", "Mint" };

    /// <summary>The template of every cake mission, in the order of <see cref="Missions"/>, and the candle flame's.</summary>
    public static List<GameObject> Build(World world)
    {
        CandleFireTemplate.Register(world);
        var list = new List<GameObject>(Missions.Length);
        foreach (var m in Missions) list.Add(CakeMissionTemplate.Build(world, m).Root);
        return list;
    }

    /// <summary>The cake missions' entries in the mission list: the mission's cake with a candle or a number of candles.</summary>
    public static IEnumerable<MissionEntry> ListEntries(World world)
    {
        var templates = Build(world);
        for (int i = 0; i < templates.Count; i++)
            yield return new MissionEntry(templates[i], Missions[i].Icon, Missions[i].Badge);
    }
}
