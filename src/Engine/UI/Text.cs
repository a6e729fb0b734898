using System.Numerics;

namespace Engine.UI;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A font named by its resource path ("Fonts/NanumGothic"); the window backend loads the glyphs.</summary>
public sealed class Font
{
    public Font(string path) => Path = path ?? "";
    public string Path { get; }
    /// <summary>Whatever the window backend keeps for this font.</summary>
    public object? BackendHandle { get; set; }
    public override string ToString() => Path;
}

/// <summary>Measures text; the window backend measures with the real font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in canvas units of one line of text at <paramref name="size"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, Font? font, float size);
    /// <summary>Distance between two baselines at <paramref name="size"/>.</summary>
    float LineHeight(Font? font, float size);
}

/// <summary>The headless measurer: every character is 0.55 of the size wide, a line is 1.2 of the size high.</summary>
public sealed class EstimatingTextMeasurer : ITextMeasurer
{
    public const float CharWidth = 0.55f;
    public const float LineSpacing = 1.2f;
    public float MeasureWidth(ReadOnlySpan<char> text, Font? font, float size) => text.Length * CharWidth * size;
    public float LineHeight(Font? font, float size) => LineSpacing * size;
}

/// <summary>One laid-out line of a text: a range of its content and its width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// A text label: content, font size, colour, one of nine alignments and optional word wrap at the rectangle's width.
/// Lines break at '\n'; with <see cref="Wrap"/> also between words (a word longer than the line gets a line of its own).
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    [Setting] string content = "";
    public int FontSize = 36;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    public bool Wrap = true;
    /// <summary>Resource path of the font; empty for the default font.</summary>
    public string FontPath = "";
    /// <summary>The loaded font, if the backend gave one.</summary>
    public Font? Font;

    public string Content
    {
        get => content;
        set => content = value ?? "";
    }

    /// <summary>The world's text measurer; a world without one (see <see cref="Facilities.Install"/>) is an error.</summary>
    public static ITextMeasurer MeasurerOf(World world) => Facilities.Require<ITextMeasurer>(world);

    Font? EffectiveFont => Font ?? (FontPath.Length > 0 ? Font = new Font(FontPath) : null);

    /// <summary>Breaks the content into lines no wider than <paramref name="maxWidth"/> (when wrapping). Allocates nothing but the list's growth.</summary>
    public void ComputeLines(float maxWidth, List<TextLine> into)
    {
        into.Clear();
        var m = MeasurerOf(World);
        var f = EffectiveFont;
        float size = MathF.Max(FontSize, 1);
        var s = content.AsSpan();
        int lineStart = 0;
        for (int i = 0; i <= s.Length; i++)
        {
            if (i < s.Length && s[i] != '\n') continue;
            var para = s.Slice(lineStart, i - lineStart);
            if (!Wrap || maxWidth <= 0f) into.Add(new TextLine(lineStart, para.Length, m.MeasureWidth(para, f, size)));
            else BreakParagraph(para, lineStart, maxWidth, m, f, size, into);
            lineStart = i + 1;
        }
    }

    static void BreakParagraph(ReadOnlySpan<char> para, int offset, float maxWidth, ITextMeasurer m, Font? f, float size, List<TextLine> into)
    {
        int start = 0;
        while (true)
        {
            while (start < para.Length && para[start] == ' ') start++;
            if (start >= para.Length) { if (start == 0 || para.Length == 0) into.Add(new TextLine(offset, 0, 0f)); return; }
            int end = start, lastFit = -1;
            while (end <= para.Length)
            {
                int wordEnd = end;
                while (wordEnd < para.Length && para[wordEnd] != ' ') wordEnd++;
                float w = m.MeasureWidth(para.Slice(start, wordEnd - start), f, size);
                if (w > maxWidth + 1e-3f && lastFit >= 0) break;
                lastFit = wordEnd;
                if (wordEnd >= para.Length) break;
                end = wordEnd + 1;
            }
            var line = para.Slice(start, lastFit - start).TrimEnd(' ');
            into.Add(new TextLine(offset + start, line.Length, m.MeasureWidth(line, f, size)));
            if (lastFit >= para.Length) return;
            start = lastFit;
        }
    }

    [ThreadStatic] static List<TextLine>? scratch;

    /// <summary>The size the text needs: its widest line and its line count times the line height.</summary>
    public Vector2 MeasurePreferred(float maxWidth)
    {
        var lines = scratch ??= new List<TextLine>(8);
        ComputeLines(maxWidth, lines);
        float w = 0f;
        for (int i = 0; i < lines.Count; i++) w = MathF.Max(w, lines[i].Width);
        float h = lines.Count * MeasurerOf(World).LineHeight(EffectiveFont, MathF.Max(FontSize, 1));
        return new Vector2(w, h);
    }

    public float MinWidth => 0f;
    public float MinHeight => 0f;
    /// <summary>The width of the longest line without wrapping.</summary>
    public float PreferredWidth => MeasurePreferred(0f).X;
    /// <summary>The height when wrapped at the current rectangle's width.</summary>
    public float PreferredHeight => MeasurePreferred(Wrap ? RectTransform?.Width ?? 0f : 0f).Y;
}
