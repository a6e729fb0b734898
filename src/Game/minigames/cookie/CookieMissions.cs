using Engine;

/// <summary>
/// The cookie missions: one cuts number cookies, one shape cookies. Each entry names its template, its character
/// (picture and voice), what it asks and the cutter shown as its badge in the mission list; <see cref="Build"/> makes the templates and <see cref="ListEntries"/> gives
/// each one's picture and badge for the mission list.
/// </summary>
public static class CookieMissions
{
    public sealed record Setup(string Id, string Character, Narration.Character Voice, Content_Cookie.Quiz_Type Type, string Badge);

    public static readonly Setup[] Missions =
    {
        new("Cookie_Number", "Chick", Narration.Character.Nabi, Content_Cookie.Quiz_Type.Number, "Images/Cookies/Img_CookieCutter_5"),
        new("Cookie_Shape", "Puppy", Narration.Character.Kemi, Content_Cookie.Quiz_Type.Shape, "Images/Cookies/Img_CookieCutter_Star"),
    };

    public const string IconCookieNumber = "Images/Cookies/Img_CookieCutter_Bake_3";
    public const string IconCookieShape = "Images/Cookies/Img_CookieCutter_Bake_Heart";

    public static List<GameObject> Build(World world)
    {
        var list = new List<GameObject>(Missions.Length);
        foreach (var m in Missions) list.Add(CookieMissionTemplate.Build(world, m).Root);
        return list;
    }

    /// <summary>Each template with the picture of its button (a baked cookie) and its badge (what it asks).</summary>
    public static List<MissionEntry> ListEntries(World world)
    {
        var templates = Build(world);
        var list = new List<MissionEntry>(templates.Count);
        for (int i = 0; i < templates.Count; i++)
        {
            var m = Missions[i];
            list.Add(new MissionEntry(templates[i], m.Type == Content_Cookie.Quiz_Type.Number ? IconCookieNumber : IconCookieShape, m.Badge));
        }
        return list;
    }
}
