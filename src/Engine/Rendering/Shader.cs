namespace Engine.Rendering;

/// <summary>How a drawn fragment combines with what the target already holds.</summary>
public enum BlendMode
{
    /// <summary>Ordinary transparency: dst = src × a + dst × (1 − a).</summary>
    Alpha,
    /// <summary>Light adds up: dst = dst + src × a.</summary>
    Additive,
    /// <summary>Per channel maximum of the (alpha-weighted) source and the target: painting a mask where stamps never add up.</summary>
    Max,
}

/// <summary>
/// A shader by name. The engine knows a few built-in ones; the window backend implements them in GLSL and the
/// headless backend runs their blending on the CPU. Shaders are immutable values, so the built-in set is shared.
/// </summary>
public sealed class Shader
{
    public const string SpriteName = "Sprite";
    public const string MaskedName = "Masked";
    public const string BrushName = "Brush";
    public const string AdditiveName = "Additive";

    /// <summary>The usual picture shader: texture × vertex colour × material colour, alpha blended.</summary>
    public static readonly Shader Sprite = new(SpriteName, BlendMode.Alpha);
    /// <summary>Shows the main texture only where the single-channel "_MaskTex" is set (0 hidden, 1 shown).</summary>
    public static readonly Shader Masked = new(MaskedName, BlendMode.Alpha);
    /// <summary>Stamps its main texture into a mask with <see cref="BlendMode.Max"/>.</summary>
    public static readonly Shader Brush = new(BrushName, BlendMode.Max);
    public static readonly Shader Additive = new(AdditiveName, BlendMode.Additive);

    public Shader(string name, BlendMode blend = BlendMode.Alpha)
    {
        Name = name;
        Blend = blend;
    }

    public string Name { get; }
    /// <summary>The blend a new material of this shader starts with.</summary>
    public BlendMode Blend { get; }

    /// <summary>A built-in shader by name; an unknown name gives an alpha-blended shader of that name and a log line.</summary>
    public static Shader Find(string name, Log? log = null)
    {
        switch (name)
        {
            case SpriteName: return Sprite;
            case MaskedName: return Masked;
            case BrushName: return Brush;
            case AdditiveName: return Additive;
        }
        (log ?? World.Current?.Log)?.Once(LogLevel.Warning, "shader:" + name, $"Unknown shader \"{name}\"; drawing it as a plain sprite");
        return new Shader(name, BlendMode.Alpha);
    }

    public override string ToString() => Name;
}
