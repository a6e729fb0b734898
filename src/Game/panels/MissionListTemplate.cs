using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Events;
using Engine.UI;

/// <summary>
/// The mission list panel: a card with a row of mission buttons (each the mission's picture, its badge and its
/// number) that scrolls sideways between two arrows. The row is laid out by its horizontal layout group.
/// </summary>
public static class MissionListTemplate
{
    public sealed record Parts(Panel_ContentList Panel, RectTransform Row, IReadOnlyList<Button> Buttons);

    public const float ItemWidth = 360f, ItemHeight = 420f, Gap = 40f;
    const float ViewportWidth = 1240f, ViewportHeight = 480f;
    const float RowPicture = 92f, RowGap = 100f;

    public static Parts Build(Transform canvas, IReadOnlyList<MissionEntry> missions)
    {
        var panel = Ui.Panel<Panel_ContentList>(canvas, nameof(Panel_ContentList));
        var card = PanelFrame.Card(panel.Transform, "Images/UI/Panel_Card_Blue", new Vector2(1640, 760), "UIText_Missions");
        PanelFrame.CloseButton(card, panel.Close);

        var viewport = Ui.Rect(card, "Viewport", Ui.Center, new Vector2(0, -40), new Vector2(ViewportWidth, ViewportHeight));
        viewport.GameObject.AddComponent<Image>(i => { i.Color = new Color(1, 1, 1, 0.01f); i.RaycastTarget = true; });
        var content = Ui.Rect(viewport, "Content", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(ViewportWidth, ViewportHeight));
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = Gap;
            g.Padding = new RectPadding(Gap, Gap, 0, 0);
            g.ChildAlignment = TextAnchor.MiddleLeft;
            g.ControlChildHeight = false;
        });
        var scroll = viewport.GameObject.AddComponent<ScrollRect>(s => { s.Viewport = viewport; s.Content = content; s.Vertical = false; s.Horizontal = true; s.ClipContent = true; });
        var buttons = new List<Button>(missions.Count);
        for (int i = 0; i < missions.Count; i++)
        {
            var slot = Ui.Button(content, "Mission_" + i, "Images/UI/Panel_Card", Ui.Center, Vector2.Zero, new Vector2(ItemWidth, ItemHeight));
            var img = slot.GetComponent<Image>()!;
            img.PreserveAspect = false; img.Type = ImageType.Sliced; img.Border = new Vector4(100, 100, 100, 100);
            // No number on the card: a pre-reader goes by the pictures, and a number beside a number badge would clash.
            var pictures = missions[i].Row;
            bool hasRow = pictures is { Count: > 0 };
            Ui.Image(slot.Transform, "Icon", missions[i].IconPath, Ui.Center, new Vector2(0, hasRow ? 55 : 20), new Vector2(300, hasRow ? 230 : 280));
            if (missions[i].BadgePath is { } badge)
                Ui.Image(slot.Transform, "Badge", badge, Ui.Center, new Vector2(90, -90), new Vector2(150, 150));
            if (hasRow)
            {
                float start = -(pictures!.Count - 1) * RowGap / 2f;
                for (int k = 0; k < pictures.Count; k++)
                    Ui.Image(slot.Transform, "Row_" + k, pictures[k].Path, Ui.Center, new Vector2(start + k * RowGap, -125), new Vector2(RowPicture, RowPicture), pictures[k].Tint);
            }
            buttons.Add(slot);
        }
        // The row starts at the viewport's left edge and is as wide as its missions ask (never narrower than the viewport).
        float width = MathF.Max(ViewportWidth, row.PreferredWidth);
        content.SizeDelta = new Vector2(width, ViewportHeight);
        content.AnchoredPosition = new Vector2(width / 2f, 0f);
        Arrow(card, "Btn_Left", "Images/UI/Btn_Left", new Vector2(0, 0.5f), new Vector2(110, -40), scroll, ContentList_Arrow.Direction.Left);
        Arrow(card, "Btn_Right", "Images/UI/Btn_Right", new Vector2(1, 0.5f), new Vector2(-110, -40), scroll, ContentList_Arrow.Direction.Right);
        Ui.ClickSound(buttons.ToArray());
        return new Parts(panel, content, buttons);
    }

    static void Arrow(Transform parent, string name, string sprite, Vector2 anchor, Vector2 pos, ScrollRect scroll, ContentList_Arrow.Direction dir)
    {
        var img = Ui.Image(parent, name, sprite, anchor, pos, new Vector2(150, 150), raycast: true);
        var arrow = img.GameObject.AddComponent<ContentList_Arrow>(a => { a.scroll = scroll; a.direction = dir; a.cardStep = ItemWidth + Gap; });
        // Held down and let go: the arrow scrolls while it is held.
        var d = img.GameObject.AddComponent<PointerDispatcher>();
        d.AddPersistent(PointerEventKind.PointerDown, arrow, nameof(ContentList_Arrow.MouseDown));
        d.AddPersistent(PointerEventKind.PointerUp, arrow, nameof(ContentList_Arrow.MouseUp));
    }
}
