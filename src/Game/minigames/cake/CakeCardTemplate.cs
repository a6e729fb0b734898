using System.Numerics;
using ContentSystemTemplate;
using Engine;
using Engine.UI;

/// <summary>
/// A cake mission's intro or outro card: the character waving (or jumping), and the mission's cake with a row of
/// candles (or the heart and three stars). The card's end calls the mission by name, since the card is cloned with it.
/// </summary>
public static class CakeCardTemplate
{
    public static IntroOutro Build(Transform canvas, string name, CakeMissions.Setup m, bool outroCard, GameObject mission)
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
            Ui.Image(card.Transform, "Cake", m.Icon, Ui.Center, new Vector2(200f, 60f), new Vector2(480f, 384f));
            int shown = m.Cakes.Length > 0 ? m.Cakes[^1].Candles : 3;
            for (int i = 0; i < shown; i++)
                Ui.Image(card.Transform, "Candle_" + i, $"{CakeDrawerTemplate.Dir}/Candle_{i % 5}", Ui.Center, new Vector2(200f + (i - (shown - 1) / 2f) * 70f, -210f), new Vector2(48f, 160f));
        }
        return rt.GameObject.AddComponent<IntroOutro>(c =>
        {
            c.canvasGroup = group;
            c.narration_ID = m.Id + (outroCard ? "_Outro" : "_Intro");
            c.eventTarget = mission;
            c.eventMethod = outroCard ? nameof(ContentSystem.Ending) : nameof(ContentSystem.Start_Content);
            c.outro = outroCard;
        });
    }
}
