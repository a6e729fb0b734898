/*
 * Holds a shader, a blend mode, a tint and three tables of textures, floats and colours keyed by
 * name. The constructors settle shader and blend, callers fill the tables through the setters, and
 * the getters give a fallback for a name that was not set. Names match by exact case, and the
 * tables are independent, so one name can hold both a texture and a float.
 */
namespace Engine.Rendering;

/// <summary>
/// A shader reference with its properties: named textures ("_MainTex", "_MaskTex", ...), a colour, float values and
/// a blend mode (from the shader unless set).
/// </summary>
public sealed class Material
{
    public const string MainTexProperty = "_MainTex";
    public const string MaskTexProperty = "_MaskTex";

    readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(Shader? shader)
    {
        Shader = shader ?? Shader.Sprite;
        // Read from the shader once, so assigning Shader later leaves this blend mode in place.
        Blend = Shader.Blend;
    }

    public Material(string shaderName) : this(Shader.Find(shaderName)) { }

    /// <summary>A copy of another material with its own property tables.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Blend = source.Blend;
        Color = source.Color;
        Name = source.Name;
        // Copies references: both materials share the Texture2D objects, but replacing an entry in
        // one leaves the other alone.
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
    }

    public string Name { get; set; } = "";
    public Shader Shader { get; set; }
    public BlendMode Blend { get; set; }
    /// <summary>Multiplies every fragment (the "_Color" of the shader).</summary>
    public Color Color { get; set; } = Color.White;

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTexProperty);
        set => SetTexture(MainTexProperty, value);
    }

    /// <summary>
    /// Null is stored as an entry, so HasTexture then returns true while GetTexture returns null.
    /// </summary>
    public void SetTexture(string name, Texture2D? texture) => textures[name] = texture;
    public Texture2D? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;
    public bool HasTexture(string name) => textures.ContainsKey(name);

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var v) ? v : fallback;

    /// <summary>
    /// Writes only to the table: SetColor("_Color", c) leaves the Color property unchanged.
    /// </summary>
    public void SetColor(string name, Color value) => colors[name] = value;
    public Color GetColor(string name) => colors.TryGetValue(name, out var v) ? v : Color.White;

    public bool HasProperty(string name) => textures.ContainsKey(name) || floats.ContainsKey(name) || colors.ContainsKey(name);

    public override string ToString() => Name.Length > 0 ? $"{Name} ({Shader.Name})" : Shader.Name;
}
