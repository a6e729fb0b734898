using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// A named look of a layered picture: for each part (a child object by name) the sprite it shows. Parts a skin does
/// not name keep what they show; a part mapped to no sprite is hidden.
/// </summary>
public sealed class Skin
{
    readonly Dictionary<string, Sprite?> parts = new(StringComparer.Ordinal);

    public Skin(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyDictionary<string, Sprite?> Parts => parts;

    public Skin Set(string part, Sprite? sprite)
    {
        parts[part] = sprite;
        return this;
    }

    public override string ToString() => $"{Name} ({parts.Count} parts)";
}
