using System.Numerics;
using ContentSystemTemplate;
using Engine;
using Engine.UI;

/// <summary>
/// The intro and outro cards of a cookie mission on the mission's canvas. The intro shows the character waving
/// beside a cutter and three cookies of the kind to come; the outro shows the character jumping with the heart.
/// Their end events start the rounds and the ending on the mission object.
/// </summary>
public static class CookieCardTemplate
{
    public static IntroOutro Build(Transform canvas, CookieMissions.Setup m, bool outroCard, GameObject mission)
    {
        var sample = Sample(m.Type);
        return MissionCardTemplate.Build(canvas, outroCard ? "OutroCard" : "IntroCard", m.Id, m.Character, outroCard, mission,
            introFace: card =>
            {
                Ui.Image(card, "Cutter", Content_Cookie.PiecePath(sample[1], Cookie_Drag.CutterPiece), Ui.Center, new Vector2(200f, 110f), new Vector2(260f, 260f));
                Cookies(card, sample, -190f);
            },
            outroFace: card =>
            {
                Ui.Image(card, "Heart", "Images/Hearts/Heart", Ui.Center, new Vector2(200f, 80f), new Vector2(260f, 260f));
                Cookies(card, sample, -200f);
            });
    }

    static void Cookies(Transform card, int[] sample, float y)
    {
        for (int i = 0; i < sample.Length; i++)
            Ui.Image(card, "Cookie_" + i, Content_Cookie.PiecePath(sample[i], Cookie_Slot.CookiePiece), Ui.Center, new Vector2(80f + i * 125f, y), new Vector2(130f, 130f));
    }

    static int[] Sample(Content_Cookie.Quiz_Type type) => type == Content_Cookie.Quiz_Type.Number
        ? new[] { 1, 2, 3 }
        : new[] { (int)Content_Cookie.Type_Shape.Shape_Heart, (int)Content_Cookie.Type_Shape.Shape_Star, (int)Content_Cookie.Type_Shape.Shape_Circle };
}
