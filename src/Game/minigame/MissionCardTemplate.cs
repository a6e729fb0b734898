using System.Numerics;
using Engine;
using Engine.UI;

namespace ContentSystemTemplate;

/// <summary>
/// The frame every mission's intro and outro card shares: a dimmed backdrop, the card, the mission's character waving
/// (or jumping at the outro), and the card's end calling the mission by operation name (the card is cloned with it).
/// Each mission draws only what its card shows beside the character.
/// </summary>
public static class MissionCardTemplate
{
    /// <param name="introFace">Draws the intro's picture of what is to come onto the card.</param>
    /// <param name="outroFace">Draws the outro's reward onto the card; null shows the heart and three stars.</param>
    public static IntroOutro Build(Transform canvas, string name, string missionId, string character, bool outroCard, GameObject mission,
        Action<Transform> introFace, Action<Transform>? outroFace = null)
    {
        var rt = Ui.Stretch(canvas, name);
        var group = rt.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        Ui.Backdrop(rt, "Dim", new Color(0.10f, 0.12f, 0.25f, 0.45f));
        var card = Ui.Card(rt, "Card", "Images/UI/Panel_Card", Ui.Center, Vector2.Zero, new Vector2(1100f, 720f));
        Ui.Image(card.Transform, "Character", $"Images/Characters/{character}/{(outroCard ? "Jump" : "Wave")}", Ui.Center, new Vector2(-330f, 20f), new Vector2(380f, 480f));
        if (!outroCard) introFace(card.Transform);
        else (outroFace ?? HeartAndStars)(card.Transform);
        return rt.GameObject.AddComponent<IntroOutro>(c =>
        {
            c.canvasGroup = group;
            c.narration_ID = missionId + (outroCard ? "_Outro" : "_Intro");
            c.eventTarget = mission;
            c.eventMethod = outroCard ? nameof(ContentSystem.Ending) : nameof(ContentSystem.Start_Content);
            c.outro = outroCard;
        });
    }

    /// <summary>The outro's reward: the heart the mission pays, over three stars.</summary>
    public static void HeartAndStars(Transform card)
    {
        Ui.Image(card, "Heart", "Images/Hearts/Heart", Ui.Center, new Vector2(200f, 60f), new Vector2(260f, 260f));
        for (int i = 0; i < 3; i++)
            Ui.Image(card, "Star_" + i, "Images/Particles/Star", Ui.Center, new Vector2(80f + i * 120f, -200f), new Vector2(110f, 110f));
    }
}
