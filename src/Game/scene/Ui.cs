using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Small builders for the interface the scene is made of: canvases, rectangles, pictures, texts, buttons, toggles and
/// panels. Positions are in reference pixels (1920 x 1080) relative to the anchor, y up.
/// </summary>
public static class Ui
{
    public const string FontPath = "Fonts/NanumSquareRoundB";
    public static readonly Color Ink = Color.FromHex("#3B3355");
    public static readonly Color White = Color.White;
    public static Vector2 Center => new(0.5f, 0.5f);

    public static Sprite? Sprite(World world, string path) => world.Resources.Load<Sprite>(path);

    /// <summary>
    /// A root canvas drawn over the world, scaled so the whole reference rectangle fits any window shape (from 4:3 to
    /// 32:9): panels laid out inside 1920 x 1080 are never cut, and corner buttons stay in their corners.
    /// </summary>
    public static Canvas Canvas(World world, string name, int sortingOrder, Transform? parent = null)
    {
        var rt = RectTransform.Create(world, name, parent);
        var c = rt.GameObject.AddComponent<Canvas>(cv => { cv.SortingOrder = sortingOrder; cv.ScaleMode = CanvasScaleMode.Expand; });
        return c;
    }

    /// <summary>
    /// A root canvas for the village's own interface, scaled with the window's height like the village's camera, so
    /// pictures laid over the world (the tutorial's spotlight on the egg) stay on their world point at any shape.
    /// Only edge-anchored buttons and items within the middle 1440 x 1080 (the 4:3 part) belong on it.
    /// </summary>
    public static Canvas HudCanvas(World world, string name, int sortingOrder, Transform? parent = null)
    {
        var c = Canvas(world, name, sortingOrder, parent);
        c.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        c.MatchWidthOrHeight = 1f;
        return c;
    }

    /// <summary>A rectangle anchored at <paramref name="anchor"/> of its parent, its centre at <paramref name="pos"/> from there.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var rt = RectTransform.Create(parent.World, name, parent);
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = Center;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return rt;
    }

    /// <summary>A rectangle stretched over its whole parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var rt = RectTransform.Create(parent.World, name, parent);
        rt.StretchToParent();
        return rt;
    }

    public static Image Image(Transform parent, string name, string? spritePath, Vector2 anchor, Vector2 pos, Vector2 size, Color? color = null, bool raycast = false)
    {
        var rt = Rect(parent, name, anchor, pos, size);
        var sprite = spritePath is null ? null : Sprite(parent.World, spritePath);
        return rt.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = color ?? Color.White;
            i.RaycastTarget = raycast;
            i.PreserveAspect = sprite != null;
        });
    }

    /// <summary>A nine-sliced card picture (the panel frames have 100 px borders).</summary>
    public static Image Card(Transform parent, string name, string spritePath, Vector2 anchor, Vector2 pos, Vector2 size, float border = 100f)
    {
        var img = Image(parent, name, spritePath, anchor, pos, size, raycast: true);
        img.PreserveAspect = false;
        img.Type = ImageType.Sliced;
        img.Border = new Vector4(border, border, border, border);
        return img;
    }

    /// <summary>A full-screen colour that catches every touch behind it.</summary>
    public static Image Backdrop(Transform parent, string name, Color color)
    {
        var rt = Stretch(parent, name);
        return rt.GameObject.AddComponent<Image>(i => { i.Color = color; i.RaycastTarget = true; });
    }

    public static Text Text(Transform parent, string name, string content, Vector2 anchor, Vector2 pos, Vector2 size, int fontSize = 48, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        var rt = Rect(parent, name, anchor, pos, size);
        return rt.GameObject.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = fontSize;
            t.Alignment = align;
            t.Color = color ?? Ink;
            t.FontPath = FontPath;
            t.RaycastTarget = false;
            t.Wrap = true;
        });
    }

    /// <summary>
    /// A round picture button, optionally bound by name to <paramref name="method"/> of <paramref name="target"/> (with
    /// an optional argument). The by-name binding is for templates that are cloned (it follows the clone); the shell's
    /// buttons bind their handlers directly with <c>OnClick.AddPersistentListener(handler)</c>.
    /// </summary>
    public static Button Button(Transform parent, string name, string spritePath, Vector2 anchor, Vector2 pos, Vector2 size, Component? target = null, string? method = null, object? argument = null, bool withArgument = false)
    {
        var img = Image(parent, name, spritePath, anchor, pos, size, raycast: true);
        var b = img.GameObject.AddComponent<Button>();
        if (target != null && method != null)
        {
            if (withArgument) b.OnClick.AddPersistentListener(target, method, argument);
            else b.OnClick.AddPersistentListener(target, method);
        }
        return b;
    }

    /// <summary>An on/off switch drawn as the off picture with the on picture over it while on.</summary>
    public static Toggle Toggle(Transform parent, string name, Vector2 anchor, Vector2 pos, bool isOn, string offSprite = "Images/UI/Toggle_Off", string onSprite = "Images/UI/Toggle_On")
    {
        var back = Image(parent, name, offSprite, anchor, pos, new Vector2(240, 140), raycast: true);
        var mark = Image(back.Transform, "On", onSprite, Center, Vector2.Zero, new Vector2(240, 140));
        var t = back.GameObject.AddComponent<Toggle>(tg => tg.Graphic = mark);
        t.SetIsOnWithoutNotify(isOn);
        return t;
    }

    /// <summary>A panel root over the whole screen: its overlay group starts closed (transparent, letting touches through).</summary>
    public static T Panel<T>(Transform canvas, string name, bool open = false) where T : Component, new()
    {
        var rt = Stretch(canvas, name);
        rt.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = open ? 1f : 0f; g.BlocksRaycasts = open; });
        return rt.GameObject.AddComponent<T>();
    }

    /// <summary>The shell's click: every one of <paramref name="buttons"/> plays the button sound when pressed.</summary>
    public static void ClickSound(params Button[] buttons)
    {
        if (buttons.Length == 0) return;
        var clip = buttons[0].World.Resources.Load<AudioClip>("Audios/FX/Button_Click");
        foreach (var b in buttons) b.GameObject.AddComponent<AudioFX_Button>(a => a.clip = clip);
    }
}
