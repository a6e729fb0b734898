using System.Numerics;
using Engine.Tweening;
using Engine.World2D;

namespace Engine.UI;

/// <summary>
/// Something drawn on a canvas in its rectangle: a colour (whose alpha is the graphic's own opacity, multiplied by
/// the overlay groups above it) and whether the pointer can hit it. A disabled graphic is neither drawn nor hit.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget, IAlphaTarget
{
    [Setting] Color color = Color.White;
    /// <summary>Whether the pointer hits this graphic (and it covers what lies behind it).</summary>
    public bool RaycastTarget = true;
    /// <summary>How the graphic is drawn; none is the plain picture. A "Masked" material shows it only where its mask is set.</summary>
    public Engine.Rendering.Material? Material;

    public Color Color { get => color; set => color = value; }

    public float Alpha { get => color.A; set => color = color.WithAlpha(float.IsNaN(value) ? 0f : Mathf.Clamp01(value)); }

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The colour to draw with: the own colour with its alpha times the overlay groups' opacity.</summary>
    public Color EffectiveColor => color.WithAlpha(color.A * OverlayGroup.EffectiveAlpha(GameObject));

    /// <summary>The nearest canvas at or above this object.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    protected internal override void Awake()
    {
        if (Transform is not Engine.UI.RectTransform)
            World.Log.Warning($"{GetType().Name} on '{Name}' has no RectTransform; it is neither drawn nor hit.");
    }

    /// <summary>Whether a world point (in the canvas's world space) lies on this graphic, inside every clipping area above it.</summary>
    public virtual bool HitTest(Vector2 worldPoint)
        => RectTransform is { } rt && rt.ContainsWorldPoint(worldPoint) && !Clipping.IsClippedOut(Transform, worldPoint);

    /// <summary>The world rectangle the renderer must clip this graphic to, when an area above it clips its content.</summary>
    public bool TryGetClipRect(out Rect worldRect) => Clipping.TryGetClipRect(Transform, out worldRect);

    /// <summary>The screen point as a world point of this graphic's canvas (screen pixels on an overlay canvas).</summary>
    public static Vector2 ScreenToCanvasWorld(Canvas? canvas, Vector2 screen)
    {
        var cam = canvas?.EventCamera;
        return cam is null ? screen : RectTransformUtility.ScreenToWorldOnPlane(cam, screen, canvas!.RootCanvas.Transform.Position.Z);
    }
}

/// <summary>Clips the drawing and the pointer hits of its children to its own rectangle.</summary>
public sealed class RectMask : Behaviour
{
}

/// <summary>The clipping areas above an object: enabled <see cref="RectMask"/>s and scroll views that clip their content.</summary>
static class Clipping
{
    static RectTransform? ClipAreaOf(GameObject go, Transform child)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case RectMask m when m.IsActiveAndEnabled && go.Transform is RectTransform rt:
                    return rt;
                case ScrollRect s when s.IsActiveAndEnabled && s.ClipContent:
                    var area = s.ViewportOrSelf;
                    if (area != null && child.IsChildOf(area) && child != area) return area;
                    break;
            }
        }
        return null;
    }

    public static bool IsClippedOut(Transform t, Vector2 worldPoint)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            var area = ClipAreaOf(p.GameObject, t);
            if (area != null && !area.ContainsWorldPoint(worldPoint)) return true;
        }
        return false;
    }

    public static bool TryGetClipRect(Transform t, out Rect rect)
    {
        bool any = false;
        rect = default;
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            var area = ClipAreaOf(p.GameObject, t);
            if (area is null) continue;
            var r = area.WorldRect;
            rect = any ? rect.Intersect(r) : r;
            any = true;
        }
        return any;
    }
}
