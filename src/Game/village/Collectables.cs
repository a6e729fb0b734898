/// <summary>
/// Every collectable of the village, in the order that is its saved identity: never reorder or remove an entry,
/// only append. The seventh (index 6) comes out of the very first egg, so it is a friend who walks and talks.
/// </summary>
public static class Collectables
{
    public enum Kind { Building, Character }

    /// <summary>One collectable: its picture, where it stands, and (for a character) its voice.</summary>
    public sealed record Entry(string Name, Kind Kind, float X, float Y, Narration.Character Voice = Narration.Character.Brin)
    {
        /// <summary>The picture the collection panel shows for it.</summary>
        public string PicturePath => Kind == Kind.Building ? "Images/Village/" + Name : $"Images/Characters/{Name}/Full";
    }

    /// <summary>
    /// Where the buildings stand: on the top edge of the ground, behind the walkers. The row is packed so the end
    /// buildings stay whole at full scroll on every window from 4:3 (where the drag reaches 14.2 units each side) up.
    /// </summary>
    public const float BuildingBaseY = -1.65f;

    public static readonly Entry[] All =
    {
        new("House", Kind.Building, -4.4f, BuildingBaseY),
        new("Bakery", Kind.Building, 4.5f, BuildingBaseY),
        new("Bear", Kind.Character, -9f, -3.0f, Voice: Narration.Character.Brin),
        new("Shop", Kind.Building, -6.9f, BuildingBaseY),
        new("Cafe", Kind.Building, 7.3f, BuildingBaseY),
        new("Cat", Kind.Character, 8.5f, -3.7f, Voice: Narration.Character.Siva),
        new("Bunny", Kind.Character, -3.2f, -3.4f, Voice: Narration.Character.Lumo),
        new("School", Kind.Building, -9.75f, BuildingBaseY),
        new("Puppy", Kind.Character, 3.6f, -3.1f, Voice: Narration.Character.Kemi),
        new("Windmill", Kind.Building, 10.0f, BuildingBaseY),
        new("Barn", Kind.Building, -12.5f, BuildingBaseY),
        new("Chick", Kind.Character, 12f, -3.5f, Voice: Narration.Character.Nabi),
        new("Tower", Kind.Building, 12.6f, BuildingBaseY),
    };

    /// <summary>The name of a collectable's entry in the collection panel, which the collectable reveals when collected.</summary>
    public static string EntryName(string collectable) => "Collection_" + collectable;
}
