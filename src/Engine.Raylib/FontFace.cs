using System.Text;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The glyph measures of one TrueType file, rasterised on the CPU at <see cref="BaseSize"/> (no window needed), so
/// text lays out the same in the window and headless. Glyphs are read when a text first uses them, a batch of new
/// runes at a time; measuring a known text allocates nothing.
/// </summary>
public sealed class FontFace
{
    public const int BaseSize = 64;
    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public const float LineSpacing = 1.25f;

    readonly byte[] data;
    readonly Dictionary<int, float> advances = new();
    readonly List<int> missing = new(16);
    readonly Log? log;

    FontFace(string file, byte[] data, Log? log)
    {
        File = file;
        this.data = data;
        this.log = log;
        EnsureRange(32, 126);
    }

    public string File { get; }

    /// <summary>The checked bytes of the file; the GPU atlas is built from these, never from the file again.</summary>
    internal byte[] Data => data;

    /// <summary>Reads a font file; null (with a log line) when it cannot be read or is not a sound font file.</summary>
    public static FontFace? Load(string file, Log? log)
    {
        var outcome = Storage.BoundedFile.TryRead(file, FontFileCheck.MaxFileBytes, out var bytes, out var problem);
        if (outcome != Storage.FileReadOutcome.Read)
        {
            log?.Warning($"Font \"{file}\" could not be read: {problem}");
            return null;
        }
        // Checked here, before the native font code reads a byte of it: a damaged font would crash the process there.
        if (FontFileCheck.Problem(bytes) is { } wrong)
        {
            log?.Warning($"Font \"{file}\" is damaged ({wrong}); it is not used.");
            return null;
        }
        return new FontFace(file, bytes, log);
    }

    void EnsureRange(int first, int last)
    {
        missing.Clear();
        for (int c = first; c <= last; c++) missing.Add(c);
        LoadMissing();
    }

    /// <summary>Width of one line at <paramref name="size"/>.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        Prepare(text);
        float w = 0f;
        var rest = text;
        while (!rest.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(rest, out var r, out int used) != System.Buffers.OperationStatus.Done) { r = Rune.ReplacementChar; used = Math.Max(1, used); }
            rest = rest[used..];
            w += Advance(r.Value);
        }
        return w * size / BaseSize;
    }

    /// <summary>The advance of a rune at <see cref="BaseSize"/> (the space's for a rune the font cannot draw).</summary>
    public float Advance(int codepoint) => advances.TryGetValue(codepoint, out var a) ? a : advances.GetValueOrDefault(' ', BaseSize * 0.3f);

    /// <summary>Reads the glyphs of every rune of <paramref name="text"/> not seen yet.</summary>
    public void Prepare(ReadOnlySpan<char> text)
    {
        missing.Clear();
        var rest = text;
        while (!rest.IsEmpty)
        {
            Rune.DecodeFromUtf16(rest, out var r, out int used);
            rest = rest[Math.Max(1, used)..];
            if (!advances.ContainsKey(r.Value) && !missing.Contains(r.Value)) missing.Add(r.Value);
        }
        if (missing.Count > 0) LoadMissing();
    }

    unsafe void LoadMissing()
    {
        var cps = missing.ToArray();
        missing.Clear();
        Raylib_cs.GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = cps)
            glyphs = RL.LoadFontData(d, data.Length, BaseSize, c, cps.Length, Raylib_cs.FontType.Default);
        if (glyphs == null)
        {
            log?.Once(LogLevel.Warning, "font-data:" + File, $"Font \"{File}\" gave no glyphs; text is measured by estimate");
            foreach (var cp in cps) advances[cp] = BaseSize * 0.55f;
            return;
        }
        for (int i = 0; i < cps.Length; i++)
        {
            var g = glyphs[i];
            float adv = g.AdvanceX > 0 ? g.AdvanceX : g.Image.Width + g.OffsetX;
            advances[cps[i]] = adv;
        }
        RL.UnloadFontData(glyphs, cps.Length);
    }
}

/// <summary>The fonts of a world by resource path, with the game's rounded font as the default.</summary>
public sealed class FontLibrary
{
    public const string DefaultFontPath = "Fonts/NanumSquareRoundB";

    readonly World world;
    readonly Dictionary<string, FontFace?> faces = new(StringComparer.Ordinal);

    public FontLibrary(World world) => this.world = world;

    public FontFace? Face(Engine.UI.Font? font) => Face(font?.Path);

    public FontFace? Face(string? fontPath)
    {
        var path = string.IsNullOrEmpty(fontPath) ? DefaultFontPath : fontPath;
        if (faces.TryGetValue(path, out var f)) return f;
        var file = world.Resources.ResolveFile(path, [".ttf", ".otf"]);
        if (file is null)
        {
            world.Log.Once(LogLevel.Warning, "font:" + path, $"Font \"{path}\" is not among the assets; using the default font");
            f = path == DefaultFontPath ? null : Face((string?)null);
        }
        else
        {
            f = FontFace.Load(file, world.Log);
            if (f is null && path != DefaultFontPath)
            {
                world.Log.Once(LogLevel.Warning, "font-fallback:" + path, $"Font \"{path}\" cannot be used; using the default font");
                f = Face((string?)null);
            }
            else if (f is null)
                world.Log.Once(LogLevel.Warning, "font-builtin", $"The default font \"{path}\" cannot be used; text is drawn in the built-in font");
        }
        faces[path] = f;
        return f;
    }
}

/// <summary>Measures text with the real glyph advances of the font, in the window and headless alike.</summary>
public sealed class FontTextMeasurer : Engine.UI.ITextMeasurer
{
    readonly FontLibrary fonts;
    readonly Engine.UI.EstimatingTextMeasurer fallback = new();

    public FontTextMeasurer(FontLibrary fonts) => this.fonts = fonts;

    public FontLibrary Fonts => fonts;

    public float MeasureWidth(ReadOnlySpan<char> text, Engine.UI.Font? font, float size)
        => fonts.Face(font) is { } f ? f.Measure(text, size) : fallback.MeasureWidth(text, font, size);

    public float LineHeight(Engine.UI.Font? font, float size) => FontFace.LineSpacing * size;
}
