using System.Numerics;
using Content.Train;
using ContentSystemTemplate;
using Engine;
using Engine.UI;

/// <summary>
/// A train mission's intro or outro card: the character waving (or jumping), and the engine with a sample of the row
/// to come (or the heart and three stars). The card's end calls the mission by name, since the card is cloned with it.
/// </summary>
public static class TrainCardTemplate
{
    public static IntroOutro Build(Transform canvas, string name, TrainMissions.Setup m, bool outroCard, GameObject mission)
        => MissionCardTemplate.Build(canvas, name, m.Id, m.Character, outroCard, mission, card =>
        {
            Ui.Image(card, "Engine", "Images/Missions/Train/Engine", Ui.Center, new Vector2(200f, 120f), new Vector2(336f, 288f));
            var sample = Sample(m);
            for (int i = 0; i < sample.Length; i++)
            {
                var img = Ui.Image(card, "Sample_" + i, null, Ui.Center, new Vector2(40f + i * 110f, -170f), new Vector2(100f, 100f));
                img.Sprite = ShapeAndNumber.GetShapeSprite(sample[i], false);
                img.Color = ShapeAndNumber.GetShapeColor(sample[i]);
                img.PreserveAspect = true;
            }
        });

    /// <summary>What the intro card shows of the row to come (the last place left empty).</summary>
    static int[] Sample(TrainMissions.Setup m)
    {
        int a = m.Type == Quiz_Type.Number ? 1 : (int)Type_Shape.Shape_Circle;
        return m.Pattern ? new[] { a, a + 2, a, a + 2 } : new[] { a, a + 1, a + 2, a + 3 };
    }
}
