using System.Numerics;
using ContentSystemTemplate;
using Engine;
using Engine.UI;

namespace Content.Skewer;

/// <summary>
/// The intro and outro cards of a skewer mission. The intro shows the character waving and a little skewer of what is
/// to come (numbers on their tags, or ingredients only); the outro shows the character jumping with the heart it pays.
/// </summary>
public static class SkewerCardTemplate
{
    public static IntroOutro Build(Transform canvas, string name, SkewerMissions.Setup m, bool outroCard, GameObject mission)
        => MissionCardTemplate.Build(canvas, name, m.Id, m.Character, outroCard, mission, card => Sample(card, m));

    /// <summary>A short skewer on the card: four ingredients of a run or a pattern, with their numbers in a number mission.</summary>
    static void Sample(Transform card, SkewerMissions.Setup m)
    {
        int[] numbers = m.Pattern ? new[] { 1, 4, 1, 4 } : new[] { 2, 3, 4, 5 };
        var stick = Ui.Image(card, "Stick", "Images/Missions/Skewer/Stick", Ui.Center, new Vector2(215f, 50f), new Vector2(660f, 36f));
        stick.PreserveAspect = false;
        for (int i = 0; i < numbers.Length; i++)
        {
            float x = 5f + i * 140f;
            var img = Ui.Image(card, "Sample_" + i, null, Ui.Center, new Vector2(x, 50f), new Vector2(150f, 150f));
            img.Sprite = Content_Brochette.IngredientSprite(card.World, Content_Brochette.TypeOf(numbers[i]), outline: false);
            img.PreserveAspect = true;
            if (m.Type != Content_Brochette.Quiz_Type.Number) continue;
            var tag = Ui.Image(card, "SampleTag_" + i, "Images/Missions/Skewer/Tag", Ui.Center, new Vector2(x, -100f), new Vector2(110f, 110f));
            Ui.Image(tag.Transform, "Number", IngredientTag.NumberPath.Replace("{0}", numbers[i].ToString(System.Globalization.CultureInfo.InvariantCulture)), Ui.Center, Vector2.Zero, new Vector2(76f, 76f));
        }
    }
}
