/*
 * Turns a line-based text description into sprites that share one texture. Parsing first reads all
 * lines into a list, then loads the picture, and only then builds sprites, because the file name
 * and scale may be given anywhere in the text and the rectangles can't be checked before the
 * picture's size is known. Bad lines cost only themselves, while a missing picture fails the whole
 * atlas.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Named sprites cut from one texture. Loaded from a text file next to the picture ("Flame.atlas" beside
/// "Flame.png"), one sprite a line: <c>name x y width height [pivotX pivotY]</c>, pixels from the top-left, pivot
/// 0..1 from the bottom-left (centre when left out). Optional lines: <c>texture Other.png</c> and <c>ppu 100</c>.
/// Lines starting with '#' are comments; a malformed line is logged and skipped.
/// </summary>
public sealed class SpriteAtlas
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive. Add fills this and the list together, so both
    /// hold the same sprites.
    /// </summary>
    readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);
    /// <summary>
    /// Keeps the order in which sprites were added.
    /// </summary>
    readonly List<Sprite> sprites = new();
    readonly Log? log;

    public SpriteAtlas(string name, Texture2D? texture = null, Log? log = null)
    {
        Name = name;
        Texture = texture;
        this.log = log;
    }

    public string Name { get; }
    public Texture2D? Texture { get; }
    public int SpriteCount => sprites.Count;
    public IReadOnlyList<Sprite> Sprites => sprites;

    /// <summary>
    /// The first sprite of a name wins; a duplicate changes neither collection.
    /// </summary>
    public void Add(Sprite sprite)
    {
        if (!byName.TryAdd(sprite.Name, sprite))
        {
            log?.Warning($"Atlas \"{Name}\": sprite \"{sprite.Name}\" is listed twice; the first is kept");
            return;
        }
        sprites.Add(sprite);
    }

    /// <summary>The sprite of that name, or null (logged once per name).</summary>
    public Sprite? GetSprite(string name)
    {
        if (byName.TryGetValue(name, out var s)) return s;
        (log ?? World.Current?.Log)?.Once(LogLevel.Warning, $"atlas:{Name}:{name}", $"Atlas \"{Name}\" has no sprite \"{name}\"");
        return null;
    }

    /// <summary>
    /// Same lookup as GetSprite, including its warning for a missing name.
    /// </summary>
    public Sprite? Get(string name) => GetSprite(name);

    /// <summary>
    /// Tests for a name without logging, unlike the lookups.
    /// </summary>
    public bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>Reads an atlas description; <paramref name="loadTexture"/> gets the picture's file name from the description's folder.</summary>
    public static SpriteAtlas? Parse(string name, string text, string defaultTextureFile, Func<string, Texture2D?> loadTexture, Log? log)
    {
        // Applies to the whole atlas: the last valid value is used, even for sprites listed above
        // it.
        float ppu = 100f;
        string textureFile = defaultTextureFile;
        var lines = text.Split('\n');
        var entries = new List<(string name, RectInt rect, Vector2 pivot, int line)>();
        for (int i = 0; i < lines.Length; i++)
        {
            // Trimming also removes the carriage return left by Windows line endings.
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // A null separator splits at any run of white space, so names can't contain spaces.
            var f = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            // Only a two-field line is a setting; "texture 0 0 16 16" still defines a sprite
            // called "texture".
            if (f[0] == "texture" && f.Length == 2) { textureFile = f[1]; continue; }
            if (f[0] == "ppu" && f.Length == 2)
            {
                // Zero, negative or unreadable values leave the previous scale in force.
                if (TryFloat(f[1], out var p) && p > 0f) ppu = p;
                else log?.Warning($"Atlas \"{name}\" line {i + 1}: bad pixels per unit \"{f[1]}\"; using {ppu}");
                continue;
            }
            // Six fields are refused, since a pivot needs both numbers.
            if ((f.Length == 5 || f.Length == 7)
                && int.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int x)
                && int.TryParse(f[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int y)
                && int.TryParse(f[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)
                && int.TryParse(f[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h)
                && w > 0 && h > 0 && x >= 0 && y >= 0)
            {
                var pivot = new Vector2(0.5f, 0.5f);
                if (f.Length == 7)
                {
                    // A bad pivot loses only the pivot; the sprite stays, centred.
                    if (TryFloat(f[5], out var px) && TryFloat(f[6], out var py)) pivot = new Vector2(px, py);
                    else log?.Warning($"Atlas \"{name}\" line {i + 1}: bad pivot; using the centre");
                }
                // The line number is kept for the bounds warning, which comes after parsing.
                entries.Add((f[0], new RectInt(x, y, w, h), pivot, i + 1));
                continue;
            }
            log?.Warning($"Atlas \"{name}\" line {i + 1} is not \"name x y width height [pivotX pivotY]\": \"{line}\"");
        }
        var tex = loadTexture(textureFile);
        if (tex is null)
        {
            log?.Error($"Atlas \"{name}\": its picture \"{textureFile}\" could not be loaded");
            return null;
        }
        var atlas = new SpriteAtlas(name, tex, log);
        foreach (var e in entries)
        {
            // Touching the border is allowed: in a picture 64 wide, x 48 with width 16 fits and
            // width 17 is skipped. A skipped entry doesn't claim its name, so a later one may use
            // it.
            if (e.rect.X + e.rect.Width > tex.Width || e.rect.Y + e.rect.Height > tex.Height)
            {
                log?.Warning($"Atlas \"{name}\" line {e.line}: sprite \"{e.name}\" lies outside the {tex.Width}x{tex.Height} picture; skipped");
                continue;
            }
            atlas.Add(new Sprite(tex, e.rect, e.pivot, ppu, e.name));
        }
        return atlas;
    }

    /// <summary>
    /// The invariant culture reads "0.5" the same on systems that write decimals with a comma.
    /// </summary>
    static bool TryFloat(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v);

    public override string ToString() => $"{Name} ({sprites.Count} sprites)";
}
