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
        var rt = Ui.Stretch(canvas, outroCard ? "OutroCard" : "IntroCard");
        var group = rt.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        Ui.Backdrop(rt, "Dim", new Color(0.10f, 0.12f, 0.25f, 0.45f));
        var card = Ui.Card(rt, "Card", "Images/UI/Panel_Card", Ui.Center, Vector2.Zero, new Vector2(1100f, 720f));
        Ui.Image(card.Transform, "Character", $"Images/Characters/{m.Character}/{(outroCard ? "Jump" : "Wave")}", Ui.Center, new Vector2(-330f, 20f), new Vector2(380f, 480f));
        var sample = Sample(m.Type);
        if (outroCard)
        {
            Ui.Image(card.Transform, "Heart", "Images/Hearts/Heart", Ui.Center, new Vector2(200f, 80f), new Vector2(260f, 260f));
            for (int i = 0; i < sample.Length; i++)
                Ui.Image(card.Transform, "Cookie_" + i, Content_Cookie.PiecePath(sample[i], Cookie_Slot.CookiePiece), Ui.Center, new Vector2(80f + i * 125f, -200f), new Vector2(130f, 130f));
        }
        else
        {
            Ui.Image(card.Transform, "Cutter", Content_Cookie.PiecePath(sample[1], Cookie_Drag.CutterPiece), Ui.Center, new Vector2(200f, 110f), new Vector2(260f, 260f));
            for (int i = 0; i < sample.Length; i++)
                Ui.Image(card.Transform, "Cookie_" + i, Content_Cookie.PiecePath(sample[i], Cookie_Slot.CookiePiece), Ui.Center, new Vector2(80f + i * 125f, -190f), new Vector2(130f, 130f));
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

    static int[] Sample(Content_Cookie.Quiz_Type type) => type == Content_Cookie.Quiz_Type.Number
        ? new[] { 1, 2, 3 }
        : new[] { (int)Content_Cookie.Type_Shape.Shape_Heart, (int)Content_Cookie.Type_Shape.Shape_Star, (int)Content_Cookie.Type_Shape.Shape_Circle };
}
