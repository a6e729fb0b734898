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
        => MissionCardTemplate.Build(canvas, name, m.Id, m.Character, outroCard, mission, card =>
        {
            Ui.Image(card, "Cake", m.Icon, Ui.Center, new Vector2(200f, 60f), new Vector2(480f, 384f));
            int shown = m.Cakes.Length > 0 ? m.Cakes[^1].Candles : 3;
            for (int i = 0; i < shown; i++)
                Ui.Image(card, "Candle_" + i, $"{CakeDrawerTemplate.Dir}/Candle_{i % 5}", Ui.Center, new Vector2(200f + (i - (shown - 1) / 2f) * 70f, -210f), new Vector2(48f, 160f));
        });
}
