using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine pieces: the corners keep their size (<see cref="Image.Border"/>), the edges and centre stretch.</summary>
    Sliced,
}

/// <summary>A sprite drawn in the rectangle. Without a sprite it draws a plain rectangle of its colour.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    /// <summary>Keeps the sprite's proportions inside the rectangle (simple images).</summary>
    public bool PreserveAspect;
    /// <summary>Sliced borders in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 Border;
    /// <summary>Sprite pixels per canvas unit for the borders of a sliced image.</summary>
    public float PixelsPerUnitMultiplier = 1f;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null || RectTransform is not { } rt) return;
        rt.SizeDelta = new Vector2(Sprite.Rect.Width, Sprite.Rect.Height);
    }

    /// <summary>The local rectangle the sprite covers (smaller than the rectangle when the aspect is preserved).</summary>
    public Rect DrawRect
    {
        get
        {
            var r = RectTransform?.Rect ?? default;
            if (!PreserveAspect || Sprite is null || Type != ImageType.Simple || Sprite.Rect.Height == 0 || r.Height <= 0f) return r;
            float spriteAspect = Sprite.Rect.Width / (float)Sprite.Rect.Height;
            float rectAspect = r.Width / r.Height;
            if (spriteAspect > rectAspect)
            {
                float h = r.Width / spriteAspect;
                return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
            }
            float w = r.Height * spriteAspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
    }

    public float MinWidth => Type == ImageType.Sliced ? (Border.X + Border.Z) / MathF.Max(PixelsPerUnitMultiplier, 1e-3f) : 0f;
    public float MinHeight => Type == ImageType.Sliced ? (Border.Y + Border.W) / MathF.Max(PixelsPerUnitMultiplier, 1e-3f) : 0f;
    public float PreferredWidth => Sprite?.Rect.Width ?? 0f;
    public float PreferredHeight => Sprite?.Rect.Height ?? 0f;
}

/// <summary>A texture (or a part of it, <see cref="UvRect"/>) drawn in the rectangle; used for downloaded pictures.</summary>
public sealed class RawImage : Graphic, ILayoutElement
{
    public Texture2D? Texture;
    /// <summary>The part of the texture shown, in 0..1 texture coordinates (origin bottom-left).</summary>
    public Rect UvRect = new(0f, 0f, 1f, 1f);

    public float MinWidth => 0f;
    public float MinHeight => 0f;
    public float PreferredWidth => Texture?.Width * UvRect.Width ?? 0f;
    public float PreferredHeight => Texture?.Height * UvRect.Height ?? 0f;
}
