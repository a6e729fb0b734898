using Engine;

/// <summary>
/// One button of the mission list: the mission's template, the picture on its button, the badge over it, and an
/// optional little row of pictures under it that says what the mission asks without words (1 2 3 for a counting
/// run, two shapes taking turns for a pattern).
/// </summary>
public sealed record MissionEntry(GameObject Template, string IconPath, string? BadgePath = null, IReadOnlyList<BadgePicture>? Row = null);

/// <summary>One picture of a mission card's row, in its own colour.</summary>
public sealed record BadgePicture(string Path, Color Tint);

/// <summary>
/// The missions the game offers, in the order the mission list shows them. Each mission kind adds its entries with
/// one line here (its own folder builds the templates and says which pictures its buttons show); the flow numbers
/// them in this order and "keep going" draws from the whole list.
/// </summary>
public static class MissionList
{
    public static List<MissionEntry> Build(World world)
    {
        var list = new List<MissionEntry>();
        list.AddRange(TrainMissions.ListEntries(world));
        list.AddRange(RestaurantMissions.ListEntries(world));
        list.AddRange(Content.Skewer.SkewerMissions.ListEntries(world));
        list.AddRange(CookieMissions.ListEntries(world));
        list.AddRange(CakeMissions.ListEntries(world));
        return list;
    }
}
