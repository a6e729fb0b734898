using System.Numerics;
using Engine.Tweening;

namespace Engine.Rendering;

/// <summary>A component that shows a sprite, which skins and sprite animations can switch by name.</summary>
public interface ISpritePart
{
    Sprite? Sprite { get; set; }
}

/// <summary>
/// Draws a sprite at its object's transform: tinted by <see cref="Color"/>, optionally mirrored, ordered by
/// <see cref="Renderer.SortingOrder"/> within its draw-order group. Tweens can fade it (colour and opacity).
/// </summary>
public sealed class SpriteRenderer : Renderer, IColorTarget, IAlphaTarget, ISpritePart
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public bool FlipX;
    public bool FlipY;

    Sprite? ISpritePart.Sprite { get => Sprite; set => Sprite = value; }
    Color IColorTarget.Color { get => Color; set => Color = value; }

    public float Alpha { get => Color.A; set => Color = Color with { A = value }; }

    protected override bool HasSomethingToDraw => Sprite != null && Color.A > 0f;

    /// <summary>The sprite's rectangle around the pivot, mirrored when flipped.</summary>
    public override Bounds LocalBounds
    {
        get
        {
            if (Sprite is null) return default;
            var (min, max) = Sprite.LocalBounds;
            if (FlipX) (min.X, max.X) = (-max.X, -min.X);
            if (FlipY) (min.Y, max.Y) = (-max.Y, -min.Y);
            return Bounds.FromMinMax(new Vector3(min, 0f), new Vector3(max, 0f));
        }
    }

    /// <summary>
    /// The four corners in world space (bottom-left, bottom-right, top-right, top-left) with their texture coordinates
    /// (origin bottom-left of the texture, flips applied): what a backend needs to draw the sprite as one quad.
    /// </summary>
    public void GetWorldQuad(Span<Vector3> corners, Span<Vector2> uvs)
    {
        if (Sprite is null || corners.Length < 4 || uvs.Length < 4) return;
        var (min, max) = Sprite.LocalBounds;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(min.X, min.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(max.X, min.Y, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(max.X, max.Y, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(min.X, max.Y, 0f), m);
        var r = Sprite.Rect;
        float tw = Sprite.Texture.Width, th = Sprite.Texture.Height;
        float u0 = r.X / tw, u1 = (r.X + r.Width) / tw;
        float v1 = 1f - r.Y / th, v0 = 1f - (r.Y + r.Height) / th;
        if (FlipX) (u0, u1) = (u1, u0);
        if (FlipY) (v0, v1) = (v1, v0);
        uvs[0] = new Vector2(u0, v0); uvs[1] = new Vector2(u1, v0); uvs[2] = new Vector2(u1, v1); uvs[3] = new Vector2(u0, v1);
    }
}
