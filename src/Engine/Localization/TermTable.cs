using System.Text;

namespace Engine.Localization;

/// <summary>
/// Texts by term and language. Loaded from a UTF-8 CSV table whose header row is <c>key</c> followed by language codes
/// (<c>key,en,ko</c>); fields may be quoted, a quoted field may hold commas, line breaks and doubled quotes (<c>""</c>).
/// Columns of unknown codes are ignored; an empty cell means the language has no text for that term.
/// </summary>
public sealed class TermTable
{
    readonly Dictionary<string, string?[]> terms = new(StringComparer.Ordinal);

    public int Count => terms.Count;
    public IEnumerable<string> Terms => terms.Keys;

    public void Set(string term, Language language, string text)
    {
        if (!terms.TryGetValue(term, out var row)) terms[term] = row = new string?[Languages.All.Length];
        row[Index(language)] = text;
    }

    public bool Contains(string term) => terms.ContainsKey(term);

    /// <summary>The text of <paramref name="term"/> in <paramref name="language"/>, or null when the table has none.</summary>
    public string? Get(string term, Language language)
        => terms.TryGetValue(term, out var row) ? row[Index(language)] : null;

    static int Index(Language language) => Array.IndexOf(Languages.All, language) is int i and >= 0 ? i : 0;

    /// <summary>The largest term table read (the game's own is a few tens of kilobytes).</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Adds the rows of a CSV file's bytes: bytes that are not UTF-8 show as the replacement character, with one log line.</summary>
    public void LoadCsv(byte[] bytes, string source, Log? log)
    {
        string text;
        try { text = StrictUtf8.GetString(bytes); }
        catch (DecoderFallbackException)
        {
            log?.Warning($"Term table \"{source}\" holds bytes that are not UTF-8; they show as \"\uFFFD\".");
            text = Encoding.UTF8.GetString(bytes);
        }
        LoadCsv(text, source, log);
    }

    /// <summary>Adds the rows of a CSV table; problems are written to <paramref name="log"/> and the readable rows kept.</summary>
    public void LoadCsv(string text, string source, Log? log)
    {
        var rows = ParseCsv(text, out bool unterminated);
        if (unterminated) log?.Warning($"Term table \"{source}\": a quoted field is never closed; it runs to the end of the file.");
        if (rows.Count == 0)
        {
            log?.Warning($"Term table \"{source}\" is empty.");
            return;
        }
        var header = rows[0];
        if (header.Count == 0 || !header[0].Trim().Equals("key", StringComparison.OrdinalIgnoreCase))
        {
            log?.Error($"Term table \"{source}\" must start with a header row \"key,en,ko\"; nothing was read.");
            return;
        }
        var columns = new Language?[header.Count];
        var ignored = new List<string>();
        for (int c = 1; c < header.Count; c++)
        {
            if (Languages.TryParseCode(header[c], out var lang)) columns[c] = lang;
            else ignored.Add(header[c]);
        }
        if (ignored.Count == 1) log?.Warning($"Term table \"{source}\": column \"{Short(ignored[0])}\" is not a known language code; it is ignored.");
        else if (ignored.Count > 1) log?.Warning($"Term table \"{source}\": {ignored.Count} columns (the first \"{Short(ignored[0])}\") are not known language codes; they are ignored.");
        int twice = 0;
        string? firstTwice = null;
        for (int r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            var key = row.Count > 0 ? row[0].Trim() : "";
            if (key.Length == 0) continue;
            if (terms.ContainsKey(key))
            {
                twice++;
                firstTwice ??= key;
            }
            terms.Remove(key);
            for (int c = 1; c < columns.Length && c < row.Count; c++)
                if (columns[c] is { } lang && row[c].Length > 0) Set(key, lang, row[c]);
            if (!terms.ContainsKey(key)) terms[key] = new string?[Languages.All.Length];
        }
        // One line for the whole table: a damaged or generated table could repeat a term thousands of times.
        if (twice == 1) log?.Warning($"Term table \"{source}\": term \"{Short(firstTwice!)}\" appears twice; the later row wins.");
        else if (twice > 1) log?.Warning($"Term table \"{source}\": {twice} rows repeat a term (the first \"{Short(firstTwice!)}\"); the later row wins.");
    }

    static string Short(string s) => s.Length > 80 ? s[..80] + "..." : s;

    /// <summary>Splits CSV text into rows of fields (RFC 4180, with a leading byte-order mark and bare LF line ends accepted).</summary>
    public static List<List<string>> ParseCsv(string text, out bool unterminatedQuote)
    {
        var rows = new List<List<string>>();
        var row = new List<string>();
        var field = new StringBuilder();
        bool quoted = false, fieldStarted = false;
        unterminatedQuote = false;
        int i = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;
        for (; i < text.Length; i++)
        {
            char ch = text[i];
            if (quoted)
            {
                if (ch == '"')
                {
                    if (i + 1 < text.Length && text[i + 1] == '"') { field.Append('"'); i++; }
                    else quoted = false;
                }
                else field.Append(ch);
                continue;
            }
            switch (ch)
            {
                case '"' when field.Length == 0:
                    quoted = true;
                    fieldStarted = true;
                    break;
                case ',':
                    row.Add(field.ToString());
                    field.Clear();
                    fieldStarted = true;
                    break;
                case '\r' when i + 1 < text.Length && text[i + 1] == '\n':
                    break;
                case '\r':
                case '\n':
                    if (fieldStarted || field.Length > 0 || row.Count > 0)
                    {
                        row.Add(field.ToString());
                        rows.Add(row);
                        row = new List<string>();
                    }
                    field.Clear();
                    fieldStarted = false;
                    break;
                default:
                    field.Append(ch);
                    break;
            }
        }
        if (quoted) unterminatedQuote = true;
        if (fieldStarted || field.Length > 0 || row.Count > 0)
        {
            row.Add(field.ToString());
            rows.Add(row);
        }
        return rows;
    }
}
