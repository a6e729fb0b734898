using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The collection panel: one entry per collectable of the village, in the collectables' order, each a slot with the
/// collectable's picture tinted as a silhouette and a question mark under a lock until it is collected. The slots are
/// laid out by a grid of seven columns.
/// </summary>
public static class CollectionTemplate
{
    public sealed record Parts(Panel_Collection Panel, IReadOnlyList<CollectionItem> Items);

    public const int Columns = 7;
    const float CellWidth = 190f, CellHeight = 320f, GapX = 18f, GapY = 30f;

    public static Parts Build(Transform canvas, IReadOnlyList<Collectables.Entry> collectables)
    {
        var panel = Ui.Panel<Panel_Collection>(canvas, nameof(Panel_Collection));
        var card = PanelFrame.Card(panel.Transform, "Images/UI/Panel_Card", new Vector2(1640, 880), "UIText_Collection");
        PanelFrame.CloseButton(card, panel.Close);
        var entries = Ui.Rect(card, "Entries", Ui.Center, new Vector2(0, -50), new Vector2(1460, 680));
        entries.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(CellWidth, CellHeight);
            g.Spacing = new Vector2(GapX, GapY);
            g.Columns = Columns;
            g.ChildAlignment = TextAnchor.MiddleCenter;
            g.CenterShortRow = true; // the short last row sits centred under the full one
        });
        var tint = LockedTint(canvas.World);
        var items = new List<CollectionItem>(collectables.Count);
        for (int i = 0; i < collectables.Count; i++)
        {
            var c = collectables[i];
            var slot = Ui.Image(entries, "Slot_" + i, "Images/UI/Panel_Inset", Ui.Center, Vector2.Zero, new Vector2(CellWidth, CellHeight));
            slot.PreserveAspect = false; slot.Type = ImageType.Sliced; slot.Border = new Vector4(100, 100, 100, 100); slot.PixelsPerUnitMultiplier = 2f;
            var entry = Ui.Rect(slot.Transform, Collectables.EntryName(c.Name), Ui.Center, Vector2.Zero, new Vector2(CellWidth, CellHeight));
            Ui.Image(entry, "Picture", c.PicturePath, Ui.Center, new Vector2(0, 20), new Vector2(CellWidth - 24f, CellHeight - 80f), tint);
            // The caption of a locked entry: a question mark with the lock over the picture; both go when collected.
            // Ink on the beige slot (white there measured 1.27:1 and could not be seen).
            var caption = Ui.Text(entry, "Caption", "?", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(CellWidth, 60), 52, TextAnchor.MiddleCenter, Ui.Ink);
            Ui.Image(caption.Transform, "Lock", "Images/UI/Lock", Ui.Center, new Vector2(0, 140), new Vector2(110, 110));
            items.Add(entry.GameObject.AddComponent<CollectionItem>());
        }
        return new Parts(panel, items);
    }

    /// <summary>The colour of a locked entry's picture, taken from its swatch (a dark blue-grey when the swatch is missing).</summary>
    static Color LockedTint(World world)
    {
        var fallback = Color.FromHex("#4A4A66");
        var tex = world.Resources.Load<Texture2D>("Images/UI/Locked_Silhouette_Tint");
        if (tex is null || !tex.HasPixels) return fallback;
        var px = tex.GetPixel(tex.Width / 2, tex.Height / 2);
        return new Color(px.R, px.G, px.B, 1f);
    }
}
