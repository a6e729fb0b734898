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
    {
        var rt = Ui.Stretch(canvas, name);
        var group = rt.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        Ui.Backdrop(rt, "Dim", new Color(0.10f, 0.12f, 0.25f, 0.45f));
        var card = Ui.Card(rt, "Card", "Images/UI/Panel_Card", Ui.Center, Vector2.Zero, new Vector2(1100f, 720f));
        Ui.Image(card.Transform, "Character", $"Images/Characters/{m.Character}/{(outroCard ? "Jump" : "Wave")}", Ui.Center, new Vector2(-330f, 20f), new Vector2(380f, 480f));
        if (outroCard)
        {
            Ui.Image(card.Transform, "Heart", "Images/Hearts/Heart", Ui.Center, new Vector2(200f, 60f), new Vector2(260f, 260f));
            for (int i = 0; i < 3; i++)
                Ui.Image(card.Transform, "Star_" + i, "Images/Particles/Star", Ui.Center, new Vector2(80f + i * 120f, -200f), new Vector2(110f, 110f));
        }
        else
        {
            Ui.Image(card.Transform, "Engine", "Images/Missions/Train/Engine", Ui.Center, new Vector2(200f, 120f), new Vector2(336f, 288f));
            var sample = Sample(m);
            for (int i = 0; i < sample.Length; i++)
            {
                var img = Ui.Image(card.Transform, "Sample_" + i, null, Ui.Center, new Vector2(40f + i * 110f, -170f), new Vector2(100f, 100f));
                img.Sprite = ShapeAndNumber.GetShapeSprite(sample[i], false);
                img.Color = ShapeAndNumber.GetShapeColor(sample[i]);
                img.PreserveAspect = true;
            }
        }
        var io = rt.GameObject.AddComponent<IntroOutro>(c =>
        {
            c.canvasGroup = group;
            c.narration_ID = m.Id + (outroCard ? "_Outro" : "_Intro");
            c.eventTarget = mission;
            c.eventMethod = outroCard ? nameof(ContentSystem.Ending) : nameof(ContentSystem.Start_Content);
            c.outro = outroCard;
        });
        return io;
    }

    /// <summary>What the intro card shows of the row to come (the last place left empty).</summary>
    static int[] Sample(TrainMissions.Setup m)
    {
        int a = m.Type == Quiz_Type.Number ? 1 : (int)Type_Shape.Shape_Circle;
        return m.Pattern ? new[] { a, a + 2, a, a + 2 } : new[] { a, a + 1, a + 2, a + 3 };
    }
}
