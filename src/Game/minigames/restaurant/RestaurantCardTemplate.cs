using System.Numerics;
using ContentSystemTemplate;
using Engine;
using Engine.UI;

/// <summary>
/// The restaurant's intro and outro cards: the character waving (or jumping, at the outro with the heart and stars)
/// beside a picture of what the mission asks: a plate with its count and foods, or a tray with its count.
/// </summary>
public static class RestaurantCardTemplate
{
    public static IntroOutro Build(Transform canvas, string name, RestaurantMissions.Setup m, bool outroCard, GameObject mission)
        => MissionCardTemplate.Build(canvas, name, m.Id, m.Character, outroCard, mission, card => Sample(card, m));

    /// <summary>A guest's plate with the number 3 and three foods on it (on a tray for the tray mission).</summary>
    static void Sample(Transform card, RestaurantMissions.Setup m)
    {
        const string dir = RestaurantGuestTemplate.Dir;
        bool tray = m.Type == Content_Restaurant.Quiz_Type.Tray;
        Ui.Image(card, "Guest", $"{dir}/Guest_{m.Guests[0].Picture}_Happy", Ui.Center, new Vector2(160f, 130f), new Vector2(260f, 330f));
        var bubble = Ui.Image(card, "Bubble", $"{dir}/CountBubble", Ui.Center, new Vector2(370f, 200f), new Vector2(160f, 152f));
        Ui.Image(bubble.Transform, "Count", "Images/Shapes_Numbers/Img_Number_3", Ui.Center, new Vector2(0f, 14f), new Vector2(100f, 100f));
        Ui.Image(card, "Plate", $"{dir}/Plate", Ui.Center, new Vector2(200f, -110f), new Vector2(420f, 166f));
        if (tray) Ui.Image(card, "Tray", $"{dir}/Tray", Ui.Center, new Vector2(200f, -100f), new Vector2(360f, 146f));
        for (int i = 0; i < 3; i++)
            Ui.Image(card, "Food_" + i, "Images/RestaurantFoods/" + Content_Restaurant.imgnames[tray ? 2 : i], Ui.Center, new Vector2(110f + i * 90f, -90f), new Vector2(96f, 96f));
    }
}
