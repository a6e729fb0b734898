using Engine;
using Engine.Rendering;
using Engine.UI;

namespace TraceCurve;

/// <summary>The painter's two materials: <see cref="Brush"/> stamps into the mask, <see cref="Mask"/> shows the picture through it.</summary>
public sealed class TraceBrush
{
    public const string MaskTexProperty = "_MaskTex";

    public Material? Brush;
    public Material? Mask;

    public Material? BrushMaterial => Brush;

    /// <summary>Makes both materials and puts the mask material on the trace object (its renderer or its canvas image).</summary>
    public void Init(Transform? traceObject, Shader? brushShader, Shader? maskShader)
    {
        Brush = new Material(brushShader ?? Shader.Brush) { Name = "Trace brush" };
        Mask = new Material(maskShader ?? Shader.Masked) { Name = "Trace mask" };
        var go = traceObject?.GameObject;
        if (go?.GetComponent<Renderer>() is { } renderer)
        {
            Mask.MainTexture = renderer is SpriteRenderer { Sprite: { } sprite } ? sprite.Texture : renderer.SharedMaterial?.MainTexture;
            renderer.Material = Mask;
        }
        else if (go?.GetComponent<Graphic>() is { } image and (Image or RawImage))
        {
            Mask.MainTexture = image switch { Image { Sprite: { } s } => s.Texture, RawImage raw => raw.Texture, _ => null };
            image.Material = Mask;
        }
        else (World.Current?.Log)?.Error("Can't find Render or Image Component on TraceObject!");
    }

    public void SetBrushTexture(Texture2D? texture)
    {
        if (Brush != null) Brush.MainTexture = texture;
    }

    public void SetMaskTexture(RenderTexture? renderTexture) => Mask?.SetTexture(MaskTexProperty, renderTexture);
}
