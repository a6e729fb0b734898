using System.Text;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The GPU glyph atlas of one font file. It starts with ASCII and grows: a rune it has not got is added and the atlas
/// is rebuilt once, before the next text is drawn (never every frame). Loading the whole Hangul block would make an
/// enormous atlas, so only the runes the game actually shows are in it.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    readonly string file;
    readonly byte[] data;
    readonly Log log;
    readonly HashSet<int> wanted = new();
    readonly Dictionary<int, int> index = new();
    Raylib_cs.Font font;
    bool loaded, dirty = true;

    public FontAtlas(FontFace face, Log log)
    {
        file = face.File;
        data = face.Data;
        this.log = log;
        for (int c = 32; c <= 126; c++) wanted.Add(c);
    }

    public Raylib_cs.Font Font => font;
    public bool IsValid => loaded;
    public int Reloads { get; private set; }

    /// <summary>Adds the runes of <paramref name="text"/>; true when the atlas must be rebuilt before drawing it.</summary>
    public bool Want(ReadOnlySpan<char> text)
    {
        var rest = text;
        while (!rest.IsEmpty)
        {
            Rune.DecodeFromUtf16(rest, out var r, out int used);
            rest = rest[Math.Max(1, used)..];
            if (r.Value >= 32 && wanted.Add(r.Value)) dirty = true;
        }
        return dirty;
    }

    /// <summary>Rebuilds the atlas when runes were added since the last build.</summary>
    public unsafe void Refresh()
    {
        if (!dirty) return;
        dirty = false;
        var cps = new int[wanted.Count];
        wanted.CopyTo(cps);
        Array.Sort(cps);
        Raylib_cs.Font next;
        // From the bytes the face checked (FontFileCheck), so the file cannot have changed in between.
        var type = ".ttf\0"u8;
        fixed (byte* t = type)
        fixed (byte* d = data)
        fixed (int* c = cps)
            next = RL.LoadFontFromMemory((sbyte*)t, d, data.Length, FontFace.BaseSize, c, cps.Length);
        if (!RL.IsFontValid(next) || next.GlyphCount == 0)
        {
            log.Once(LogLevel.Warning, "font-atlas:" + file, $"Font \"{file}\" could not be loaded on the GPU; text is not drawn");
            return;
        }
        if (loaded) RL.UnloadFont(font);
        font = next;
        loaded = true;
        Reloads++;
        RL.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        index.Clear();
        for (int i = 0; i < font.GlyphCount; i++) index[font.Glyphs[i].Value] = i;
    }

    /// <summary>The glyph of a rune, or of '?' when the font lacks it.</summary>
    public int GlyphIndex(int codepoint)
        => index.TryGetValue(codepoint, out var i) ? i : index.TryGetValue('?', out i) ? i : 0;

    /// <summary>The atlas texture (grey and alpha, two bytes a pixel, as raylib builds it) and the glyphs it holds.</summary>
    public void Report(List<TextureMemory.Entry> into)
    {
        if (!loaded) return;
        var t = font.Texture;
        into.Add(new TextureMemory.Entry("atlas", $"{Path.GetFileName(file)} ({font.GlyphCount} glyphs, {Reloads} builds)", t.Width, t.Height, 1f, (long)t.Width * t.Height * BytesPerPixel(t.Format), 0f, 0f));
    }

    static int BytesPerPixel(Raylib_cs.PixelFormat f) => f switch
    {
        Raylib_cs.PixelFormat.UncompressedGrayscale => 1,
        Raylib_cs.PixelFormat.UncompressedGrayAlpha => 2,
        Raylib_cs.PixelFormat.UncompressedR8G8B8 => 3,
        _ => 4,
    };

    public void Dispose()
    {
        if (loaded) RL.UnloadFont(font);
        loaded = false;
    }
}
