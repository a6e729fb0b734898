using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.World2D;

/// <summary>
/// Widens a picture that rides with the view (the village's sky) so it always spans the camera's whole width: on a
/// window wider than the picture the sky would otherwise end in a hard edge against the plain clear colour.
/// It only ever widens past the layout's own scale, and keeps the height.
/// </summary>
public class CoverViewWidth : Behaviour
{
    /// <summary>The picture's x scale as laid out; the cover never shrinks below it.</summary>
    public float baseScaleX = 1f;
    /// <summary>Extra width on each side, in world units, so a drag between frames shows no edge.</summary>
    public float margin = 1f;

    SpriteRenderer? sr;

    protected override void Awake() => baseScaleX = Transform.LocalScale.X;

    protected override void LateUpdate()
    {
        var cam = Camera.GetMain(World);
        sr ??= GetComponent<SpriteRenderer>();
        if (cam is null || sr?.Sprite is null) return;
        float width = sr.Sprite.Size.X;
        if (!(width > 0f)) return;
        float needed = (cam.WorldView.Width + 2f * margin) / width;
        var s = Transform.LocalScale;
        float x = MathF.Max(baseScaleX, needed);
        if (s.X != x) Transform.LocalScale = new Vector3(x, s.Y, s.Z);
    }
}
