using System.Numerics;
using Engine;
using Engine.Localization;
using Engine.UI;

/// <summary>
/// The frame every shell panel shares: the dim backdrop over the screen, the nine-sliced card and, for a titled panel,
/// the ribbon banner with its title; and the close button in the card's top-right corner.
/// </summary>
public static class PanelFrame
{
    public static readonly Color Dim = new(0.12f, 0.10f, 0.22f, 0.55f);

    public static RectTransform Card(Transform panel, string cardSprite, Vector2 size, string? titleTerm)
    {
        Ui.Backdrop(panel, "Dim", Dim);
        var card = Ui.Card(panel, "Card", cardSprite, Ui.Center, Vector2.Zero, size).RectTransform!;
        if (titleTerm != null)
        {
            Ui.Image(card, "Banner", "Images/UI/Panel_Banner", new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(720, 160));
            Ui.Text(card, "Title", Localizer.Get(panel.World).Translate(titleTerm), new Vector2(0.5f, 1f), new Vector2(0, -5), new Vector2(640, 110), 56, TextAnchor.MiddleCenter, Color.White);
        }
        return card;
    }

    /// <summary>The close button, bound straight to <paramref name="close"/>.</summary>
    public static Button CloseButton(Transform card, Action close)
    {
        var b = Ui.Button(card, "Btn_Close", "Images/UI/Btn_Close", new Vector2(1, 1), new Vector2(-20, -20), new Vector2(150, 150));
        b.OnClick.AddPersistentListener(close);
        Ui.ClickSound(b);
        return b;
    }
}
