using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.World2D;

/// <summary>
/// A small scene for the restaurant tests: a camera showing 10 units, the screen fade, a result panel, a village with
/// its egg, and a content area into which a restaurant mission template is instantiated as the flow does.
/// </summary>
public sealed class RestaurantFixture : MissionFixture<Content_Restaurant>
{
    // The restaurant's templates are built per setup at start, so a test can play a varied setup.
    public RestaurantFixture(int seed = 1234, string language = "en", bool sound = true, bool tutorialSeen = true)
        : base(seed, language, sound, tutorialSeen, RestaurantMissions.Missions.Select(m => m.Id), _ => new List<GameObject>()) { }

    /// <summary>Builds the template of <paramref name="setup"/>, instantiates it into the content area and starts it.</summary>
    public Content_Restaurant Start(RestaurantMissions.Setup setup) => Start(RestaurantTemplate.Build(Host.World, setup));

    public override Content_Restaurant Start(int index) => Start(RestaurantMissions.Missions[index]);

    /// <summary>Starts a mission and plays on until its first round is laid out (the intro card skipped by waiting).</summary>
    public Content_Restaurant FirstRound(int index) => FirstRound(RestaurantMissions.Missions[index]);

    public Content_Restaurant FirstRound(RestaurantMissions.Setup setup)
    {
        var m = Start(setup);
        Host.RunUntil(() => m.curRound == 1, 30f, "the first round");
        Host.Step();
        return m;
    }

    public static RestaurantMissions.Setup Food => RestaurantMissions.Missions[0];
    public static RestaurantMissions.Setup Tray => RestaurantMissions.Missions[1];

    /// <summary>The food mission with <paramref name="guests"/> guests, for rounds with more plates than foods.</summary>
    public static RestaurantMissions.Setup FoodWithGuests(int guests)
        => Food with { Id = "Restaurant_Food", Guests = Enumerable.Range(0, guests).Select(i => Food.Guests[i % Food.Guests.Length]).ToArray() };
}
