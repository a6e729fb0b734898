/*
 * Creates the showcase's objects: sprites in the world, and UI rects that then receive an image or
 * a text. UI construction takes two steps, Ui making the rect and ImageOn or TextOn adding the
 * component, and ShadowedText runs both steps twice. No state is kept between calls; each result
 * goes back to the caller for further changes.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace NumberVillage.App.Showcase;

/// <summary>Small helpers that keep the showcase's construction readable.</summary>
internal static class ShowcaseBuilder
{
    public static Sprite? LoadSprite(World w, string path) => w.Resources.Load<Sprite>(path);

    /// <summary>
    /// Position and scale are local, so with a parent they are measured from it.
    /// </summary>
    public static SpriteRenderer SpriteObject(World w, string name, string path, Vector3 position, float scale = 1f, int order = 0, Transform? parent = null)
    {
        var go = new GameObject(w, name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = LoadSprite(w, path);
        sr.SortingOrder = order;
        return sr;
    }

    public static RectTransform Ui(World w, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(w, name, parent);
        // With both anchors on one point the rect does not stretch, so SizeDelta is its full size.
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static Image ImageOn(RectTransform rt, string? spritePath, Color? color = null)
    {
        var img = rt.GameObject.AddComponent<Image>();
        if (spritePath != null) img.Sprite = LoadSprite(rt.World, spritePath);
        if (color is { } c) img.Color = c;
        return img;
    }

    public static Text TextOn(RectTransform rt, string content, int size, TextAnchor alignment, Color color)
    {
        var t = rt.GameObject.AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Alignment = alignment;
        t.Color = color;
        // Keeps the label from catching the pointer in place of the control behind it.
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A label with a soft dark copy under it, readable over any background.</summary>
    public static Text ShadowedText(World w, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string content, int fontSize, TextAnchor alignment, Color color)
    {
        // The shadow comes first so that the main text, a later sibling, is drawn over it.
        var shadow = Ui(w, name + "Shadow", parent, anchor, position + new Vector2(4f, -4f), size);
        TextOn(shadow, content, fontSize, alignment, new Color(0.1f, 0.2f, 0.35f, 0.55f));
        var main = Ui(w, name, parent, anchor, position, size);
        return TextOn(main, content, fontSize, alignment, color);
    }
}
